/*
 * Opens the full ranking and the full list of new stories from the home and checks their rows,
 * tabs, events and failures. The tests share one small catalogue, and those that alter or fail an
 * answer do so after the launch, so that only the later fetch of the full list is affected.
 */
namespace YarnBox.Tests.Home;

public sealed class RankingViewTests
{
    /// <summary>
    /// Four stories at two to a page mean that a full list needs more than one request. Three are
    /// love and one is drama, which gives the genre pages different lengths.
    /// </summary>
    static readonly ReaderOptions catalogue = new()
    {
        PageSize = 2,
        Stories = [.. new[] { "love", "love", "love", "drama" }.Select((genre, index) =>
            new TestStory(Rows(Line("Hello."))) { Id = index + 1, Title = $"Story {index + 1}", Genre = genre })],
    };

    [Fact]
    public void Every_page_ranks_its_own_stories_from_one()
    {
        using var app = Reader.Launch(catalogue).ScrollTo("MoreRanking").Tap("MoreRanking").UntilSees("Back");

        var pages = app.Active<HomeRankingSrollView>().Select(page => page.Node.All<HomeRankingNode>().Select(Describe)).ToList();

        // The pages hold all the stories, then love, drama and a genre with none, hence 4, 3, 1
        // and 0 rows. Ranks restart on each page, so the only drama story is No. 1. The fourth row
        // has no medal sprite, which leaves the trailing space in its text.
        Assert.Equal(["No. 1 ranking_01", "No. 2 ranking_02", "No. 3 ranking_03", "No. 4 "], pages[0]);
        Assert.Equal([4, 3, 1, 0], pages.Select(rows => rows.Count()));
        Assert.Equal(["No. 1 ranking_01"], pages[2]);

        static string Describe(HomeRankingNode row) =>
            $"{row.Node.Child("Rank").Get<Text>().Value} {row.Node.Child("Medal").Get<Image>().Sprite?.Name}";
    }

    [Fact]
    public void Tabs_and_swipes_turn_the_pages_and_a_row_opens_its_story()
    {
        using var app = Reader.Launch(catalogue).ScrollTo("MoreRanking").Tap("MoreRanking").UntilSees("Back");
        app.Device.Events.Clear();

        // The tab leads to love and the flick to the left turns one page on to drama, where "Story
        // 4" is the only row.
        app.Tap("Home_Genru_Love").Wait(0.5).Drag(Screen.Size / 2, new Vector2(-100, 0), flick: true).Wait(0.5);
        app.Tap("Story 4").Tap("CloseChapters").Wait(0.5).Tap("Back");

        Assert.Equal(["PV_Ranking_love", "PV_Ranking_love", "PV_Ranking_drama", "Section_Ranking_List", "PV_Detail"], app.Device.Events);
        Assert.Equal(HomeCanvasManager.HOME_VIEW.HOME_VIEW_TOP, HomeCanvasManager.main.HomeView);
        Assert.Empty(app.Active<HomeRankingView>());
    }

    [Fact]
    public void The_arrow_follows_the_trend_and_an_unknown_trend_shows_none()
    {
        using var app = Reader.Launch(catalogue);
        // The rank picks the trend: rank 1 gets 0, rank 4 gets 7, a value without an arrow, for
        // which the row must show no sprite.
        int[] trends = [0, 1, 2, 7];
        app.Network.Rewrite("story/ranking", page =>
        {
            foreach (var entry in page["stories"]!.AsArray())
                entry!["up_or_down"] = trends[int.Parse($"{entry["ranking"]}", CultureInfo.InvariantCulture) - 1];
        });

        app.ScrollTo("MoreRanking").Tap("MoreRanking").UntilSees("Back");

        var rows = app.Active<HomeRankingSrollView>().First().Node.All<HomeRankingNode>();
        Assert.Equal(["arrow_stay", "arrow_up", "arrow_down", null], rows.Select(row => row.Node.Child("Trend").Get<Image>().Sprite?.Name));
    }

    /// <summary>
    /// A failed fetch must leave the reader on the home, with neither a dialog nor a connecting
    /// overlay left up.
    /// </summary>
    [Theory]
    [InlineData("MoreRanking", "story/ranking")]
    [InlineData("MoreNew", "release_date")]
    public void A_full_list_that_cannot_be_fetched_opens_nothing(string button, string request)
    {
        using var app = Reader.Launch(catalogue);
        app.Network.Fail(request);

        app.ScrollTo(button).Tap(button).Wait(1);

        Assert.True(app.DoesNotSee("Back"));
        Assert.False(app.IsConnecting || app.HasDialog);
    }

    [Fact]
    public void The_list_of_new_stories_holds_every_page()
    {
        using var app = Reader.Launch(catalogue).ScrollTo("MoreNew").Tap("MoreNew").UntilSees("Back").Wait(0.5);

        // Four rows at a page size of two show that the second page was fetched as well.
        Assert.Equal(4, app.Active<HomeWorkListNode>().Count());
        app.Tap("Story 4");
        Assert.Equal(["PV_New", "Section_New_List"], app.Device.Events.TakeLast(2));
    }
}
