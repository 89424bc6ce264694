/*
 * Builds a ranking row from one of two templates and fills it from a record. The template path
 * picks the build method, which fixes the picture size and the lines of description, and for the
 * home also sets the flag that later chooses the cover. Build keeps the parts in fields, so it has
 * to run before SetStoryData writes into them.
 */
namespace YarnBox.Home;

/// <summary>One entry of the ranking: with the wide cover on the top page, with the tall one in the ranking view.</summary>
public sealed class HomeRankingNode : StoryTile
{
    public const string HomePath = "Prefabs/UI/Home/HomeRankingNode";
    public const string ListPath = "Prefabs/UI/Home/TopRankingNode";

    static readonly string[] medals = ["ranking_01", "ranking_02", "ranking_03"];
    static readonly Color arrowWhite = Color.White, arrowRed = Color.Rgb(255, 43, 39), arrowBlue = Color.Rgb(31, 138, 244).WithAlpha(0.87f);

    // By the server's rise-or-fall mark: no change, up, down.
    static readonly (string Sprite, Color Color)[] mArrowSprite =
        [("arrow_stay", arrowWhite), ("arrow_up", arrowRed), ("arrow_down", arrowBlue)];

    bool mHomeRanking;
    Text mRankingNum = null!, mRankingStr = null!, mTitle = null!;
    TrimmingText mEpisode = null!;
    Image mFluctuation = null!, mRankIcon = null!;
    Thumbnail mThumbnail = null!;

    public void SetStoryData(RankingData data, string position)
    {
        var story = data.StoryData;
        (mStoryID, this.position) = (story.StoryID, position);
        mRankingNum.Value = Phrase.Of("Ranking_Num_Before") + data.RankingNum;
        mRankingStr.Value = Phrase.Of("Ranking_Num_After");
        (mTitle.Value, mEpisode.text) = (story.Title, story.Description);
        // The mark is an index into the table: 1 gives the red arrow_up. A mark outside 0 to 2
        // yields a tuple with a null sprite name, which fails the pattern and leaves the arrow
        // untouched.
        if (mArrowSprite.ElementAtOrDefault(data.UpOrDown) is ({ } arrow, var color))
            (mFluctuation.Sprite, mFluctuation.Color) = (Sprites.Home(arrow), color);
        // Ranks count from 1, so rank 1 takes ranking_01. Rank 4 looks up index 3, past the end,
        // and the icon of a new row stays hidden as it was built.
        if (medals.ElementAtOrDefault(data.RankingNum - 1) is { } medal)
            (mRankIcon.Sprite, mRankIcon.Node.Active) = (Sprites.Home(medal), true);
        mThumbnail.Show(mHomeRanking ? story.ChapterThumbnail : story.Thumbnail);
    }

    [Template(HomePath)]
    static Node BuildForHome(HomeRankingNode row)
    {
        row.mHomeRanking = true;
        return row.Build(new Vector2(264, 172), lines: 2);
    }

    [Template(ListPath)]
    static Node BuildForList(HomeRankingNode row) => row.Build(new Vector2(168, 224), lines: 3);

    /// <summary>
    /// Sizes follow from the picture. A 264 by 172 cover gives a panel 204 high, with text starting
    /// at 304: 16 of margin, the cover, and a gap of 24. Two lines of description take 68.
    /// </summary>
    Node Build(Vector2 picture, int lines) => Ui.Panel(Theme.Surface, Theme.Radius).Size(686, picture.Y + 32).OnTap(onClick).With(
        mThumbnail = Thumbnail.Build().Size(picture.X, picture.Y).Pin(Align.Left, 16),
        Ui.Group().Stretch(new Insets(picture.X + 40, 0, 24, 0)).AsColumn(6, align: Align.Left).With(
            Ui.Group().Size(0, 42).AsRow(2).With(
                mRankIcon = Widgets.Icon(null, 40).Size(48, 38).Named("Medal").Hidden(),
                mRankingNum = Ui.Text(Theme.Label with { Color = Theme.Accent }).Named("Rank").FitBoth(),
                mRankingStr = Ui.Text(Theme.Label with { Color = Theme.Accent }).FitBoth(),
                mFluctuation = Widgets.Icon(null, 32).Named("Trend").Pin(Align.Right).Floating()),
            mTitle = Ui.Text(Theme.Label with { Size = 30 }).Lines(1).Size(0, 42),
            mEpisode = Ui.Text<TrimmingText>(Theme.Caption with { Size = 24 }).Size(0, 34 * lines)));
}
