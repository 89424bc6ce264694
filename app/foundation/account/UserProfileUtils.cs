/*
 * Stores the profile as one setting per field and builds it back. WriteProfileOnDevice and
 * ReadProfileFromDevice are mirror images, so a setting's name or text form must change in both
 * together. Dates pass through DateText and DateOf, which share the three bit constants; the
 * inventory and the paid chapters are lists joined by semicolons. Reading parses each field alone,
 * so one damaged text costs only its own field or entry.
 */
using static YarnBox.Engine.StoredSettings;

namespace YarnBox.Foundation;

/// <summary>The profile's form in the stored settings. A field that cannot be read takes its default and the others stay.</summary>
public static class UserProfileUtils
{
    /// <summary>
    /// Bit 62 marks a UTC date. DateTime.MaxValue has about 3.16e18 ticks and this bit is worth
    /// about 4.61e18, so ticks never reach it.
    /// </summary>
    const long UtcMark = 1L << 62;
    /// <summary>
    /// The sign bit, so a local date is stored as a negative number.
    /// </summary>
    const long LocalMark = long.MinValue;
    const long TicksMask = UtcMark - 1;

    public static void WriteProfileOnDevice(UserProfile profile)
    {
        // Changes the caller's profile too, and has to come before Profile_last_save is written
        // below.
        profile.lastSave = Time.UtcNow.UtcDateTime;
        Set("Profile_onboardingView", profile.onboardingView ? 1 : 0);
        Set("Profile_reviewState", profile.reviewState);
        // Kept as text because it is a long; reading parses it back with long.TryParse.
        Set("Profile_userID", $"{profile.userID}");
        Set("Profile_accountID", profile.accountID);
        Set("Profile_next_recover_time", profile.next_recover_time);
        Set("Profile_last_recover_time", profile.last_recover_time);
        Set("Profile_recoverAdvanceView", profile.recoverAdvanceView ? 1 : 0);
        Set("Profile_existPass", profile.existPass ? 1 : 0);
        Set("Profile_login_now_month", profile.login_now_month);
        Set("Profile_login_befor_month", profile.login_befor_month);
        Set("Profile_installStatus", profile.installStatus);
        Set("Profile_last_save", DateText(profile.lastSave));
        Set("Profile_next_key_time", DateText(profile.next_key_time));
        Set("Profile_daily_raward", DateText(profile.daily_raward));
        // Two entries look like "key:3;dia:10". Nothing is escaped, so an inventory key must hold
        // neither a colon nor a semicolon.
        Set("Profile_inventory", string.Join(';', profile.inventory.Select(entry => $"{entry.Key}:{entry.Value}")));
        Set("Profile_changeInDoubt", profile.changeInDoubt);
        Set("Profile_paidChapters", string.Join(';', profile.paidChapters.Select(chapter => $"{chapter}")));
        Save();
    }

    /// <summary>
    /// An unreadable user ID becomes 0, not the field's initial -1; both mean no account. An
    /// unreadable daily_raward becomes 1 January 1971 at dailyreward_hour, so it still carries the
    /// configured hour.
    /// </summary>
    public static UserProfile ReadProfileFromDevice() => new()
    {
        onboardingView = GetInt("Profile_onboardingView") == 1,
        reviewState = GetInt("Profile_reviewState"),
        userID = long.TryParse(GetString("Profile_userID"), out long userID) ? userID : 0,
        accountID = GetString("Profile_accountID"),
        next_recover_time = GetString("Profile_next_recover_time"),
        last_recover_time = GetString("Profile_last_recover_time"),
        recoverAdvanceView = GetInt("Profile_recoverAdvanceView") == 1,
        existPass = GetInt("Profile_existPass") == 1,
        login_now_month = GetInt("Profile_login_now_month"),
        login_befor_month = GetInt("Profile_login_befor_month"),
        installStatus = GetString("Profile_installStatus"),
        lastSave = DateOf(GetString("Profile_last_save")) ?? default,
        next_key_time = DateOf(GetString("Profile_next_key_time")) ?? default,
        daily_raward =
            DateOf(GetString("Profile_daily_raward")) ?? new DateTime(1971, 1, 1).AddHours(ProjectParameters.main.dailyreward_hour),
        inventory = InventoryOf(GetString("Profile_inventory")),
        changeInDoubt = GetString("Profile_changeInDoubt"),
        paidChapters = ChaptersOf(GetString("Profile_paidChapters")),
    };

    /// <summary>
    /// Empty text splits into one empty entry, which becomes 0 and is dropped, so the list is
    /// empty. "12;x;15" gives 12 and 15.
    /// </summary>
    static List<int> ChaptersOf(string text) =>
        [.. text.Split(';').Select(entry => int.TryParse(entry, CultureInfo.InvariantCulture, out int chapter) ? chapter : 0).Where(id => id != 0)];

    // The form of DateTime.ToBinary, but in the app's time zone rather than the process's.
    static string DateText(DateTime time) => $"{time.Kind switch
    {
        DateTimeKind.Utc => time.Ticks | UtcMark,
        DateTimeKind.Local => ((time.Ticks - Time.Zone.GetUtcOffset(new DateTime(time.Ticks)).Ticks) & TicksMask) | LocalMark,
        _ => time.Ticks,
    }}";

    static DateTime? DateOf(string text)
    {
        // The range check keeps the DateTime constructor from throwing. It also catches a local
        // date whose UTC ticks fell below zero: midnight of 1 January 0001 at UTC+9 wraps under
        // the mask to a value above the maximum, and gives null.
        if (!long.TryParse(text, out long stored) || (stored & TicksMask) > DateTime.MaxValue.Ticks)
            return null;
        long ticks = stored & TicksMask;
        // A local date was stored as UTC ticks, so noon at UTC+9 is kept as 03:00 and comes back
        // as noon. The conversion can return an unspecified kind, so Local is set again; otherwise
        // the next write would store the ticks unconverted.
        return (stored & LocalMark) != 0
            ? DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(new DateTime(ticks), Time.Zone), DateTimeKind.Local)
            : new DateTime(ticks, (stored & UtcMark) != 0 ? DateTimeKind.Utc : DateTimeKind.Unspecified);
    }

    static Dictionary<string, int> InventoryOf(string text)
    {
        Dictionary<string, int> inventory = [];
        foreach (string entry in text.Split(';'))
        {
            // An entry without a colon or with an unreadable count is skipped, which also makes
            // empty text an empty inventory. For a repeated key the last count stays.
            if (entry.Split(':') is [var key, var count, ..] && int.TryParse(count, out int value))
                inventory[key] = value;
        }
        return inventory;
    }
}
