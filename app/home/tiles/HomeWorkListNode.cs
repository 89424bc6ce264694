/*
 * Shows a story's cover, title and release date in the row layout of StoryTile. SetStoryData also
 * stores the id and the section that the inherited onClick opens and logs.
 */
namespace YarnBox.Home;

/// <summary>A row of the full list of new or recommended stories.</summary>
public sealed class HomeWorkListNode : StoryTile
{
    public const string Path = "Prefabs/UI/Home/WorkListNode";

    Text mTitle = null!, mReleaseDate = null!;
    Thumbnail mThumbnailImage = null!;

    public void SetStoryData(StoryData data, string position)
    {
        (mStoryID, this.position) = (data.StoryID, position);
        mTitle.Value = data.Title;
        // Without a label the line is blanked, so a refilled row doesn't keep the former date.
        mReleaseDate.Value = Dates.ReleaseLabel(data.ReleaseDate) ?? "";
        mThumbnailImage.Show(data.Thumbnail);
    }

    [Template(Path)]
    static Node Build(HomeWorkListNode view) => view.Row(
        view.mThumbnailImage = Thumbnail.Build(),
        view.mTitle = Ui.Text(Theme.Heading).Lines(3).FitHeight(),
        view.mReleaseDate = Ui.Text(Theme.Note).Size(0, 40));
}
