/*
 * Checks the home screen's pages: the genre tabs, the rows of the top page, the full lists and the
 * button that resumes the last story. Each test launches the app through Reader with a small
 * catalogue, whose titles begin with "Story", and reads those titles back from the screen. Some
 * write to StoryDataManager.main or ProfileAssistant.main after launch and then call ReturnHome,
 * so that the home screen shows what was saved. Others hold or fail a network request to catch the
 * home screen half loaded.
 */
using static YarnBox.Foundation.StoryDataManager;

namespace YarnBox.Tests.Home;

public class HomePagesTests
{
    /// <summary>
    /// Takes the first text of each tile that starts with "Story"; a tile without one makes First
    /// throw, which fails the test.
    /// </summary>
    static IEnumerable<string> TitlesIn(Node row) =>
        row.All<ListNode>().Select(tile => Reader.TextsOf(tile).First(text => text.StartsWith("Story")));

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese)]
    public void AGenrePageIsReachedByTabOrBySwipeAndHoldsItsOwnStories(SystemLanguage language)
    {
        // Indexed by story number less one: stories 1 and 3 are love, story 2 is drama.
        string[] genres = ["love", "drama", "love"];
        using var app = Reader.Launch(new ReaderOptions
        {
            Language = language,
            Stories = Reader.Catalogue(3, story => story with { Genre = genres[story.Id - 1] }),
        });
        // Drops what the launch logged, so the list compared at the end holds only what the taps
        // and the swipe cause.
        app.Device.Events.Clear();

        Assert.Equal(["Story 2"], Shown(app.Tap("Home_Genru_Drama")));
        // The swipe leads from drama to horror, which has no stories here.
        Assert.Empty(Shown(app.Drag(new Vector2(650, 600), new Vector2(-500, 0))));
        Assert.Equal(["Story 1", "Story 3"], Shown(app.Tap("Home_Genru_Love")));
        app.Tap("Story 3");
        // Repeats count: a page reached by its tab is expected twice, horror, reached by the
        // swipe, once.
        Assert.Equal(
            ["PV_Category_drama", "PV_Category_drama", "PV_Category_horror", "PV_Category_love", "PV_Category_love", "Section_Genre"],
            app.Device.Events);

        static IEnumerable<string> Shown(Reader app) => app.Wait(0.5).Texts.Where(text => text.StartsWith("Story"));
    }

    [Fact]
    public void TheTopRowsKeepToTheirLimitsAndThePageReachesTheBottomOfTheScreen()
    {
        // Ten recommended stories are more than the New and Ranking rows may show, so their limits
        // of six and three come into play, while Recommend holds all ten.
        using var app = Reader.Launch(new ReaderOptions { Stories = Reader.Catalogue(10, story => story with { Recommended = true }) });
        Assert.Equal(10, TitlesIn(app.Find("Recommend")).Count());
        Assert.Equal(6, Reader.TextsOf(app.Find("New")).Count(text => text == "Nov. 05 updated"));
        Assert.Equal(3, app.Find("Ranking").All<Thumbnail>().Count());
        Assert.True(app.DoesNotSee("History"));
        // With y pointing up, 0 is the bottom edge of the screen.
        Assert.All(app.Active<ChildScrollRect>(), list => Assert.Equal(0, list.Node.ScreenRect.Y));

        app.Tap(app.Find("Recommend").All<ListNode>().First());
        Assert.Contains("Section_Top_Recommend", app.Device.Events);
    }

    /// <summary>
    /// The first array gives the language of stories 1, 2, 3 and so on. Language 0 is shown in both
    /// cases, 2 only in Japanese and 1 only in French. In French seven stories qualify, so story 8
    /// is cut by the limit of six.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, new[] { 2, 1, 0, 3 }, new[] { 1, 3 })]
    [InlineData(SystemLanguage.French, new[] { 2, 1, 1, 0, 1, 1, 1, 1 }, new[] { 2, 3, 4, 5, 6, 7 })]
    public void TheHistoryRowShowsTheFirstSixStoriesInTheDevicesLanguage(SystemLanguage language, int[] languageIDs, int[] shown)
    {
        using var app = Reader.Launch(new ReaderOptions { Language = language });
        var store = StoryDataManager.main;
        for (int id = 1; id <= languageIDs.Length; id++)
            store.SaveStorySaveData(id, new StorySaveData { storyID = id, title = $"Story {id}", languageID = languageIDs[id - 1] });
        // The history also names 0 and numbers past the last saved story. These have no record
        // from the loop above and must not take up a place in the row.
        store.SaveViewHistorySaveData(new ViewHistorySaveData { historyList = [.. Enumerable.Range(0, 10)] });

        Assert.Equal(shown.Select(id => $"Story {id}"), TitlesIn(app.ReturnHome().Find("History")));
    }

    [Theory]
    [InlineData("MoreNew")]
    [InlineData("MoreRanking")]
    public void AFullListOpenedWhileTheHomeIsStillLoadingHoldsEachStoryOnce(string button)
    {
        using var app = Reader.Launch(new ReaderOptions { Stories = Reader.Catalogue(2) });
        app.Network.Hold("app/top");
        // The tap must come while the answer to app/top is still held; Restore then lets it
        // through with the full list already asked for. Stories added by both loads would give
        // four tiles instead of two.
        app.EnterHomeAgain().Until(() => app.Network.Held == 1).Tap(button).Network.Restore();

        app.UntilSees("Back").Wait(0.5);

        // The home screen may have vertical lists of its own, so the last one at the left edge is
        // taken as the opened list.
        var list = app.Active<ScrollView>().Last(view => view.Vertical && view.Node.ScreenRect.X == 0);
        Assert.Equal(2, list.Node.All<StoryTile>().Count());
    }

    [Fact]
    public void TheLastPlayButtonServesUntilTheGenrePagesAreBuilt()
    {
        // One story per page makes the catalogue need a second request, and failing that one keeps
        // the genre pages empty.
        using var app = Reader.Launch(new ReaderOptions
        {
            Stories = Reader.Catalogue(2),
            PageSize = 1,
            BeforeLaunch = app => app.Network.Fail("stories?page=2"),
        });
        Assert.DoesNotContain(app.Active<HomeGenrePageScrollView>(), page => TitlesIn(page).Any());
        // Nothing has been read yet, so the button must not start loading a story.
        Assert.False(app.Tap("LastPlay").IsConnecting);
        Assert.True(app.Tap("HideLastPlay").DoesNotSee("LastPlay"));

        ProfileAssistant.main.SetLastRead(2, -1, -1);
        app.ReturnHome().Tap("LastPlay").Until(() => Scenes.ActiveName != SceneTransitionAssistant.HomeScene);
        Assert.Equal(2, StoryDataManager.main.PlayStoryData!.StoryID);

        // With the second page available again, the next visit can build the genre pages, and the
        // button must be gone.
        app.Network.Restore();
        Assert.True(app.ReturnHome().DoesNotSee("LastPlay"));
    }
}
