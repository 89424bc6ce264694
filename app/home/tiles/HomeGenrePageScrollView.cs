namespace YarnBox.Home;

/// <summary>The page of one genre: a grid of its stories.</summary>
public sealed class HomeGenrePageScrollView : Component
{
    public const string Path = "Prefabs/UI/Home/TopGenreScrollView";

    // The last row can be scrolled clear of the bonus button.
    const float FootRoom = 240;

    Node mContent = null!;

    /// <summary>A cell of the home's pager. Its list reaches the bottom of the screen however high the cell is.</summary>
    public static Node Page(IElement content) => Ui.Group().With(
        Ui.Scroll(new ChildScrollRect(), Ui.Column(padding: new Insets(0, 0, 0, FootRoom)).With(content))
            .DockTop(HomeCanvasManager.PageHeight));

    public void SetGenreStoryList(StoryManager.STORY_GENRE genre, IEnumerable<StoryData> list)
    {
        foreach (var story in list.Where(story => story.StoryGenre == genre))
            Templates.Create<ListNode>(ListNode.Path, mContent).Initialize(story, "Genre");
    }

    [Template(Path)]
    static Node Build(HomeGenrePageScrollView view) =>
        Page(view.mContent = ListNode.Grid(columns: 2).Set(grid => grid.Padding = grid.Padding with { Top = Theme.Margin }));
}
