namespace YarnBox.Foundation;

// Changes on the server, by the rules of ServerChange. A change whose answer did not tell is kept with the records until a read
// of the account judges it, and no other change is sent before that.
public sealed partial class ProfileAssistant
{
    // The copy of the account is the server's while no change has ended since the read that filled it began.
    int changesUnderWay;
    long changesEnded;
    long userReadAsOf = -1, historyReadAsOf = -1;

    ServerChange? inDoubt;
    long inDoubtAsOf;
    bool doubtLoaded;

    // The last change that a read of the account found made: a second try of it is answered without asking again.
    Change? foundMade;

    /// <summary>Sends a change with the actions for its answer.</summary>
    delegate void Request(ApiManager.CallbackSuccess answered, ApiManager.CallbackFailer unanswered);

    /// <summary>
    /// What the caller does at each end of a change. <paramref name="Answered"/> gets the server's answer; <paramref name="Made"/>
    /// runs where the account showed it made; <paramref name="Refused"/> gets the server's reason where there was one, and runs too
    /// where nothing was sent or the account could not be read; <paramref name="Unknown"/>, where given, runs where the account
    /// cannot tell.
    /// </summary>
    sealed record Outcome(ApiManager.CallbackSuccess Answered, Action Made, Action<JsonMap?> Refused, Action? Unknown = null)
    {
        /// <summary>Where given, runs in place of a refusal when the change is in doubt and the account cannot be read.</summary>
        public Action? Unsettled { get; init; }
    }

    /// <summary>A change may have been made without a word, and no read of the account has settled it yet.</summary>
    public bool IsInDoubt => Doubt is not null;

    /// <summary>
    /// The copy of the account is what the server holds: no change has ended since its last read, and no free key has come due,
    /// which the server has counted and the copy has not.
    /// </summary>
    bool IsCopyCurrent => changesUnderWay == 0 && userReadAsOf == changesEnded && !IsFreeKeyDue();

    ServerChange? Doubt
    {
        get
        {
            if (!doubtLoaded)
                (doubtLoaded, inDoubt) = (true, ServerChange.InDoubt(local_profile.changeInDoubt));
            return inDoubt;
        }
    }

    /// <summary>
    /// Reads the account first when a change is in doubt, so that what it shows is known before the reader can act again;
    /// <paramref name="unread"/> runs instead when it cannot be read.
    /// </summary>
    public void SettleDoubt(Action then, Action unread) => SettleKept(Scenes.WhileActive(then), Scenes.WhileActive(unread));

    void Make(Change change, Request send, Outcome outcome)
    {
        SettleKept(Ready, Unsettled);

        // A second try of a change that the account could not tell is told so again, and not sent.
        void Unsettled()
        {
            if (Doubt is { State: ChangeState.Unknown } kept && kept.Change == change)
                Tell(kept, outcome);
            else
                Unreachable();
        }

        void Ready()
        {
            if (change.Repeats && foundMade == change)
            {
                outcome.Made();
                return;
            }
            foundMade = null;
            WithFigures(change, Send, Unreachable);
        }

        void Send(AccountFigures before)
        {
            var asked = new ServerChange(change, before);
            changesUnderWay++;
            if (change.Books == HistoryBook.Diamonds)
                IsHistoryCurrent = false;
            else if (change.Books == HistoryBook.Keys)
                isKeyHistoryCurrent = false;
            send(Answered, Unanswered);

            void Answered(object? answer)
            {
                Ended();
                if (!change.AnswerTells)
                {
                    asked.AnsweredUntold();
                    Doubted();
                    return;
                }
                asked.Answered();
                TakeEffect(change);
                outcome.Answered(answer);
            }

            void Unanswered(WebRequest _, JsonMap? refusal)
            {
                Ended();
                asked.Failed(refusal);
                if (asked.State == ChangeState.Refused)
                    outcome.Refused(refusal);
                else
                    Doubted();
            }

            void Doubted()
            {
                Keep(asked);
                Settle(asked, () => Tell(asked, outcome), outcome.Unsettled ?? Unreachable);
            }
        }

        void Unreachable() => outcome.Refused(null);
    }

    static void Tell(ServerChange judged, Outcome outcome)
    {
        switch (judged.State)
        {
            case ChangeState.Made:
                outcome.Made();
                break;
            case ChangeState.Unknown when outcome.Unknown is { } unknown:
                unknown();
                break;
            default:
                outcome.Refused(null);
                break;
        }
    }

    // No change is sent while a kept one is unsettled: the account would show the two as one.
    void SettleKept(Action then, Action unread)
    {
        if (Doubt is { } kept)
            Settle(kept, () => (inDoubt == kept ? unread : then)(), unread);
        else
            then();
    }

