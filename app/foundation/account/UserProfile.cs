namespace YarnBox.Foundation;

/// <summary>The reader's profile: a copy of what the server holds, and the flags and counters of this device.</summary>
public sealed class UserProfile
{
    public bool onboardingView;

    /// <summary>0 to 4 count the returns from reading; 6 means that the reader agreed to review.</summary>
    public int reviewState;

    public DateTime lastSave;

    /// <summary>0 or less while there is no account.</summary>
    public long userID = -1;

    /// <summary>The account's only credential: never log it.</summary>
    public string accountID = "";

    public string next_recover_time = "";
    public string last_recover_time = "";

    /// <summary>The early key recovery has been used.</summary>
    public bool recoverAdvanceView;

    /// <summary>The next daily boundary.</summary>
    public DateTime next_key_time;

    public DateTime daily_raward;
    public Dictionary<string, int> inventory = [];
    public bool existPass;
    public int login_now_month;
    public int login_befor_month;
    public string installStatus = "";

    /// <summary>A change on the server whose answer did not tell, until a read of the account judges it; "" for none.</summary>
    public string changeInDoubt = "";

    /// <summary>Chapters whose key the server has taken and that have not been opened since.</summary>
    public List<int> paidChapters = [];

    /// <summary>A count of the inventory by its <see cref="Inventory"/> key; 0 when absent.</summary>
    public int this[string key]
    {
        get => inventory.GetValueOrDefault(key);
        set => inventory[key] = value;
    }
}

/// <summary>The keys of the profile's inventory.</summary>
public static class Inventory
{
    public const string Keys = "key";
    public const string FreeKeys = "key_free";
    public const string Diamonds = "dia";
    public const string FreeDiamonds = "dia_free";

    /// <summary>Daily bonus slots collected since the last daily boundary.</summary>
    public const string DailyRewardCount = "daily_reward_count";

    /// <summary>The login key of the day: 0 none, 1 can be collected, 2 collected.</summary>
    public const string DailyContinuousLogin = "daily_continuous_login";

    /// <summary>The value of <see cref="DailyContinuousLogin"/> once the day's key has been collected.</summary>
    public const int LoginKeyCollected = 2;

    public const string LastReadStoryID = "last_read_story_id";
    public const string LastReadChapterID = "last_read_chapter_id";
    public const string LastReadChapterNum = "last_read_chapter_num";
}
