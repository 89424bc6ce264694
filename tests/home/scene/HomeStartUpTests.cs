/*
 * Follows the home from the launch cover to its later returns: what is requested and in which
 * order, what is shown when answers fail, and which once-only steps run. Network answers, stored
 * settings and push messages are put in place through BeforeLaunch when the first load must meet
 * them. Reader.Boot is used where a test has to act before the home is up, Reader.Launch where it
 * starts from the finished home. Tests of a return seed the profile or the store and then call
 * ReturnHome or EnterHomeAgain.
 */
using static YarnBox.Foundation.StoryDataManager;

namespace YarnBox.Tests.Home;

public class HomeStartUpTests
{
    [Fact]
    public void TheLaunchCoverStaysUntilHalfASecondAfterTheLastLoad()
    {
        // Holding "user/create" leaves one load unfinished, so the cover cannot go before Restore
        // lets the answer through.
        using var app = Reader.Boot(new ReaderOptions
        {
            Stories = Reader.Catalogue(5),
            PageSize = 2,
            BeforeLaunch = app => app.Network.Hold("user/create"),
        });
        Assert.True(app.Step().Sees("LaunchCover"));

        app.Wait(2);
        // The catalogue does not wait for the held request. Five stories at two to a page need
        // three pages, so pages 2 and 3 follow the first round of requests.
        Assert.Equal(
            ["app/top", "stories", "story/recommend", "stories?=-release_date", "story/ranking", "stories?page=2", "stories?page=3"],
            app.Network.Sent("/api/").Where(request => request.Method == "GET").Select(request => request.Url.Split("/api/")[1]));
        Assert.Equal(5, app.Find("TopGenreScrollView").Parent!.Children[1].All<ListNode>().Count());

        app.Network.Restore();
        // The two checks fall 0.4 and 0.7 seconds after the release, on either side of the half
        // second.
        Assert.True(app.Wait(0.4).Sees("LaunchCover"));
        Assert.True(app.Wait(0.3).DoesNotSee("LaunchCover"));
        Assert.Single(app.Device.Events, "PV_Top");
        Assert.True(Phone.Current.Notifications.IsInitialized);
        Assert.Single(app.Network.Sent("user/recover"));
    }

    /// <summary>
    /// However the answers are broken, the reader must still get a home with a working menu, only
    /// without stories and without a dialog.
    /// </summary>
    [Theory]
    [InlineData(Outage.Refused)]
    [InlineData(Outage.Html)]
    [InlineData(Outage.WrongJson)]
    public void TheHomeOpensEmptyWhenTheCatalogueCannotBeHad(Outage outage)
    {
        using var app = Reader.Launch(new ReaderOptions
        {
            Stories = Reader.Catalogue(1),
            BeforeLaunch = app =>
            {
                app.Network.Fail("api/stor", outage);
                app.Network.Fail("app/top", outage);
            },
        });
        Assert.True(app.CanTap("Menu"));
        Assert.Empty(app.Active<StoryTile>());
        Assert.False(app.HasDialog);
    }

    [Fact]
    public void AnUnreadableStoryIsSkippedAndTheRestShow()
    {
        // Only the first story's number is spoiled, so one bad entry must cost neither the whole
        // list nor the launch, and the log must name the field.
        using var app = Reader.Launch(new ReaderOptions
        {
            Stories = Reader.Catalogue(2, story => story with { Recommended = true }),
            BeforeLaunch = app => app.Network.Rewrite("story/recommend", answer => answer["stories"]![0]!["story_id"] = "one"),
        });
        Assert.Equal(["Story 2", "1 Episode"], Reader.TextsOf(Assert.Single(app.Find("Recommend").All<ListNode>())));
        Assert.Contains(app.LogLines, line => line.Contains("story_id"));
    }

