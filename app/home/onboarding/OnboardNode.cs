namespace YarnBox.Home;

/// <summary>A recommended story on the onboarding's last page.</summary>
public sealed class OnboardNode : Component
{
    public const string Path = "Prefabs/UI/Home/OnBoardNode";

    StoryData mStoryData = null!;
    Text mTitle = null!, mTag = null!;
    TrimmingText mEpisode = null!;
    Image mThumbnail = null!;

    public void SetChapterData(StoryData storyData)
    {
        (mStoryData, mTitle.Value, mTag.Value, mEpisode.text) = (storyData, storyData.Title, storyData.GenreText, storyData.Description);
        Thumbnail.Show(mThumbnail, storyData.Thumbnail);
    }

    public void onClick()
    {
        HomeSceneManager.main.CloseOnboardingCanvas();
        StoryTile.Open(mStoryData.StoryID, "OnBoard");
    }

    [Template(Path)]
    static Node Build(OnboardNode tile) => Ui.Panel(Theme.Surface, Theme.Radius).Size(0, 304).OnTap(tile.onClick).With(
        tile.mThumbnail = Thumbnail.Build(204, 272).Pin(Align.Left, 16),
        Ui.Group().Stretch(new Insets(246, 24, 24, 20)).AsColumn(8).With(
            tile.mTag = Ui.Text(Theme.Caption with { Color = Theme.Accent, Bold = true }).FitHeight(),
            tile.mTitle = Ui.Text(Theme.Heading with { LineHeight = 1.25f }).Lines(2).FitHeight(),
            tile.mEpisode = Ui.Text<TrimmingText>(Theme.Caption with { Size = 24 }).Flexible()));
}
