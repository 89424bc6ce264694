/*
 * Shows a story as a tile, filled either from the catalogue's StoryData or from a save. Both
 * overloads of Initialize end in Fill, which sets the id and section for the inherited onClick.
 * SetNewRelease depends on the StoryData kept by the first, so it has to be called after it.
 */
namespace YarnBox.Home;

/// <summary>A story's tile in a grid: its cover over its title.</summary>
public sealed class ListNode : StoryTile
{
    public const string Path = "Prefabs/UI/Home/TopGridListNode";

    const float CaptionHeight = 112;
    const float ColumnGap = 22;

    /// <summary>
    /// Null for a tile filled from a save, which makes SetNewRelease do nothing.
    /// </summary>
    StoryData? mStoryData;
    Text mTitle = null!, mEpisodeNum = null!, mReleaseDateText = null!;
    Thumbnail mThumbnailImage = null!;
    Node mRelease = null!;

    /// <summary>An empty grid for tiles, as wide as the screen.</summary>
    public static GridLayout Grid(int columns) =>
        Ui.Grid(default, columns, new Vector2(ColumnGap), new Insets(Theme.Margin, 0)).Set(grid => SetColumns(grid, columns));

    /// <summary>Sizes the cells so that the covers keep their proportions.</summary>
    public static void SetColumns(GridLayout grid, int columns)
    {
        // Takes both margins and the gaps between columns off the screen's width, then shares out
        // the rest; columns must be above 0. A width of 300 gives a cover of 300 by 400 and, with
        // the caption's 112, a cell 512 high.
        float width = (Screen.Width - (2 * Theme.Margin) - ((columns - 1) * ColumnGap)) / columns;
        (grid.Columns, grid.CellSize) = (columns, new Vector2(width, MathF.Round(width * 4 / 3) + CaptionHeight));
    }

    public void Initialize(int storyID) => mStoryID = storyID;

    public void Initialize(StoryData data, string position)
    {
        mStoryData = data;
        Fill(data.StoryID, data.Title, $"{data.EpisodeNum} Episode", data.Thumbnail, position);
    }

    public void Initialize(StoryDataManager.StorySaveData data, string position)
    {
        mStoryData = null;
        Fill(data.storyID, data.title, "", data.thumbnail, position);
    }

    public void SetNewRelease()
    {
        // Leaves the badge as it is when there is no StoryData or its release date is empty.
        if (mStoryData is not { ReleaseDate: not "" })
            return;
        mRelease.Active = true;
        // If the date yields no label, the badge keeps its text, which is "NEW" from the template
        // unless an earlier call replaced it.
        mReleaseDateText.Value = Dates.ReleaseLabel(mStoryData.ReleaseDate) ?? mReleaseDateText.Value;
    }

    void Fill(int storyID, string title, string episodes, string thumbnail, string section)
    {
        Initialize(storyID);
        (mTitle.Value, mEpisodeNum.Value, position) = (title, episodes, section);
        mThumbnailImage.Show(thumbnail);
    }

    [Template(Path)]
    static Node Build(ListNode view) => Ui.Group().OnTap(view.onClick).With(
        view.mThumbnailImage = Thumbnail.Build().Stretch(new Insets(0, 0, 0, CaptionHeight)).With(
            view.mRelease = Ui.Panel(Theme.Accent, 10).Named("Release").Pin(Align.TopLeft, 10, 10).Hidden()
                .AsRow(padding: new Insets(10, 3)).FitBoth()
                .With(view.mReleaseDateText = Ui.Text(Theme.Button with { Size = 22 }, "NEW").FitBoth())),
        Ui.Group().DockBottom(CaptionHeight - 12).AsColumn(2).With(
            view.mTitle = Ui.Text(Theme.Label with { Size = 26 }).Lines(2).FitHeight(),
            view.mEpisodeNum = Ui.Text(Theme.Caption).Size(0, 30)));
}
