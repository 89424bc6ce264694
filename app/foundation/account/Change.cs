using ItemHistoryData = YarnBox.Foundation.ProfileAssistant.ItemHistoryData;

namespace YarnBox.Foundation;

/// <summary>
/// A change to ask the server for, named by what it is for. Two tries with equal names are one change, except where
/// <see cref="Repeats"/> is false. It knows how the account, read before and after it, shows it made, and its text form is
/// kept with the records while it is in doubt.
/// </summary>
public abstract record Change
{
    /// <summary>The history tells it best, as it books a line for it; the account is read with the history to judge it.</summary>
    public bool InHistory => Books != HistoryBook.None;

    /// <summary>The history that books a line for it.</summary>
    public virtual HistoryBook Books => HistoryBook.None;

    /// <summary>
    /// The copies that it moves on the server: the account always, and the history whose lines of use it adds to. A grant's line
    /// counts for no judge and no purchase, so it leaves the history's copy as it was.
    /// </summary>
    public bool Touches(AccountCopy copy) => copy == AccountCopy.Account || (Writes != HistoryBook.None && copy == Writes.Copy());

    /// <summary>The history that books a line of use for it, which may tell it less well than <see cref="Books"/>.</summary>
    protected virtual HistoryBook Writes => Books;

    /// <summary>
    /// Made, it moves what <paramref name="other"/> was chosen from: a chapter's key or a reset moves the story's progress, which
    /// a screen that offered another change of that story showed as it was before.
    /// </summary>
    public virtual bool Moves(Change other) => false;

    /// <summary>The story whose progress it is asked from; null for none.</summary>
    public virtual int? Story => null;

    /// <summary>A second try with an equal name is the same change, which the account may show made already.</summary>
    public virtual bool Repeats => true;

    /// <summary>The account is read right before it is sent, however current the copy: what it is for may have passed.</summary>
    public virtual bool ReadsFirst => false;

    /// <summary>Whether an answer of success says that it was made; where not, the account read after it tells, as for a doubt.</summary>
    public virtual bool AnswerTells => true;

    /// <summary>
    /// Whether the account shows it made: null where it cannot tell. Where the history was read after it, the history judges.
    /// </summary>
    public abstract bool? IsMade(AccountFigures before, AccountFigures after);

    /// <summary>The lines of the histories of the kind that the change books, which grow by one where it is made.</summary>
    public virtual int Receipts(IReadOnlyList<ItemHistoryData> keys, IReadOnlyList<ItemHistoryData> diamonds) => 0;

    /// <summary>A history's receipts tell, as they grew after the change or not; null where the history was not read after it.</summary>
    protected static bool? ByReceipts(AccountFigures before, AccountFigures after) =>
        after.Receipts is { } receipts ? receipts > before.Receipts : null;

    public abstract string Text { get; }

    /// <summary>The change that <see cref="Text"/> gave; null for a form that this version does not know.</summary>
    public static Change? Parse(string text)
    {
        string[] part = text.Split('\t');
        try
        {
            return part switch
            {
                ["key-grant", var amount, var kind, var offer] => new KeyGrant(int.Parse(amount), kind, Offer.Parse(offer)),
                ["dia-grant", var amount, var kind, var offer] => new DiamondGrant(int.Parse(amount), kind, Offer.Parse(offer)),
                ["chapter-key", var story, var chapter] => new ChapterKey(int.Parse(story), int.Parse(chapter)),
                ["dia-charge", var story, var chapter, var amount, var item, var lucky] =>
                    new DiamondCharge(int.Parse(story), int.Parse(chapter), int.Parse(amount), Uri.UnescapeDataString(item), lucky == "1"),
                ["reset", var story, var chapter] => new StoryReset(int.Parse(story), int.Parse(chapter)),
                ["password"] => new PasswordChange(),
                ["early-recovery"] => new EarlyKeyRecovery(),
                _ => null,
            };
        }
        catch (FormatException)
        {
            return null;
        }
        catch (OverflowException)
        {
            return null;
        }
    }

    protected static string Join(params object[] parts) => string.Join('\t', parts.Select(part => Convert.ToString(part, CultureInfo.InvariantCulture)));
}

/// <summary>Keys granted for an offer. What was bought grows by the amount, which no free key or use in between makes grow.</summary>
public sealed record KeyGrant(int Amount, string Kind, Offer For) : Change
{
    public override bool? IsMade(AccountFigures before, AccountFigures after) => after.Keys >= before.Keys + Amount;

    public override string Text => Join("key-grant", Amount, Kind, For.Text);
}

/// <summary>Diamonds granted for an offer. Nothing but a charge takes diamonds, and no charge runs beside it.</summary>
public sealed record DiamondGrant(int Amount, string Kind, Offer For) : Change
{
    public override bool? IsMade(AccountFigures before, AccountFigures after) => after.AllDiamonds >= before.AllDiamonds + Amount;

    public override string Text => Join("dia-grant", Amount, Kind, For.Text);
}

