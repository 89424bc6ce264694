namespace YarnBox.Foundation;

// Keys and diamonds. The app never changes a balance itself: it asks the server and reads the user again.
public sealed partial class ProfileAssistant
{
    List<ItemHistoryData> mKeyHistoryData = [];
    List<ItemHistoryData> mDiaHistoryData = [];

    /// <summary>One transaction. <paramref name="uniqId"/> is the item that it bought, or "".</summary>
    public sealed record ItemHistoryData(int itemNum, string action, string createDate, string kind, string uniqId)
    {
        /// <summary>The action of a line that took keys or diamonds, rather than granting them.</summary>
        public const string UseAction = "delete";

        public static bool IsUse(ItemHistoryData entry) => entry.action == UseAction;
    }

    public IReadOnlyList<ItemHistoryData> KeyHistoryData => mKeyHistoryData;
    public IReadOnlyList<ItemHistoryData> DiaHistoryData => mDiaHistoryData;

    /// <summary>The diamond history is the server's, by the one rule of the copies (<see cref="ChangeProtocol.IsCurrent"/>).</summary>
    public bool IsHistoryCurrent => Protocol.IsCurrent(AccountCopy.DiamondHistory);

    public int TotalKeyNum() => local_profile[Inventory.Keys] + local_profile[Inventory.FreeKeys];

    public int TotalDiaNum() => local_profile[Inventory.Diamonds] + local_profile[Inventory.FreeDiamonds];

    /// <summary>
    /// Grants keys for <paramref name="offer"/>: a grant in doubt that the account shows made answers a second try of the same
    /// offer only, and an offer of the day counts as collected once it is known made.
    /// </summary>
    public void AddKey(int addkey, string kind, Offer offer, Action? callback, Action? failed = null) => Grant(
        new KeyGrant(addkey, kind, offer),
        (answered, unanswered) => ApiPurchaseManager.Instance.RequestPostAddKey(AccountID(), addkey, kind, answered, unanswered),
        callback, failed);

    /// <summary>Grants diamonds; <paramref name="offer"/> as for <see cref="AddKey"/>.</summary>
    public void AddDia(int adddia, string kind, Offer offer, Action? callback, Action? failed = null) => Grant(
        new DiamondGrant(adddia, kind, offer),
        (answered, unanswered) => ApiPurchaseManager.Instance.RequestPostAddDia(AccountID(), adddia, kind, answered, unanswered),
        callback, failed);

    /// <summary>
    /// The server has taken a key for the chapter, and the chapter has not been opened (<see cref="SetLastRead"/>) since.
    /// </summary>
    public bool IsKeyPaid(int chapter_id) => local_profile.paidChapters.Contains(chapter_id);

    /// <summary>
    /// Spends a key, unless <see cref="IsKeyPaid"/>. It answers before the balances have been read again. <paramref name="unknown"/>,
    /// where given, runs in place of a false where the account cannot tell whether the key was taken; <paramref name="moved"/>,
    /// where given, runs in place of a false where nothing was sent because a change found made meanwhile moved the story.
    /// </summary>
    public void UseKeyChapter(int story_id, int chapter_id, Action<bool> callback, Action? unknown = null, Action? moved = null)
    {
        var (done, untold, anew) = (Scenes.WhileActive(callback), Scenes.WhileActive(unknown), Scenes.WhileActive(moved));
        // The server spends the key before the scene changes, so a retry must not spend another.
        if (IsKeyPaid(chapter_id))
        {
            done(true);
            return;
        }
        Make(
            new ChapterKey(story_id, chapter_id),
            (answered, unanswered) =>
                ApiPurchaseManager.Instance.RequestPostUseKey(AccountID(), story_id, chapter_id, 1, answered, unanswered),
            result =>
            {
                if (result is { End: ChangeEnd.Made, Answered: true })
                    RereadUser(null);
                if (result.End == ChangeEnd.Unknown && unknown is not null)
                    untold();
                else if (result.Superseded && moved is not null)
                    anew();
                else
                    done(result.End == ChangeEnd.Made);
            });
    }

    /// <summary>
    /// Spends diamonds; <paramref name="complete"/> runs once the balances and the history have been read again.
    /// <paramref name="unknown"/>, where given, runs in place of <paramref name="failed"/> where the account cannot tell whether
    /// they were taken.
    /// </summary>
    public void UseDiaChapter(
        int story_id, int chapter_id, int use, string itemId, Action? complete, Action? failed, Action? unknown = null) => Charge(
        new DiamondCharge(story_id, chapter_id, use, itemId, Lucky: false),
        (answered, unanswered) =>
            ApiPurchaseManager.Instance.RequestPostUseDia(AccountID(), story_id, chapter_id, use, itemId, answered, unanswered),
        complete, failed, unknown);

