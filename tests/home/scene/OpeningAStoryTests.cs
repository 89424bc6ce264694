/*
 * Covers the way from a story on the home to its chapter list or straight into a chapter, together
 * with the records written on the way. Tests seed the store with a reading position, call
 * LoadStoryData through a tap or through ReadOn, and compare the store, the requests sent and the
 * active scene. Failures must leave the reader able to try again, with no connecting overlay left
 * up and no progress recorded. The last test resets a story and checks what survives.
 */
using System.Text.Json.Nodes;
using static YarnBox.Foundation.StoryDataManager;

namespace YarnBox.Tests.Home;

public class OpeningAStoryTests
{
    static StoryDataManager Store => StoryDataManager.main;

    static Reader Launch(Func<TestStory, TestStory>? change = null) =>
        Reader.Launch(new ReaderOptions { Stories = Reader.Catalogue(1, change) });

    /// <summary>
    /// Passing showScene asks for the next chapter instead of the chapter list. Only five frames
    /// are run, so callers wait for the outcome they expect.
    /// </summary>
    static Reader ReadOn(Reader app)
    {
        HomeSceneManager.main.LoadStoryData(1, showScene: true);
        return app.Step(5);
    }

    [Fact]
    public void AStoryThatCannotBeFetchedSaysSoOnceAndCanBeTriedAgainWithoutItsReviews()
    {
        using var app = Launch(story => story with { Trophies = 2 });
        app.Network.Fail("stories/1", times: 1);
        app.Tap("Story 1");
        // A second request for the story while the first is under way must be dropped, hence the
        // single request and single dialog. The failure is set for one time only, which lets the
        // later tap succeed.
        HomeSceneManager.main.LoadStoryData(1);
        app.UntilDialog("Viewer_ConnectFailed").Tap("Common_Close").Wait(0.5);
        Assert.False(app.HasDialog || app.IsConnecting);
        Assert.True(app.DoesNotSee("ChapterView"));
        Assert.Single(app.Network.Sent("stories/1"));

        // Reviews are an extra: when they fail, the chapter list opens all the same and the
        // story's record is still written.
        app.Network.Fail("review?");
        Assert.False(app.Tap("Story 1").UntilSees("ChapterView").HasDialog);
        var record = Store.LoadStorySaveData(1);
        Assert.Equal((1, "Story 1", 2, 1), (record.storyID, record.title, record.trophyNum, record.languageID));
    }

    /// <summary>
    /// A next number of -1 means that nothing has been read, so chapter 1 opens; 3 opens chapter 3.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(3, 3)]
    public void ReadingOnHandsTheNextChapterOverAndRecordsIt(int next, int opened)
    {
        using var app = Launch();
        // The stored name shows that recording the new position updates the record and does not
        // replace it.
        Store.SaveStorySaveData(1, new StorySaveData { storyID = 1, nextReadNum = next, branchData = { ["name"] = "Mio" } });
        // Story 1 is already in the history, at the end. Reading it must move it to the front,
        // giving 1, 5, 6, and not list it twice.
        Store.SaveViewHistorySaveData(new ViewHistorySaveData { historyList = [5, 6, 1] });
        ReadOn(app.ReturnHome());

        var record = Store.LoadStorySaveData(1);
        Assert.Equal((opened, "Mio", Store.PlayStoryData!.Thumbnail), (record.nowReadNum, record.branchData["name"], record.thumbnail));
        Assert.Equal(
            (1, Store.PlayStoryChapterList[opened - 1].ChapterID, opened),
            (app.Profile[Inventory.LastReadStoryID], app.Profile[Inventory.LastReadChapterID], app.Profile[Inventory.LastReadChapterNum]));
        Assert.Equal([1, 5, 6], Store.LoadViewHistorySaveData().historyList);
        Assert.Equal("2026-12-01", Store.LoadStoryAssetData(1).branchData["last_read"]);

        // Asks for another chapter while the scene change is under way. It must be ignored, so
        // just one reading log is sent.
        HomeSceneManager.main.ShowGameScene(Store.PlayStoryData, Store.PlayStoryChapterList[1]);
        Assert.True(app.IsConnecting);
        app.Until(() => Scenes.ActiveName == SceneTransitionAssistant.NormalGameScene);
        Assert.Single(app.Network.Sent("chapters/read/"));
    }

    [Fact]
    public void OnceAChapterIsOpenNothingHoldsTheHomeThatANewReadersAccountWasMadeIn()
    {
        using var app = Reader.Launch(new() { Stories = null, Onboarded = false });
        app.SkipOnboarding().Tap("Eleven Umbrellas").Wait(1);
        // Only a weak reference is kept, taken before the chapter opens, so the test itself does
        // not hold the home.
        var home = HomeOf();
        app.Tap("Start").UntilReading().Wait(1);
        // The second collection frees what the finalizers, run in between, had still kept alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // With it would go its covers and banners, which are most of what a chapter's first line has in memory.
        Assert.False(home.IsAlive, "The home is still in memory.");

        // Without inlining, the strong reference lives only in this method's frame and cannot
        // linger in the test's own.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        static WeakReference HomeOf() => new(HomeCanvasManager.main);
    }

