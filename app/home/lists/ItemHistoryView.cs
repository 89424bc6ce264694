/*
 * Shows one of two transaction lists, chosen by a tab. SetItemHistoryType is the single way to
 * change what is shown: its creator and the tabs call it, and it records the type, marks the tabs
 * and rebuilds the rows from Entries. Start also asks the profile for the history again, and the
 * answer goes through the same method if the number of entries has changed. The lists themselves
 * stay with the profile, and the view keeps only the type.
 */
using static YarnBox.Home.ItemHistoryView.ITEM_HISTORY_TYPE;

namespace YarnBox.Home;

/// <summary>The reader's key and diamond transactions, a tab for each.</summary>
public sealed class ItemHistoryView : ListPage
{
    public const string Path = "Prefabs/UI/Common/ItemHistory/ItemHistoryView";

    Header mHeaderKey = null!, mHeaderDia = null!;
    ITEM_HISTORY_TYPE shownType;

    public enum ITEM_HISTORY_TYPE { ITEM_HISTORY_TYPE_KEY, ITEM_HISTORY_TYPE_DIA }

    /// <summary>
    /// Read anew at each use, so a history that has been loaded again is seen without being handed
    /// to the view.
    /// </summary>
    IReadOnlyList<ProfileAssistant.ItemHistoryData> Entries => shownType switch
    {
        ITEM_HISTORY_TYPE_KEY => ProfileAssistant.main.KeyHistoryData,
        ITEM_HISTORY_TYPE_DIA => ProfileAssistant.main.DiaHistoryData,
        _ => [],
    };

    public void SetItemHistoryType(ITEM_HISTORY_TYPE itemType)
    {
        // Set before the rows are built, because Entries chooses its list by it.
        shownType = itemType;
        MarkTab(mHeaderKey, itemType == ITEM_HISTORY_TYPE_KEY);
        MarkTab(mHeaderDia, itemType == ITEM_HISTORY_TYPE_DIA);
        ShowRows<ItemHistoryListNode, ProfileAssistant.ItemHistoryData>(
            ItemHistoryListNode.Path,
            Entries,
            (row, entry) => row.SetHistoryData(entry.action, entry.kind, entry.itemNum, entry.createDate));
    }

    public void CloseHistoryView() => Close();

    // Grants do not reread the history, so what the account holds may lack a bonus that was collected since the home opened.
    protected override void Start() => ProfileAssistant.main.GetUserItemHistory(WhileAlive(() =>
    {
        // There is one row for each entry, so the two counts can be compared. When they agree the
        // rows are left alone, since a rebuild would throw the reader back to the top of the list.
        if (Entries.Count != mScrollViewContent.Children.Count)
            SetItemHistoryType(shownType);
    }));

    static void MarkTab(Header tab, bool selected)
    {
        tab.Text.Color = Color.White.WithAlpha(selected ? 1 : 0.5f);
        tab.Bar.Active = selected;
    }

    [Template(Path)]
    static Node Build(ItemHistoryView view) => Widgets.Page(
        view.mHeaderText.And(new LocalizationLabel { key = "Side_ItemHistory" }),
        view.CloseHistoryView,
        Ui.Group().With(
            view.mScroll.Stretch(new Insets(0, TabStrip.Height, 0, 0)),
            Ui.Row().DockTop().With(
                Widgets.Divider().DockBottom(2).Floating(),
                view.mHeaderKey = view.BuildTab(ITEM_HISTORY_TYPE_KEY, Sprites.Key, "History_Keys", Theme.KeyOrange),
                view.mHeaderDia = view.BuildTab(ITEM_HISTORY_TYPE_DIA, Sprites.Diamond, "History_Dia", Theme.DiamondBlue))));

    /// <summary>
    /// The caption and the bar are made first and kept in the header, so that MarkTab can change
    /// them later without searching the tab's children.
    /// </summary>
    Header BuildTab(ITEM_HISTORY_TYPE type, Sprite? icon, string phraseKey, Color color)
    {
        var text = Widgets.Label(Theme.Label with { Size = 30 }, phraseKey).Named("Text").FitBoth();
        var bar = Ui.Panel(color, radius: 3).Named("Bar").DockBottom(6, side: 64).Floating();
        var tab = Ui.Group().Size(0, TabStrip.Height).Flexible().AsRow(12, align: Align.Center).OnTap(() => SetItemHistoryType(type)).With(
            Widgets.Icon(icon, 44), text, bar);
        return new Header(tab, text, bar);
    }

    /// <summary>A tab header: its caption, and the bar under it that marks the tab shown.</summary>
    sealed record Header(Node Node, Text Text, Node Bar) : IElement;
}