    [Fact]
    public void AFullListIsFetchedAfreshPageByPageAndAFailedPageIsReported()
    {
        using var app = Reader.Launch(new ReaderOptions { Stories = Reader.Catalogue(5), PageSize = 2 });
        var (scene, canvas) = (HomeSceneManager.main, HomeCanvasManager.main);
        List<string> ends = [];
        // After the launch each list holds just its first page of two. The full fetch starts again
        // from page one: if it appended instead, there would be seven entries and not five.
        Assert.Equal((2, 2), (canvas.NewStoryList.Count, canvas.RankingStoryList.Count));

        scene.MoreRequestNewList(() => ends.Add("new"), () => ends.Add("failed"));
        scene.MoreRequestRankingList(() => ends.Add("ranking"), () => ends.Add("failed"));
        app.Wait(0.5);
        // The new stories are sorted before comparing, so only their presence is checked; the
        // ranking must already be in order.
        Assert.Equal([1, 2, 3, 4, 5], canvas.NewStoryList.Select(story => story.StoryID).Order());
        Assert.Equal([1, 2, 3, 4, 5], canvas.RankingStoryList.Select(entry => entry.RankingNum));

        app.Network.Fail("page=3");
        scene.MoreRequestNewList(() => ends.Add("new"), () => ends.Add("failed"));
        app.Wait(0.5);
        // Each request calls exactly one of its two callbacks, so the failing third page adds
        // "failed" and no second "new".
        Assert.Equal(["new", "ranking", "failed"], ends);
    }

    [Fact]
    public void EveryFifthReturnAsksForAReviewUntilTheReaderAgrees()
    {
        using var app = Reader.Launch(new ReaderOptions
        {
            BeforeLaunch = app => app.Network.Answer(
                "app/top", 200, """{"adinfo":[{"location":3,"adnetwork":1,"kind":0,"adid":"","rate":100}]}"""),
        });
        // From 3, the first return does not ask and shows an advertisement; the next one asks, and
        // no advertisement may come over the dialog. Declining sets the count back to 0.
        app.Profile.reviewState = 3;
        Assert.False(app.ReturnHome().HasDialog);
        Assert.True(app.DoesNotSee("LaunchCover"));
        app.Until(() => app.IsAdShown).WatchAd();

        Assert.False(app.ReturnHome().Wait(2).IsAdShown);
        app.Tap("Dialog_ReviewCancel");
        Assert.Equal(0, app.Profile.reviewState);

        // From 4, the very next return asks. Once the reader has agreed, the count moves on to 6
        // and returns show advertisements again.
        app.Profile.reviewState = 4;
        app.ReturnHome().Tap("Dialog_ReviewYes");
        Assert.Equal([app.Settings.AndroidStoreUrl], app.Device.OpenedUrls);
        Assert.False(app.ReturnHome().Until(() => app.IsAdShown).HasDialog);
        Assert.Equal((6, 1), (app.Profile.reviewState, AdManager.main.AdInfoCount()));
    }

    /// <summary>
    /// Today is 2026-12-01 here. A story last read on 11-24, seven days ago, loses its files and is
    /// stamped with today; one read on 11-25, six days ago, keeps both files and stamp. A date that
    /// cannot be read counts as no reason to delete.
    /// </summary>
    [Theory]
    [InlineData("2026-11-24", false, "2026-12-01")]
    [InlineData("2026-11-25", true, "2026-11-25")]
    [InlineData("last week", true, "last week")]
    public void TheFilesOfAStoryUnreadForAWeekAreDeleted(string lastRead, bool kept, string stamp)
    {
        using var app = Reader.Launch();
        var store = StoryDataManager.main;
        var file = new FileInfo(ResourceAssistant.GetAssetLocalFilePath(7, "room.png")!);
        file.Directory!.Create();
        File.WriteAllText(file.FullName, "");
        store.SaveStoryAssetData(7, new StoryAssetData { branchData = { ["last_read"] = lastRead } });
        // Story 8 has no asset record. Standing first, it must neither stop the clean-up from
        // reaching story 7 nor get a record made for it.
        store.SaveViewHistorySaveData(new ViewHistorySaveData { historyList = [8, 7] });

        app.ReturnHome();
        Assert.Equal((kept, stamp), (File.Exists(file.FullName), store.LoadStoryAssetData(7).branchData["last_read"]));
        Assert.False(store.CheckStoryAssetSaveData(8));
    }

