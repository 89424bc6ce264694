/*
 * Shows a saved story's cover, title and trophies in the row layout of StoryTile. The section is
 * fixed here, not passed in, so a tap that opens a story from this list logs
 * "Section_History_List".
 */
namespace YarnBox.Home;

/// <summary>A row of the reading history, with the story's trophies.</summary>
public sealed class ViewHistoryListNode : StoryTile
{
    public const string Path = "Prefabs/UI/Home/Sidemenu/ViewHistoryListNode";

    Text mTitleText = null!;
    Thumbnail mThumbnailImage = null!;
    Node mTrophyContent = null!;

    public void SetStoryData(StoryDataManager.StorySaveData storyData)
    {
        (mStoryID, position) = (storyData.storyID, "History_List");
        mTitleText.Value = storyData.title;
        mThumbnailImage.Show(storyData.thumbnail);
        TrophyRow.Fill(mTrophyContent, storyData.trophyNum, storyData, size: 56);
    }

    [Template(Path)]
    static Node Build(ViewHistoryListNode view) => view.Row(
        view.mThumbnailImage = Thumbnail.Build(),
        view.mTitleText = Ui.Text(Theme.Heading).Lines(2).FitHeight(),
        view.mTrophyContent = Ui.Row(8).Named("Trophies").Clipped());
}
