namespace YarnBox.Foundation;

// Keys and diamonds. The app never changes a balance itself: it asks the server and reads the user again.
public sealed partial class ProfileAssistant
{
    readonly HashSet<int> paidChapters = [];
    List<ItemHistoryData> mKeyHistoryData = [];
    List<ItemHistoryData> mDiaHistoryData = [];
    static long offers;

    /// <summary>One transaction. <paramref name="uniqId"/> is the item that it bought, or "".</summary>
    public sealed record ItemHistoryData(int itemNum, string action, string createDate, string kind, string uniqId);

    public IReadOnlyList<ItemHistoryData> KeyHistoryData => mKeyHistoryData;
    public IReadOnlyList<ItemHistoryData> DiaHistoryData => mDiaHistoryData;

    /// <summary>The history has been read since the launch and since the last diamond use, whose answer may have been lost.</summary>
    public bool IsHistoryCurrent { get; private set; }

    public int TotalKeyNum() => local_profile[Inventory.Keys] + local_profile[Inventory.FreeKeys];

    public int TotalDiaNum() => local_profile[Inventory.Diamonds] + local_profile[Inventory.FreeDiamonds];

    /// <summary>
    /// Grants keys. <paramref name="offer"/> names what they are for: a grant in doubt that the account shows made answers a
    /// second try of the same offer only. Without one, no later grant is taken for a second try of this one.
    /// </summary>
    public void AddKey(int addkey, string kind, Action? callback, Action? failed = null, string? offer = null) => Grant(
        new Change($"add-key {addkey} {kind} {offer ?? NewOffer()}", InHistory: false, GrowsBy(Inventory.Keys, addkey),
            (answered, unanswered) => ApiPurchaseManager.Instance.RequestPostAddKey(AccountID(), addkey, kind, answered, unanswered)),
        callback, failed);

    /// <summary>Grants diamonds; <paramref name="offer"/> as for <see cref="AddKey"/>.</summary>
    public void AddDia(int adddia, string kind, Action? callback, Action? failed = null, string? offer = null) => Grant(
        new Change($"add-dia {adddia} {kind} {offer ?? NewOffer()}", InHistory: false, GrowsBy(Inventory.Diamonds, adddia),
            (answered, unanswered) => ApiPurchaseManager.Instance.RequestPostAddDia(AccountID(), adddia, kind, answered, unanswered)),
        callback, failed);

    // A name that no other change has. Two grants of one amount and kind may be for different offers, as the review's diamond and
    // the first daily slot are.
    static string NewOffer() => $"#{Interlocked.Increment(ref offers)}";

    /// <summary>
    /// The server has taken a key for the chapter, and the chapter has not been opened (<see cref="SetLastRead"/>) since.
    /// </summary>
    public bool IsKeyPaid(int chapter_id) => paidChapters.Contains(chapter_id);

    /// <summary>Spends a key, unless <see cref="IsKeyPaid"/>. It answers before the balances have been read again.</summary>
    public void UseKeyChapter(int story_id, int chapter_id, Action<bool> callback)
    {
        var done = Scenes.WhileActive(callback);
        // The server spends the key before the scene changes, so a retry must not spend another.
        if (IsKeyPaid(chapter_id))
        {
            done(true);
            return;
        }
        var change = new Change(
            $"use-key {chapter_id}", InHistory: false,
            () =>
            {
                int before = TotalKeyNum();
                return () => TotalKeyNum() < before;
            },
            (answered, unanswered) =>
                ApiPurchaseManager.Instance.RequestPostUseKey(AccountID(), story_id, chapter_id, 1, answered, unanswered),
            Recorded: () => paidChapters.Add(chapter_id));
        Make(change, _ => Spent(), () => done(true), _ => done(false));

        void Spent()
        {
            RereadUser(null);
            done(true);
        }
    }

    /// <summary>Spends diamonds; <paramref name="complete"/> runs once the balances and the history have been read again.</summary>
    public void UseDiaChapter(int story_id, int chapter_id, int use, string itemId, Action? complete, Action? failed) => Charge(
        $"use-dia {story_id} {chapter_id} {use} {itemId}", itemId,
        (answered, unanswered) =>
            ApiPurchaseManager.Instance.RequestPostUseDia(AccountID(), story_id, chapter_id, use, itemId, answered, unanswered),
        complete, failed);

    /// <summary>As <see cref="UseDiaChapter"/>, at the price that the server sets for a lucky share.</summary>
    public void LuckyUseDiaChapter(int story_id, int chapter_id, string itemId, Action? complete, Action? failed) => Charge(
        $"lucky-use-dia {story_id} {chapter_id} {itemId}", itemId,
        (answered, unanswered) =>
            ApiPurchaseManager.Instance.RequestPostLuckyUseDia(AccountID(), story_id, chapter_id, itemId, answered, unanswered),
        complete, failed);

    /// <summary>Reads both histories again; <paramref name="callback"/> runs after success and after failure.</summary>
    public void GetUserItemHistory(Action? callback) => RereadHistory(Scenes.WhileActive(callback));

    public bool CheckPurchsedDiaItem(string itemId) => itemId != "" && mDiaHistoryData.Exists(entry => entry.uniqId == itemId);

    public void ReviewWrite(int story_id, int chapter_id, int star, string review, int is_spoiler, Action? success, Action? failed) =>
        ApiStoryManager.Instance.RequestPostReviewWrite(
            AccountID(), story_id, chapter_id, star, review, is_spoiler, _ => success?.Invoke(), Failure(failed));

    void Grant(Change grant, Action? callback, Action? failed)
    {
        var done = Scenes.WhileActive(callback);
        Make(grant, _ => RereadUser(done), done, Refused(failed));
    }

    // A grant adds to what was bought, which no free key or use in between makes grow.
    Func<Func<bool>> GrowsBy(string inventory, int amount) => () =>
    {
        int before = local_profile[inventory];
        return () => local_profile[inventory] >= before + amount;
    };

    // An item that the charge buys shows in the history; a charge without one, in the balance.
    void Charge(string name, string itemId, Request send, Action? complete, Action? failed)
    {
        var done = Scenes.WhileActive(complete);
        Make(new Change(name, InHistory: itemId != "", Watch, send), Charged, done, Refused(failed));

        Func<bool> Watch()
        {
            // Until the history has been read again, it cannot tell whether the item is the reader's.
            IsHistoryCurrent = false;
            var (items, diamonds) = (Bought(), TotalDiaNum());
            return itemId != "" ? () => Bought() > items : () => TotalDiaNum() < diamonds;
        }

        int Bought() => mDiaHistoryData.Count(entry => entry.uniqId == itemId);

        void Charged(object? _)
        {
            RereadUser(null);
            RereadHistory(done);
        }
    }

    /// <summary>Reads both histories again; <paramref name="unread"/>, if given, runs instead of then on failure.</summary>
    void RereadHistory(Action? then, Action? unread = null) => ApiUserManager.Instance.RequestGetItemHistory(
        AccountID(),
        answer =>
        {
            var both = Answers.Read(answer, json => new[] { History(json, "itemKeyTransaction"), History(json, "itemDiaTransaction") });
            if (both is [var keys, var dia])
                (mKeyHistoryData, mDiaHistoryData, IsHistoryCurrent) = (keys, dia, true);
            (both is not null ? then : unread ?? then)?.Invoke();
        },
        (_, _) => (unread ?? then)?.Invoke());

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
