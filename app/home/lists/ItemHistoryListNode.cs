/*
 * Lays out one row of a transaction list and fills it from plain values, with the sign and colour
 * of the amount chosen by the kind of action.
 */
namespace YarnBox.Home;

/// <summary>One transaction: what for, when, and how many came or went.</summary>
public sealed class ItemHistoryListNode : Component
{
    public const string Path = "Prefabs/UI/Common/ItemHistory/ItemHistoryListNode";

    Text mHistoryText = null!, mPointText = null!, mDateText = null!;

    /// <summary>
    /// The sign comes from the action, so the amount is expected without one: "add" with 5 shows
    /// "+5" in white, "delete" with 5 shows "-5" in red. For another action the amount's text and
    /// colour are left as they were.
    /// </summary>
    public void SetHistoryData(string action, string history, int point, string date)
    {
        (mHistoryText.Value, mDateText.Value) = (history, date);
        if (action == "add")
            (mPointText.Value, mPointText.Color) = ($"+{point}", Color.White);
        else if (action == "delete")
            (mPointText.Value, mPointText.Color) = ($"-{point}", Color.Red);
    }

    [Template(Path)]
    static Node Build(ItemHistoryListNode row) => Ui.Row(Theme.Gap, new Insets(8, 26)).With(
        Ui.Column(4).Flexible().With(
            row.mHistoryText = Ui.Text(Theme.Body).Lines(2).FitHeight(),
            row.mDateText = Ui.Text(Theme.Caption with { Size = 24 }).FitHeight()),
        row.mPointText = Ui.Text(Theme.Title).Named("Point").Aligned(Align.Right).OneLine().Size(110, 56),
        Widgets.Divider().DockBottom(2).Floating());
}
