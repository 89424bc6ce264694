namespace YarnBox.Foundation;

// Keys and diamonds. The app never changes a balance itself: it asks the server and reads the user again.
public sealed partial class ProfileAssistant
{
    readonly HashSet<int> paidChapters = [];
    List<ItemHistoryData> mKeyHistoryData = [];
    List<ItemHistoryData> mDiaHistoryData = [];

    /// <summary>A key use that got no answer. The server may have taken the key all the same; the next balance tells.</summary>
    (int ChapterID, int KeysBefore)? keyInDoubt;

    /// <summary>One transaction. <paramref name="uniqId"/> is the item that it bought, or "".</summary>
    public sealed record ItemHistoryData(int itemNum, string action, string createDate, string kind, string uniqId);

    public IReadOnlyList<ItemHistoryData> KeyHistoryData => mKeyHistoryData;
    public IReadOnlyList<ItemHistoryData> DiaHistoryData => mDiaHistoryData;

    /// <summary>The history has been read since the launch and since the last diamond use, whose answer may have been lost.</summary>
    public bool IsHistoryCurrent { get; private set; }

    public int TotalKeyNum() => local_profile[Inventory.Keys] + local_profile[Inventory.FreeKeys];

    public int TotalDiaNum() => local_profile[Inventory.Diamonds] + local_profile[Inventory.FreeDiamonds];

    public void AddKey(int addkey, string kind, Action? callback, Action? failed = null) =>
        ApiPurchaseManager.Instance.RequestPostAddKey(AccountID(), addkey, kind, ThenReread(callback), Failure(failed));

    public void AddDia(int adddia, string kind, Action? callback, Action? failed = null) =>
        ApiPurchaseManager.Instance.RequestPostAddDia(AccountID(), adddia, kind, ThenReread(callback), Failure(failed));

    /// <summary>
    /// The server has taken a key for the chapter, and the chapter has not been opened (<see cref="SetLastRead"/>) since.
    /// </summary>
    public bool IsKeyPaid(int chapter_id) => paidChapters.Contains(chapter_id);

    /// <summary>Spends a key, unless <see cref="IsKeyPaid"/>. It answers before the balances have been read again.</summary>
    public void UseKeyChapter(int story_id, int chapter_id, Action<bool> callback)
    {
        var done = Scenes.WhileActive(callback);
        if (keyInDoubt is null)
            Spend();
        else
            RereadUser(Spend);

        void Spend()
        {
            // The server spends the key before the scene changes, so a retry must not spend another.
            if (IsKeyPaid(chapter_id))
            {
                done(true);
                return;
            }
            keyInDoubt = null;
            ApiPurchaseManager.Instance.RequestPostUseKey(AccountID(), story_id, chapter_id, 1, Spent, Unanswered);
        }

        void Spent(object? _)
        {
            paidChapters.Add(chapter_id);
            RereadUser(null);
            done(true);
        }

        void Unanswered(WebRequest _, JsonMap? refusal)
        {
            if (refusal is null)
                keyInDoubt = (chapter_id, TotalKeyNum());
            done(false);
        }
    }

    /// <summary>Spends diamonds; <paramref name="complete"/> runs once the balances and the history have been read again.</summary>
    public void UseDiaChapter(int story_id, int chapter_id, int use, string itemId, Action? complete, Action? failed) =>
        ApiPurchaseManager.Instance.RequestPostUseDia(AccountID(), story_id, chapter_id, use, itemId, Charged(complete), InDoubt(failed));

    /// <summary>As <see cref="UseDiaChapter"/>, at the price that the server sets for a lucky share.</summary>
    public void LuckyUseDiaChapter(int story_id, int chapter_id, string itemId, Action? complete, Action? failed) =>
        ApiPurchaseManager.Instance.RequestPostLuckyUseDia(AccountID(), story_id, chapter_id, itemId, Charged(complete), InDoubt(failed));

    /// <summary>Reads both histories again; <paramref name="callback"/> runs after success and after failure.</summary>
    public void GetUserItemHistory(Action? callback) => RereadHistory(Scenes.WhileActive(callback));

    public bool CheckPurchsedDiaItem(string itemId) => itemId != "" && mDiaHistoryData.Exists(entry => entry.uniqId == itemId);

    public void ReviewWrite(int story_id, int chapter_id, int star, string review, int is_spoiler, Action? success, Action? failed) =>
        ApiStoryManager.Instance.RequestPostReviewWrite(
            AccountID(), story_id, chapter_id, star, review, is_spoiler, _ => success?.Invoke(), Failure(failed));

    void SettleKeyInDoubt()
    {
        if (keyInDoubt is { } doubt && TotalKeyNum() < doubt.KeysBefore)
            paidChapters.Add(doubt.ChapterID);
        keyInDoubt = null;
    }

    ApiManager.CallbackSuccess Charged(Action? complete)
    {
        var done = Scenes.WhileActive(complete);
        return _ =>
        {
            IsHistoryCurrent = false;
            RereadUser(null);
            RereadHistory(done);
        };
    }

    ApiManager.CallbackFailer InDoubt(Action? failed) => ((_, _) => IsHistoryCurrent = false) + Failure(failed);

    void RereadHistory(Action? then) => ApiUserManager.Instance.RequestGetItemHistory(
        AccountID(),
        answer =>
        {
            var both = Answers.Read(answer, json => new[] { History(json, "itemKeyTransaction"), History(json, "itemDiaTransaction") });
            if (both is [var keys, var dia])
                (mKeyHistoryData, mDiaHistoryData, IsHistoryCurrent) = (keys, dia, true);
            then?.Invoke();
        },
        (_, _) => then?.Invoke());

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