    /// <summary>As <see cref="UseDiaChapter"/>, at the price that the server sets for a lucky share.</summary>
    public void LuckyUseDiaChapter(int story_id, int chapter_id, string itemId, Action? complete, Action? failed, Action? unknown = null) =>
        Charge(
            new DiamondCharge(story_id, chapter_id, 0, itemId, Lucky: true),
            (answered, unanswered) =>
                ApiPurchaseManager.Instance.RequestPostLuckyUseDia(AccountID(), story_id, chapter_id, itemId, answered, unanswered),
            complete, failed, unknown);

    /// <summary>
    /// Starts the story over for <see cref="StoryReset.Price"/> diamonds, spent as an item that names the story and the chapter.
    /// Its records are reset as soon as the charge is known made, even where the caller is gone.
    /// </summary>
    public void ResetStory(int story_id, int chapter_id, Action? complete, Action? failed, Action? moved = null)
    {
        var reset = new StoryReset(story_id, chapter_id);
        Charge(
            reset,
            (answered, unanswered) => ApiPurchaseManager.Instance.RequestPostUseDia(
                AccountID(), story_id, chapter_id, StoryReset.Price, reset.ItemID, answered, unanswered),
            complete, failed, moved: moved);
    }

    /// <summary>Reads both histories again; <paramref name="callback"/> runs after success and after failure.</summary>
    public void GetUserItemHistory(Action? callback) => RereadHistory(Scenes.WhileActive(callback));

    public bool CheckPurchsedDiaItem(string itemId) => itemId != "" && mDiaHistoryData.Exists(entry => entry.uniqId == itemId);

    public void ReviewWrite(int story_id, int chapter_id, int star, string review, int is_spoiler, Action? success, Action? failed) =>
        ApiStoryManager.Instance.RequestPostReviewWrite(
            AccountID(), story_id, chapter_id, star, review, is_spoiler, _ => success?.Invoke(), Failure(failed));

    void Grant(Change grant, ChangeProtocol.Request send, Action? callback, Action? failed)
    {
        var (done, refused) = (Scenes.WhileActive(callback), Scenes.WhileActive(failed));
        Make(grant, send, result =>
        {
            if (result.End != ChangeEnd.Made)
                refused();
            else if (result.Answered)
                RereadUser(done);
            else
                done();
        });
    }

    void Charge(
        Change charge, ChangeProtocol.Request send, Action? complete, Action? failed, Action? unknown = null, Action? moved = null)
    {
        var (done, refused) = (Scenes.WhileActive(complete), Scenes.WhileActive(failed));
        var (untold, anew) = (Scenes.WhileActive(unknown), Scenes.WhileActive(moved));
        Make(charge, send, result =>
        {
            if (result is { End: ChangeEnd.Made, Answered: true })
            {
                RereadUser(null);
                RereadHistory(done);
            }
            else if (result.End == ChangeEnd.Made)
                done();
            else if (result.End == ChangeEnd.Unknown && unknown is not null)
                untold();
            else if (result.Superseded && moved is not null)
                anew();
            else
                refused();
        });
    }

    /// <summary>Reads both histories again; <paramref name="unread"/>, if given, runs instead of then on failure.</summary>
    void RereadHistory(Action? then, Action? unread = null)
    {
        var (keysAsOf, diamondsAsOf) = (Protocol.ReadBegins(AccountCopy.KeyHistory), Protocol.ReadBegins(AccountCopy.DiamondHistory));
        ApiUserManager.Instance.RequestGetItemHistory(
            AccountID(),
            answer =>
            {
                var both = Answers.Read(answer, json => new[] { History(json, "itemKeyTransaction"), History(json, "itemDiaTransaction") });
                if (both is [var keys, var dia])
                {
                    (mKeyHistoryData, mDiaHistoryData) = (keys, dia);
                    Protocol.Filled(AccountCopy.KeyHistory, keysAsOf);
                    Protocol.Filled(AccountCopy.DiamondHistory, diamondsAsOf);
                }
                (both is not null ? then : unread ?? then)?.Invoke();
            },
            (_, _) => (unread ?? then)?.Invoke());
    }

    static List<ItemHistoryData> History(JsonMap answer, string key) =>
    [
        .. answer.List(key).Select(Json.AsObject).Select(entry => new ItemHistoryData(
            entry.Number("item_num"), entry.Text("action"), entry.Text("create_date"), entry.Text("kind_text"),
            entry.Text("chapter_uniq_id", ""))),
    ];
}

/// <summary>Why keys or diamonds are granted, as the server's history codes it.</summary>
public static class GrantKind
{
    public const string Bonus = "3";
    public const string LoginKey = "6";
    public const string RaisedClearBonus = "7";
    public const string Share = "8";
}
