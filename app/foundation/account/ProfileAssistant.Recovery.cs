namespace YarnBox.Foundation;

// The daily boundary, and the free keys that come back with time.
public sealed partial class ProfileAssistant
{
    const int FREE_KEY_ADD_HOUR = 5;
    const int SecondsPerFreeKey = 10800;

    // The server's refusal of a second early recovery.
    const int AlreadyRecovered = 409;

    /// <summary>Rolls the day and asks for the free-key recovery; <paramref name="callback"/> runs only when a user is answered.</summary>
    public void CheckDailyKey(Action? callback)
    {
        var done = Scenes.WhileActive(callback);
        long asOf = ReadBegins();
        ApiUserManager.Instance.RequestPostUserRecover(
            AccountID(),
            answer =>
            {
                if ((answer as JsonMap)?.ContainsKey("result") == true || !Take(ServerUser.In(answer), asOf))
                    return;
                local_profile.recoverAdvanceView = false;
                done();
                ScheduleReminder();
            },
            Failure(null));
        RollDay();
        ScheduleReminder();
    }

    /// <summary>Seconds to the next free key, 0 or less once it is due; -1 when none is recovering.</summary>
    public int GetNextKeyRecoverSec() =>
        local_profile[Inventory.FreeKeys] <= 1 && ServerTime(local_profile.last_recover_time) is not null
        && ServerTime(local_profile.next_recover_time) is { } next
            ? int.CreateSaturating((next - Time.LocalNow).TotalSeconds)
            : -1;

    /// <summary>
    /// Brings the next free key forward, as the reward of an advertisement. <paramref name="used"/> runs, once the user has
    /// been read again, when the server says that the early recovery has been used already.
    /// </summary>
    public void KeyAdvanceRecover(Action? callback, Action? failed = null, Action? used = null)
    {
        var (done, refused, wasUsed) = (Scenes.WhileActive(callback), Scenes.WhileActive(failed), Scenes.WhileActive(used));
        Make(
            new EarlyRecovery(),
            (answered, unanswered) => ApiUserManager.Instance.RequestPostUserAdvanceRecover(AccountID(), answered, unanswered),
            new Outcome(_ => RereadUser(done), done, Refusal));

        void Refusal(JsonMap? answer)
        {
            if (answer?.Text("status", "") != $"{AlreadyRecovered}")
            {
                refused();
                return;
            }
            MarkRecoveredEarly();
            RereadUser(wasUsed);
        }
    }

    void MarkRecoveredEarly()
    {
        local_profile.recoverAdvanceView = true;
        SaveUserInventory();
    }

    static DateTime NextDailyBoundary()
    {
        var now = Time.LocalNow;
        return DateTime.SpecifyKind(now.Date.AddDays(now.Hour < FREE_KEY_ADD_HOUR ? 0 : 1).AddHours(FREE_KEY_ADD_HOUR), DateTimeKind.Local);
    }

    static DateTime? ServerTime(string text) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var time) ? time : null;

    void RollDay()
    {
        var sinceBoundary = Time.LocalNow - local_profile.next_key_time;
        if (sinceBoundary < TimeSpan.Zero)
            return;
        local_profile[Inventory.DailyContinuousLogin] = sinceBoundary.TotalHours < 24 ? 1 : 0;
        local_profile.next_key_time = NextDailyBoundary();
        local_profile[Inventory.DailyRewardCount] = 0;
        SaveUserInventory();
    }

    // The reminder says that the keys are full again, so with none left it waits for the second.
    void ScheduleReminder()
    {
        var notifications = Phone.Current.Notifications;
        int seconds = GetNextKeyRecoverSec();
        if (!notifications.IsInitialized || seconds <= 0)
            return;
        notifications.CancelAll();
        int untilFull = local_profile[Inventory.FreeKeys] == 1 ? seconds : seconds + SecondsPerFreeKey;
        notifications.Schedule(untilFull, Phrase.Of("Common_PushKey"), Phrase.Of("Common_PushKeyRecover"));
    }
}
