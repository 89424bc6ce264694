/*
 * Lists the stories the reader has opened, one row for each saved record. Open creates the page,
 * fills it, and stores what the slide returns as the close callback, so closing empties the rows
 * and then runs that callback.
 */
namespace YarnBox.Home;

/// <summary>The reading history.</summary>
public sealed class SideDetailsListView : ListPage
{
    const string Path = "Prefabs/UI/Home/SideMenu/SideDetailsListView";

    /// <summary>Slides the history in over <paramref name="parent"/>.</summary>
    public static void Open(Node parent, IEnumerable<StoryDataManager.StorySaveData>? list)
    {
        var view = Templates.Create<SideDetailsListView>(Path, parent);
        view.CreateHistoryListView(list);
        view.CloseCallback = HomeSlide.FromLeft(view);
        FirebaseAssistant.Log("PV_History");
    }

    /// <summary>
    /// A null list counts as an empty one and leaves the header over a page without rows.
    /// </summary>
    public void CreateHistoryListView(IEnumerable<StoryDataManager.StorySaveData>? list)
    {
        mHeaderText.Value = Phrase.Of("Side_History");
        ShowRows<ViewHistoryListNode, StoryDataManager.StorySaveData>(
            ViewHistoryListNode.Path, list ?? [], (row, record) => row.SetStoryData(record));
    }

    public void CloseListView() => Close();

    [Template(Path)]
    static Node Build(SideDetailsListView view) => Widgets.Page(view.mHeaderText, view.CloseListView, view.mScroll);
}
