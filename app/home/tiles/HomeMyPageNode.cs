/*
 * Shows a story's title and description on a card; SetStoryData also stores the id that the
 * inherited onClick opens, and until then the id is 0 and a tap does nothing.
 */
namespace YarnBox.Home;

/// <summary>An entry of the my-page list: a title and a description.</summary>
public sealed class HomeMyPageNode : StoryTile
{
    public const string Path = "Prefabs/UI/Home/HomeMyPageNode";

    Text mTitle = null!, mEpisode = null!;

    public void SetStoryData(StoryData data) => (mStoryID, mTitle.Value, mEpisode.Value) = (data.StoryID, data.Title, data.Description);

    [Template(Path)]
    static Node Build(HomeMyPageNode view) => Widgets.Card(spacing: 8).OnTap(view.onClick).With(
        view.mTitle = Ui.Text(Theme.Heading).Lines(2).FitHeight(),
        view.mEpisode = Ui.Text(Theme.Note).Lines(3).FitHeight());
}
