/*
 * Shows a recommended story as a tile that leaves the onboarding when it is tapped. SetChapterData
 * must run before a tap, since it sets the story's ID and the position that the base class holds.
 * The template supplies the texts and picture it fills.
 */
namespace YarnBox.Home;

/// <summary>A recommended story on the onboarding's last page.</summary>
public sealed class OnboardNode : StoryTile
{
    public const string Path = "Prefabs/UI/Home/OnBoardNode";

    Text mTitle = null!, mTag = null!;
    TrimmingText mEpisode = null!;
    Thumbnail mThumbnail = null!;

    public void SetChapterData(StoryData storyData)
    {
        (mStoryID, position) = (storyData.StoryID, "OnBoard");
        (mTitle.Value, mTag.Value, mEpisode.text) = (storyData.Title, storyData.GenreText, storyData.Description);
        mThumbnail.Show(storyData.Thumbnail);
    }

    public override void onClick()
    {
        // The onboarding is closed before the base class handles the tap. The argument is false
        // here, where the skip button passes true.
        HomeSceneManager.main.CloseOnboardingCanvas(false);
        base.onClick();
    }

    [Template(Path)]
    static Node Build(OnboardNode tile) => Ui.Panel(Theme.Surface, Theme.Radius).Size(0, 304).OnTap(tile.onClick).With(
        tile.mThumbnail = Thumbnail.Build().Size(204, 272).Pin(Align.Left, 16),
        Ui.Group().Stretch(new Insets(246, 24, 24, 20)).AsColumn(8).With(
            tile.mTag = Ui.Text(Theme.Caption with { Color = Theme.Accent, Bold = true }).FitHeight(),
            tile.mTitle = Ui.Text(Theme.Heading with { LineHeight = 1.25f }).Lines(2).FitHeight(),
            tile.mEpisode = Ui.Text<TrimmingText>(Theme.Caption with { Size = 24 }).Flexible()));
}