    [Fact]
    public void ReadingOnInAFinishedStoryOpensItsChapterList()
    {
        using var app = Launch();
        // With 4 as the next number there is no chapter left to open, so even a request to read on
        // ends at the chapter list.
        Store.SaveStorySaveData(1, new StorySaveData { storyID = 1, nextReadNum = 4 });
        Assert.False(ReadOn(app).UntilSees("ChapterView").IsConnecting);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSceneChangeWaitsForTheLastLoadingPictureToArriveOrFail(bool arrives)
    {
        using var app = Launch(story => story with { HasLoadingPicture = true });
        // Only the second picture differs between the two cases, so the loading sprite must come
        // from it: if it fails, first.png, which has the same number, may not stand in for it. The
        // nameless last entry must not hold up the wait.
        app.Network.Rewrite("chapters/read/", answer => answer["storyParamImg"] = new JsonArray(
            Definition(0, "first.png"), Definition(0, arrives ? "loading.png" : "gone.png"), Definition(1, "b.png"), Definition(0, "")));
        app.Network.Hold("/param/");
        ReadOn(app).Wait(3);
        // Three seconds on, the four definitions are stored, but the held pictures still keep the
        // scene from changing.
        Assert.Equal((SceneTransitionAssistant.HomeScene, 4), (Scenes.ActiveName, Store.ParameterDataList.Count));

        app.Network.Restore();
        app.Until(() => Scenes.ActiveName != SceneTransitionAssistant.HomeScene, seconds: 1);
        Assert.Equal(arrives, Store.ChapterLoadingSprite is not null);

        static JsonNode Definition(int number, string picture) => JsonNode.Parse(
            $$"""{"story_param_img_id":1,"param_num":{{number}},"kind":0,"param_max":1,"param_name":"a","param_img":"{{picture}}"}""")!;
    }

    [Fact]
    public void AFailedReadingLogRecordsNothingAndAllowsAnotherTry()
    {
        using var app = Launch();
        // The log fails once. Position and history must stay as they were, since both are written
        // only after the log succeeds, and the second try then leaves the home.
        app.Network.Fail("chapters/read/", times: 1);
        Assert.False(ReadOn(app).UntilDialog("Viewer_ConnectFailed").IsConnecting);
        Assert.Equal(-1, Store.LoadStorySaveData(1).nowReadNum);
        Assert.Empty(Store.LoadViewHistorySaveData().historyList);

        ReadOn(app.Tap("Common_Close")).Until(() => Scenes.ActiveName != SceneTransitionAssistant.HomeScene);
    }

    [Fact]
    public void AStoryOfAnUnknownTypeIsRefusedWithoutLeavingTheOverlayUp()
    {
        using var app = Launch();
        // The type is changed in the answer itself, so the refusal has to come after the fetch,
        // when the overlay is already up and must be taken down.
        app.Network.Rewrite("stories/1", answer => answer["storySettings"]!["publish_type"] = 9);
        Assert.False(ReadOn(app).UntilDialog("Home_Unsupported").IsConnecting);
        Assert.Equal(-1, Store.LoadStorySaveData(1).nowReadNum);
    }

    [Fact]
    public void AResetKeepsOnlyTheEndings()
    {
        using var app = Launch();
        int chapterID = Json.AsObject(app.Server.Api("stories/1").List("chapters")[1]).Number("chapter_id");
        Store.SaveChapterSaveData(
            1, chapterID, new ChapterSaveData { scene = 4, sceneMax = 9, branchData = { ["chapter_clear_bonus"] = "1" } });
        // Mixes an ending with an ordinary value: StoryClear1 must outlive the reset, while love
        // and the reading position go.
        Store.SaveStorySaveData(1, new StorySaveData
        {
            storyID = 1,
            nowReadNum = 2,
            nextReadNum = 2,
            lastClearNum = 1,
            branchData = { ["StoryClear1"] = "trophy_g", ["love"] = "3" },
        });
        app.Tap("Story 1").UntilSees("ChapterView");

        // The overlay goes up first because the end of the reset is seen by its going down;
        // without it the wait below could end at once.
        HomeCanvasManager.main.StartConnectingView();
        HomeSceneManager.main.ResetStoryData();
        app.Until(() => !app.IsConnecting);
        var (story, chapter) = (Store.LoadStorySaveData(1), Store.LoadChapterSaveData(1, chapterID));
        Assert.Equal((-1, -1, -1), (story.nowReadNum, story.nextReadNum, story.lastClearNum));
        Assert.Equal(["StoryClear1"], story.branchData.Keys);
        Assert.Equal((0, 0, "0"), (chapter.scene, chapter.sceneMax, chapter.branchData["chapter_clear_bonus"]));
        Assert.Contains("PV_Reset", app.Device.Events);
    }
}
