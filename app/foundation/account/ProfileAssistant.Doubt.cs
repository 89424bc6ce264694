namespace YarnBox.Foundation;

// The account service's side of the change protocol: the reads, the figures and the records that it asks for.
public sealed partial class ProfileAssistant : ChangeProtocol.IAccount
{
    ChangeProtocol Protocol => field ??= NewProtocol();

    /// <summary>A change may have been made without a word, and no read of the account has settled it yet.</summary>
    public bool IsInDoubt => Protocol.IsInDoubt;

    /// <summary>The result of the change whose caller is told now, while it is told.</summary>
    public ChangeResult? EndingChange => Protocol.Ending;

    /// <summary>
    /// Reads the account first when a change is in doubt, so that what it shows is known before the reader can act again;
    /// <paramref name="unread"/> runs instead when it cannot be read. A screen that offers <paramref name="about"/> tells of it
    /// itself where it is found made; any other change found made is told by the notice.
    /// </summary>
    public void SettleDoubt(Action then, Action unread, Change? about = null) =>
        Protocol.Settle(Scenes.WhileActive(then), Scenes.WhileActive(unread), about);

    ChangeProtocol NewProtocol()
    {
        var protocol = new ChangeProtocol(this);
        protocol.FoundMade += MadeAfterAllNotice.Show;
        return protocol;
    }

    void Make(Change change, ChangeProtocol.Request send, Action<ChangeResult> ended, Func<bool>? wanted = null) =>
        Protocol.Make(change, send, ended, wanted);

    void ChangeProtocol.IAccount.ReadUser(Action read, Action unread) => RereadUser(read, unread);

    void ChangeProtocol.IAccount.ReadHistory(Action read, Action unread) => RereadHistory(read, unread);

    bool ChangeProtocol.IAccount.IsFreeKeyDue => IsFreeKeyDue();

    AccountFigures ChangeProtocol.IAccount.Figures(Change change, bool withHistory) => Figures(change, withHistory);

    void ChangeProtocol.IAccount.TakeEffect(Change change) => TakeEffect(change);

    string ChangeProtocol.IAccount.RecordedDoubt => local_profile.changeInDoubt;

    // Written at once, not a frame later: a change goes on record before its request leaves.
    void ChangeProtocol.IAccount.Record(string doubt)
    {
        local_profile.changeInDoubt = doubt;
        UserProfileUtils.WriteProfileOnDevice(local_profile);
    }

    void ChangeProtocol.IAccount.OnDisk(Action written, Action unsaved) => StoredSettings.SaveThen(written, unsaved);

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
}