    // Reads what judges the change, after it: the history too where it books the change, though the account alone may do.
    void Settle(ServerChange doubt, Action then, Action unread)
    {
        RereadUser(
            doubt.Change.InHistory
                ? () => RereadHistory(() => Judged(withHistory: true), () => Judged(withHistory: false))
                : () => Judged(withHistory: false),
            unread);

        void Judged(bool withHistory)
        {
            if (inDoubt == doubt)
                Judge(doubt, withHistory);
            then();
        }
    }

    // Any read of the account that began after the change ended judges it, where the history is not needed or is as new.
    void JudgeOnRead()
    {
        if (Doubt is { } doubt && userReadAsOf >= inDoubtAsOf && (!doubt.Change.InHistory || historyReadAsOf >= inDoubtAsOf))
            Judge(doubt, withHistory: true);
    }

    // A change that the account cannot tell is kept where the history, once it can be read, may tell it yet.
    void Judge(ServerChange doubt, bool withHistory)
    {
        doubt.Judge(Figures(doubt.Change, withHistory));
        if (doubt.State == ChangeState.Made)
        {
            TakeEffect(doubt.Change);
            foundMade = doubt.Change;
        }
        if (doubt.State == ChangeState.Unknown && doubt.Change.InHistory && !withHistory)
            Keep(doubt);
        else
            Forget();
    }

    // The figures to judge a change by come from the server: where the copy may lag behind it, the account is read first.
    void WithFigures(Change change, Action<AccountFigures> then, Action unread)
    {
        bool historyCurrent = change.Books switch
        {
            HistoryBook.Diamonds => IsHistoryCurrent,
            HistoryBook.Keys => isKeyHistoryCurrent,
            _ => true,
        };
        Action withHistory = historyCurrent ? Taken : () => RereadHistory(Taken, unread);
        if (IsCopyCurrent)
            withHistory();
        else
            RereadUser(withHistory, unread);

        void Taken() => then(Figures(change, withHistory: true));
    }

    // A free key that has come back since the last read is not in the copy.
    bool IsFreeKeyDue() =>
        local_profile[Inventory.FreeKeys] < FreeKeySchedule.MostKeys && ServerTime(local_profile.next_recover_time) is { } next && next <= Time.LocalNow;

    AccountFigures Figures(Change change, bool withHistory)
    {
        var profile = local_profile;
        return new(
            profile[Inventory.Keys], profile[Inventory.FreeKeys], profile[Inventory.Diamonds], profile[Inventory.FreeDiamonds],
            profile.next_recover_time, profile.last_recover_time, profile.existPass,
            withHistory ? change.Receipts(mKeyHistoryData, mDiaHistoryData) : null);
    }

    // What a change that is known made does on this device, whoever learns of it and whatever comes next.
    void TakeEffect(Change change)
    {
        var profile = local_profile;
        switch (change)
        {
            case DiamondGrant { For: { Kind: OfferKind.DailySlot } slot } when slot.Stamp == profile.next_key_time.Ticks:
                profile[Inventory.DailyRewardCount] = Math.Max(profile[Inventory.DailyRewardCount], slot.Slot + 1);
                break;
            case KeyGrant { For: { Kind: OfferKind.LoginKey } day } when day.Stamp == profile.next_key_time.Ticks:
                profile[Inventory.DailyContinuousLogin] = Inventory.LoginKeyCollected;
                break;
            case ChapterKey key when !profile.paidChapters.Contains(key.ChapterID):
                profile.paidChapters.Add(key.ChapterID);
                break;
            case StoryReset reset:
                StoryDataManager.main.ResetStoryProgress(reset.StoryID);
                return;
            case EarlyKeyRecovery:
                profile.recoverAdvanceView = true;
                break;
            default:
                return;
        }
        SaveUserInventory();
    }

    // Kept with the profile, so that a restart does not forget it.
    void Keep(ServerChange doubt)
    {
        (inDoubt, inDoubtAsOf, local_profile.changeInDoubt) = (doubt, changesEnded, doubt.Text);
        SaveUserInventory();
    }

    void Forget()
    {
        if (inDoubt is null && local_profile.changeInDoubt == "")
            return;
        (inDoubt, local_profile.changeInDoubt) = (null, "");
        SaveUserInventory();
    }

    void Ended()
    {
        changesUnderWay--;
        changesEnded++;
    }

    // A read that begins while a change is under way may show the account before or after it.
    long ReadBegins() => changesUnderWay == 0 ? changesEnded : -1;
}