/// <summary>
/// A key spent on a chapter, which the key history books as a use. Without the history, the balance tells, but a free key that
/// came back meanwhile moves the recovery times and can hide the spent key: then the account cannot tell.
/// </summary>
public sealed record ChapterKey(int StoryID, int ChapterID) : Change
{
    public override int? Story => StoryID;

    public override bool Moves(Change other) => other is ChapterKey or StoryReset && other.Story == StoryID;

    public override HistoryBook Books => HistoryBook.Keys;

    public override int Receipts(IReadOnlyList<ItemHistoryData> keys, IReadOnlyList<ItemHistoryData> diamonds) => keys.Count(ItemHistoryData.IsUse);

    public override bool? IsMade(AccountFigures before, AccountFigures after) =>
        ByReceipts(before, after)
        ?? (after.AllKeys < before.AllKeys ? true
            : (after.NextRecover, after.LastRecover) == (before.NextRecover, before.LastRecover) ? false
            : null);

    public override string Text => Join("chapter-key", StoryID, ChapterID);
}

/// <summary>
/// Diamonds spent on a pick. The history books an item under its name, and a lucky pick, whose price the server sets, as a use;
/// without the history, only a balance that fell tells, and where nothing was to be paid it cannot.
/// </summary>
public sealed record DiamondCharge(int StoryID, int ChapterID, int Amount, string Item, bool Lucky) : Change
{
    public override int? Story => StoryID;

    public override HistoryBook Books => Item != "" || Lucky ? HistoryBook.Diamonds : HistoryBook.None;

    protected override HistoryBook Writes => HistoryBook.Diamonds;

    public override int Receipts(IReadOnlyList<ItemHistoryData> keys, IReadOnlyList<ItemHistoryData> diamonds) =>
        Item != "" ? diamonds.Count(entry => entry.uniqId == Item) : Lucky ? diamonds.Count(ItemHistoryData.IsUse) : 0;

    public override bool? IsMade(AccountFigures before, AccountFigures after) =>
        (InHistory ? ByReceipts(before, after) : null)
        ?? (after.AllDiamonds < before.AllDiamonds ? true : Amount > 0 ? false : null);

    public override string Text => Join("dia-charge", StoryID, ChapterID, Amount, Uri.EscapeDataString(Item), Lucky ? 1 : 0);
}

/// <summary>A story started over for diamonds. Its item names the story and the chapter, and every reset of them buys it again.</summary>
public sealed record StoryReset(int StoryID, int ChapterID) : Change
{
    public const int Price = 10;

    public override HistoryBook Books => HistoryBook.Diamonds;

    public string ItemID => $"Reset_{StoryID}_{ChapterID}";

    public override int? Story => StoryID;

    public override bool Moves(Change other) => other.Story == StoryID;

    public override int Receipts(IReadOnlyList<ItemHistoryData> keys, IReadOnlyList<ItemHistoryData> diamonds) =>
        diamonds.Count(entry => entry.uniqId == ItemID);

    public override bool? IsMade(AccountFigures before, AccountFigures after) =>
        ByReceipts(before, after) ?? after.AllDiamonds < before.AllDiamonds;

    public override string Text => Join("reset", StoryID, ChapterID);
}

/// <summary>
/// The transfer password. Every try is its own change, as the reader may have typed another one. The account shows only that
/// it has a password, so it tells of the first one alone.
/// </summary>
public sealed record PasswordChange : Change
{
    public override bool Repeats => false;

    public override bool? IsMade(AccountFigures before, AccountFigures after) => before.ExistPass ? null : after.ExistPass;

    public override string Text => "password";
}

/// <summary>
/// The next free key brought forward. The server answers "done" too where no key counts down and it has nothing to bring
/// forward, so only the free keys, read before and after, tell; a key that came by waiting in between never counts for it.
/// </summary>
public sealed record EarlyKeyRecovery : Change
{
    public override bool AnswerTells => false;

    public override bool ReadsFirst => true;

    // One made brings the next key forward once; a later one is another recovery, which the server refuses where it is used.
    public override bool Repeats => false;

    public override bool? IsMade(AccountFigures before, AccountFigures after) =>
        FreeKeySchedule.Of(before).Judge(FreeKeySchedule.Of(after)) switch
        {
            RecoveryVerdict.Made => true,
            RecoveryVerdict.NotMade => false,
            _ => null,
        };

    public override string Text => "early-recovery";
}

/// <summary>The two histories of the account, which one read brings.</summary>
public enum HistoryBook
{
    None,
    Keys,
    Diamonds,
}

public static class HistoryBooks
{
    /// <summary>The copy that holds the history; the account's for none.</summary>
    public static AccountCopy Copy(this HistoryBook book) => book switch
    {
        HistoryBook.Keys => AccountCopy.KeyHistory,
        HistoryBook.Diamonds => AccountCopy.DiamondHistory,
        _ => AccountCopy.Account,
    };
}
