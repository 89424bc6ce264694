using System.Security.Cryptography;

namespace YarnBox.Foundation;

/// <summary>
/// The account service. The game server holds the account and the balances; the profile is a copy that every answer replaces.
/// An answer always reaches the profile, but a caller's action runs only while the scene that asked is still there.
/// </summary>
public sealed partial class ProfileAssistant : MainComponent<ProfileAssistant>
{
    const int PASS_NUM = 12;
    const int LongestRetryPause = 5;
    const string passwordChars = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    Action? mCallback;

    /// <summary>Read from the device at its first use.</summary>
    public UserProfile local_profile => field ??= UserProfileUtils.ReadProfileFromDevice();

    /// <summary>This is the very first run of the app.</summary>
    public bool first_play { get; set; }

    /// <summary>Chapters started during the first run.</summary>
    public int first_read_count { get; set; }

    public string AccountID() => local_profile.accountID;

    /// <summary>
    /// Refreshes the account, then calls back even if that failed; or creates one, and calls back only once it exists.
    /// <paramref name="retrying"/> runs after each creation that has failed.
    /// </summary>
    public void AccountSetting(Action? callback, Action? retrying = null)
    {
        mCallback = Scenes.WhileActive(callback);
        if (local_profile.accountID == "" || local_profile.userID <= 0)
            CreateAccountID(Scenes.WhileActive(retrying));
        else
            RereadUser(() => RereadHistory(FinishSetting));
    }

    /// <summary>Creates the account, trying new ids until the server takes one.</summary>
    public void CreateAccountID(Action? retrying = null, int failures = 0)
    {
        long asOf = Protocol.ReadBegins(AccountCopy.Account);
        ApiUserManager.Instance.RequestPostCreateUser(RandomNumberGenerator.GetString(passwordChars, PASS_NUM), Created, (_, _) => Retry());

        void Created(object? answer)
        {
            if (!Take(ServerUser.In(answer), asOf))
            {
                Retry();
                return;
            }
            local_profile.next_key_time = NextDailyBoundary();
            SaveAccountThen(() =>
            {
                RereadHistory(null);
                FinishSetting();
            });
        }

        // An id that is taken is replaced at once. A server that stays away is not asked every frame.
        void Retry()
        {
            retrying?.Invoke();
            StartRoutine(Wait.Then(Wait.Seconds(Math.Min(failures, LongestRetryPause)), () => CreateAccountID(retrying, failures + 1)));
        }
    }

    /// <summary>Reads the user again; <paramref name="callback"/> runs after success and after failure.</summary>
    public void GetUserData(Action? callback) => RereadUser(Scenes.WhileActive(callback));

    /// <summary>Writes the profile to the device one frame later.</summary>
    public void SaveUserInventory() => StartRoutine(Wait.Then(null, () => UserProfileUtils.WriteProfileOnDevice(local_profile)));

    /// <summary>
    /// Writes the profile now, and goes on once it is on the disk: a new or imported account is what the reader must not lose twice,
    /// and what the app shows of it must survive a kill. The frames go on meanwhile.
    /// </summary>
    void SaveAccountThen(Action then)
    {
        UserProfileUtils.WriteProfileOnDevice(local_profile);
        StoredSettings.SaveThen(then);
    }

    /// <summary>Names the chapter that the next reading scene opens, and saves; -1 three times for none.</summary>
    public void SetLastRead(int storyID, int chapterID, int chapterNum)
    {
        local_profile[Inventory.LastReadStoryID] = storyID;
        local_profile[Inventory.LastReadChapterID] = chapterID;
        local_profile[Inventory.LastReadChapterNum] = chapterNum;
        local_profile.paidChapters.Remove(chapterID);
        SaveUserInventory();
    }

    static ApiManager.CallbackFailer Failure(Action? failed)
    {
        var inScene = Scenes.WhileActive(failed);
        return (_, _) => inScene();
    }

    void FinishSetting()
    {
        var callback = mCallback;
        mCallback = null;
        callback?.Invoke();
    }

    /// <summary>Reads the user again; <paramref name="unread"/>, where given, runs instead of <paramref name="then"/> on failure.</summary>
    void RereadUser(Action? then, Action? unread = null)
    {
        long asOf = Protocol.ReadBegins(AccountCopy.Account);
        ApiUserManager.Instance.RequestGetUser(
            local_profile.userID,
            answer =>
            {
                bool read = Take(ServerUser.Of(answer), asOf);
                (read ? then : unread ?? then)?.Invoke();
                if (read)
                    ScheduleReminder();
            },
            (_, _) => (unread ?? then)?.Invoke());
    }

    /// <summary>Copies a user that the server answered; <paramref name="asOf"/> is the stamp of its read, as it was asked.</summary>
    bool Take(ServerUser? user, long asOf)
    {
        if (user is null)
            return false;
        // What was in doubt, or paid, belongs to the account that the device had before an import.
        if (local_profile.userID > 0 && user.UserID != local_profile.userID)
        {
            Protocol.AccountReplaced();
            asOf = -1;
            local_profile.paidChapters.Clear();
        }
        user.CopyTo(local_profile);
        Protocol.Filled(AccountCopy.Account, asOf);
        SaveUserInventory();
        return true;
    }
}