    /// <summary>
    /// The current month is 1. Months 11 and 12 make a continuing reader, since December comes just
    /// before January, while 9 and 10 leave a gap and make a returning one. When the last visit was
    /// already in month 1, the month before it decides. Only a last month of 0 means a first play.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "NewUser", "FirstPlayUser")]
    [InlineData(0, 1, "NewUser", "OtherUser")]
    [InlineData(11, 12, "ContinueUser", "OtherUser")]
    [InlineData(12, 1, "ContinueUser", "OtherUser")]
    [InlineData(9, 10, "ReturnUser", "OtherUser")]
    public void TheMonthsOfEarlierVisitsDecideTheReadersNatureInJanuary(int before, int last, string nature, string firstPlay)
    {
        // Boot returns before the home has read the profile, which leaves time to set the months;
        // UntilHome then runs the start-up that judges them.
        using var app = Reader.Boot(new ReaderOptions { Now = new DateTimeOffset(2027, 1, 10, 9, 0, 0, TimeSpan.Zero) });
        (app.Profile.login_befor_month, app.Profile.login_now_month) = (before, last);
        app.UntilHome();
        Assert.Equal((nature, firstPlay), (app.Device.UserProperties["UserNature"], app.Device.UserProperties["FirstPlay"]));
        Assert.Equal((1, last == 0), (app.Profile.login_now_month, ProfileAssistant.main.first_play));
    }

    /// <summary>
    /// The hour is 13:00 UTC in the reader's own time: 22 at +9, 2 at -11 and 1 at +12. At +5.5 it
    /// is 18:30, shown as 18.
    /// </summary>
    [Theory]
    [InlineData(9, 22)]
    [InlineData(-11, 2)]
    [InlineData(5.5, 18)]
    [InlineData(12, 1)]
    public void ANewReaderHearsOfKeysOnlyAfterTheOnboarding(double offset, int hour)
    {
        using var app = Reader.Launch(new ReaderOptions
        {
            Onboarded = false,
            Now = new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.FromHours(offset)),
            BeforeLaunch = _ => StoredSettings.Set("notification_story_id", 42),
        });
        Assert.True(HomeSceneManager.main.OnboardingEnable && app.Profile.onboardingView);
        Assert.Equal(["PV_OnBoard", "PV_Top"], app.Device.Events.TakeLast(2));
        // No recovery request may go out while the onboarding is open; closing it brings the
        // dialogs about keys.
        Assert.Empty(app.Network.Sent("user/recover"));

        HomeSceneManager.main.CloseOnboardingCanvas(true);
        Assert.Equal(Phrase.Of("Dialog_RecoverTimes", hour), app.UntilDialog("Dialog_RecoverKeys").Dialog.Sub);
        Assert.Equal("Dialog_KeyRecoverHelp", app.Tap("OK").Dialog.PhraseKey);
        // The stored story of a push message must survive a new reader's first start untouched.
        Assert.Equal(42, StoredSettings.GetInt("notification_story_id"));
    }

    /// <summary>
    /// Returning home must not open the chapters a second time, so the message has to be used up by
    /// the first opening.
    /// </summary>
    [Fact]
    public void TheStoryOfAPushMessageOpensOnce()
    {
        using var app = Reader.Launch(new ReaderOptions
        {
            Stories = Reader.Catalogue(2),
            BeforeLaunch = _ => Phone.Current.Push.Deliver(new Dictionary<string, string> { ["story_id"] = "2" }),
        });
        Assert.Contains("Story 2", Reader.TextsOf(app.UntilSees("ChapterView").Find("ChapterView")));
        Assert.True(app.ReturnHome().Wait(1).DoesNotSee("ChapterView"));
    }

    [Fact]
    public void APushMessageWaitsWhenTheReaderHasOpenedAnotherStoryFirst()
    {
        using var app = Reader.Launch(new ReaderOptions { Stories = Reader.Catalogue(2) });
        // Holding the user request keeps the home from finishing its start, so story 1 can be
        // opened first. After the release, story 2 must not even be fetched, and its number stays
        // stored for a later start.
        app.Network.Hold("api/users/");
        StoredSettings.Set("notification_story_id", 2);
        app.EnterHomeAgain().Step();
        HomeSceneManager.main.LoadStoryData(1);
        app.UntilSees("ChapterView").Network.Restore();

        Assert.Empty(app.UntilHome().Network.Sent("stories/2"));
        Assert.Equal(2, StoredSettings.GetInt("notification_story_id"));
    }
}
