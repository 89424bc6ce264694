namespace YarnBox.Foundation;

// The daily boundary, and the free keys that come back with time.
public sealed partial class ProfileAssistant
{
    const int FREE_KEY_ADD_HOUR = 5;

    // The server's refusal of a second early recovery.
    const int AlreadyRecovered = 409;

    /// <summary>
    /// Rolls the day and asks for the free-key recovery; <paramref name="callback"/> runs only when a user is answered. The free
    /// key moves the balances, so it is asked in the changes' turn: after a change under way, and not while one is in doubt that
    /// a read of the account cannot settle, which it would hide.
    /// </summary>
    public void CheckDailyKey(Action? callback)
    {
        var done = Scenes.WhileActive(callback);
        Protocol.InTurn(
            release =>
            {
                long asOf = Protocol.ReadBegins(AccountCopy.Account);
                ApiUserManager.Instance.RequestPostUserRecover(
                    AccountID(),
                    answer =>
                    {
                        release();
                        if ((answer as JsonMap)?.ContainsKey("result") == true || !Take(ServerUser.In(answer), asOf))
                            return;
                        local_profile.recoverAdvanceView = false;
                        done();
                        ScheduleReminder();
                    },
                    (_, _) => release());
            },
            () => { });
        RollDay();
        ScheduleReminder();
    }

    /// <summary>Seconds to the next free key, 0 or less once it is due; -1 when none is recovering.</summary>
    public int GetNextKeyRecoverSec() =>
        local_profile[Inventory.FreeKeys] < FreeKeySchedule.MostKeys && ServerTime(local_profile.last_recover_time) is not null
        && ServerTime(local_profile.next_recover_time) is { } next
            ? int.CreateSaturating((next - Time.LocalNow).TotalSeconds)
            : -1;

    /// <summary>
    /// The one rule of the early recovery, as the device's copy of the account has it: only for a key on its way, since with none
    /// the server has nothing to bring forward; and once per recovery cycle. It is asked again in the changes' turn, right before
    /// a recovery would be sent.
    /// </summary>
    public EarlyRecoveryOffer EarlyRecoveryOffer() =>
        GetNextKeyRecoverSec() <= 0 ? Foundation.EarlyRecoveryOffer.NoKeyOnItsWay
        : local_profile.recoverAdvanceView ? Foundation.EarlyRecoveryOffer.Used
        : Foundation.EarlyRecoveryOffer.Open;

    /// <summary>
    /// As <see cref="EarlyRecoveryOffer()"/>, but where the copy shows no key on its way, from the account read again: the copy's
    /// recovery time may have passed while the server began the wait for the next key. <paramref name="unread"/> runs instead
    /// when the account cannot be read.
    /// </summary>
    public void ReadEarlyRecoveryOffer(Action<EarlyRecoveryOffer> then, Action unread)
    {
        var (offer, failed) = (Scenes.WhileActive(then), Scenes.WhileActive(unread));
        if (EarlyRecoveryOffer() != Foundation.EarlyRecoveryOffer.NoKeyOnItsWay)
            offer(EarlyRecoveryOffer());
        else
            RereadUser(() => offer(EarlyRecoveryOffer()), failed);
    }

    /// <summary>
    /// Brings the next free key forward, as the reward of an advertisement. The account is read first, and nothing is sent unless
    /// <see cref="EarlyRecoveryOffer()"/> is open there. The recovery counts as made, and is marked used, only where the account
    /// read after it shows the next key sooner than waiting alone brings it: a server that answers "done" is not taken at its word.
    /// </summary>
    public void KeyAdvanceRecover(Action<EarlyRecoveryOutcome> ended)
    {
        var tell = Scenes.WhileActive(ended);
        Make(
            new EarlyKeyRecovery(),
            (answered, unanswered) => ApiUserManager.Instance.RequestPostUserAdvanceRecover(AccountID(), answered, unanswered),
            result =>
            {
                switch (result.End)
                {
                    case ChangeEnd.Made:
                        tell(EarlyRecoveryOutcome.Sooner);
                        break;
                    case ChangeEnd.Refused when result.Reason?.Text("status", "") == $"{AlreadyRecovered}":
                        MarkRecoveredEarly();
                        RereadUser(() => tell(EarlyRecoveryOutcome.AlreadyUsed));
                        break;
                    case ChangeEnd.Refused:
                        tell(EarlyRecoveryOutcome.Failed);
                        break;
                    // An answer of "done" that the account does not bear out cannot be told.
                    case ChangeEnd.Unknown:
                    case ChangeEnd.NotMade when result.Answered:
                        Untold();
                        break;
                    case ChangeEnd.Unreachable when result.InDoubt:
                        tell(EarlyRecoveryOutcome.Unknown);
                        break;
                    default:
                        tell(EarlyRecoveryOffer() switch
                        {
                            Foundation.EarlyRecoveryOffer.NoKeyOnItsWay => EarlyRecoveryOutcome.NoKeyOnItsWay,
                            Foundation.EarlyRecoveryOffer.Used => EarlyRecoveryOutcome.AlreadyUsed,
                            _ => EarlyRecoveryOutcome.Failed,
                        });
                        break;
                }
            },
            wanted: () => EarlyRecoveryOffer() == Foundation.EarlyRecoveryOffer.Open);

        // The server makes nothing of a key that came back by waiting before the request did.
        void Untold() => tell(GetNextKeyRecoverSec() <= 0 ? EarlyRecoveryOutcome.NoKeyOnItsWay : EarlyRecoveryOutcome.Unknown);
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

    internal static DateTime? ServerTime(string text) =>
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
        int untilFull = seconds + (FreeKeySchedule.MostKeys - 1 - local_profile[Inventory.FreeKeys]) * FreeKeySchedule.SecondsPerKey;
        notifications.Schedule(untilFull, Phrase.Of("Common_PushKey"), Phrase.Of("Common_PushKeyRecover"));
    }
}

/// <summary>Whether the early recovery may be offered.</summary>
public enum EarlyRecoveryOffer { Open, Used, NoKeyOnItsWay }

/// <summary>How an early recovery ended.</summary>
public enum EarlyRecoveryOutcome
{
    /// <summary>The account shows the next key sooner, and the recovery is marked used.</summary>
    Sooner,

    /// <summary>No key counts down on the server, so it had nothing to bring forward; nothing is marked.</summary>
    NoKeyOnItsWay,

    /// <summary>The server had made it before; it is marked used.</summary>
    AlreadyUsed,

    /// <summary>It was not made.</summary>
    Failed,

    /// <summary>It may have been made: the account could not be read, or does not show it either way.</summary>
    Unknown,
}
