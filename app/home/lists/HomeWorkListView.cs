namespace YarnBox.Home;

/// <summary>The full list of the new or the recommended stories.</summary>
public sealed class HomeWorkListView : ListPage
{
    public const string Path = "Prefabs/UI/Home/WorkListView";

    /// <summary><paramref name="position"/> is the section that a tap on a row is logged under.</summary>
    public void CreateWorkListPage(string header, IEnumerable<StoryData> list, string position)
    {
        mHeaderText.Value = header;
        ShowRows<HomeWorkListNode, StoryData>(HomeWorkListNode.Path, list, (row, story) => row.SetStoryData(story, position));
    }

    public void CloseWirkListView() => Close();

    [Template(Path)]
    static Node Build(HomeWorkListView view) => Widgets.Page(view.mHeaderText, view.CloseWirkListView, view.mScroll);
}
