/*
 * Describes, as Flow records, what a reader does from the launch, the home and its menus: opening
 * stories, paying for chapters, claiming bonuses, moving an account. Arrange brings a Reader to
 * the screen where the step begins, Try makes the taps, and IsDone reads the result from the
 * screen, the profile or the test server. OutageTests breaks one address part at a time after
 * Arrange: a part in Needs must leave the first try undone, unless the change is made and only its
 * answer is garbled, while a part in Survives must not stop it. Moving a part between the two
 * therefore changes what is expected.
 */
namespace YarnBox.Tests.Outages;

// The flows of the home.
static partial class Flows
{
    /// <summary>
    /// The list is built anew at each read, but Arrange is only a delegate, so no app starts until
    /// a test calls it.
    /// </summary>
    static IEnumerable<Flow> AtHome =>
    [
        new("first launch", () => Reader.Boot(Shelf), Nothing, ShowsCatalogue)
        {
            // Boot has to leave these requests still to be made, as OutageTests counts only those
            // sent after Arrange; running the frames is then the whole try.
            Needs = ["/api/", "user/create"], Survives = ["transaction/history", "user/recover"],
        },
        new("later launch", () => Reader.Launch(Shelf), app => app.Restart(), ShowsCatalogue)
        {
            Needs = ["/api/", "app/top", "story/recommend", "release_date", "story/ranking", "stories?page=2"],
            Survives = ["api/users/", "transaction/history", "user/recover"],
            Retry = app => app.Tap("Menu").UntilSees("Side_Transfer").EnterHomeAgain(),
        },
        new("pictures", () => Reader.Boot(Shelf), Nothing, app => HasPicture<StoryTile>(app) && HasPicture<BannerView>(app))
        {
            Needs = ["cover.png", "banner.png"], Retry = app => app.EnterHomeAgain(),
        },
        new("newest list", () => Reader.Launch(Shelf), app => ShowAll(app, "MoreNew"), app => app.Active<HomeWorkListView>().Any())
        {
            Needs = ["release_date", "page=2"],
        },
        new("ranking", () => Reader.Launch(Shelf), app => ShowAll(app, "MoreRanking"), app => app.Active<HomeRankingView>().Any())
        {
            Needs = ["story/ranking", "page=2"],
        },
        new("open a story", () => Reader.Launch(Tale), app => app.Tap(Title), app => app.CanTap("Start"))
        {
            Needs = ["stories/1"], Survives = ["review?"],
        },
        new("free chapter", () => ChapterList(next: -1), StartFree, app => app.CurrentLine == "One" && ShowsHall())
        {
            Needs = ["chapters/read/", "chapters/101", "/scripts/", "/hall.png"], Survives = ["loading.png"],
        },
        new("chapter for a key", () => ChapterList(next: 2, keys: 1), StartForAKey, app => app.CurrentLine == "Two")
        {
            Needs = ["use-key", "chapters/read/", "chapters/102", "/scripts/"], Survives = ["api/users/"], Booked = "-1",
        },
        new("reset", () => ChapterList(next: 2), BuyReset, app => app.Sees("Chapter_Start"))
        {
            Needs = ["use-dia"], Survives = Rereads, Booked = "-10",
        },
        new("daily slot", Bonus, app => app.Tap("Slot0"), app => app.Profile[Inventory.DailyRewardCount] == 1)
        {
            Needs = ["add-dia"], Survives = ["api/users/"], Booked = "+1",
        },
        new("login key", Bonus, app => app.Tap("LoginKey"), app => app.Profile[Inventory.DailyContinuousLogin] == 2)
        {
            Needs = ["add-key"], Survives = ["api/users/"], Booked = "+1",
        },
        new("early recovery", KeyView, app => app.Tap("AdvanceRecover").Tap("Confirm").WatchAd(), HasRecoveredOneKey)
        {
            // The account is read before the recovery is asked for, and after, to see it made.
            Needs = ["advance-recovertime", "api/users/"],
        },
        new("password", () => Transfer().Tap("NewPassword").Type("secret"), app => app.Tap("Issue"), app => app.Profile.existPass)
        {
            Needs = ["user/password", "api/users/"],
        },
        new("import", SecondDevice, app => app.Tap("Import"), app => app.Profile.userID == 1)
        {
            Needs = ["data-import"], Survives = ["transaction/history"],
        },
        new("item history", () => Reader.Launch().Tap("Menu"), app => app.Tap("Side_ItemHistory"), app => app.CanTap("Back"))
        {
            Survives = ["transaction/history"],
        },
    ];

    /// <summary>
    /// Three stories at two to a page put the third on page 2, which is what makes the second page
    /// a need of the later launch and of the longer lists.
    /// </summary>
    static ReaderOptions Shelf =>
        new() { Stories = Reader.Catalogue(3, story => story with { Recommended = true, HasBanner = true }), PageSize = 2 };

    /// <summary>
    /// The new and ranking lists are full with one page of 2, while the genre list must reach 3, so
    /// this stays false until the second page has arrived.
    /// </summary>
    static bool ShowsCatalogue(Reader app) =>
        app.CanTap("Menu") && app.Active<BannerView>().Any() && app.Find("Recommend").All<ListNode>().Any()
        && HomeCanvasManager.main is { NewStoryList.Count: 2, RankingStoryList.Count: 2 }
        && app.Find("TopGenreScrollView").Parent!.Children[1].All<ListNode>().Count() == 3;

    /// <summary>
    /// Goes by the sprite's name, which must start with "http"; a view without a sprite compares
    /// null with true and does not count.
    /// </summary>
    static bool HasPicture<T>(Reader app) where T : Component =>
        app.Active<T>().SelectMany(view => view.Node.All<Image>()).Any(image => image.Sprite?.Name.StartsWith("http") == true);

    /// <summary>
    /// Reads the game canvas without a null check, so the free chapter asks for its first line
    /// before this, and &amp;&amp; keeps it from running earlier.
    /// </summary>
    static bool ShowsHall() => GameCanvasManager.main.mBackGround.Sprite?.Name == "hall";

    /// <summary>
    /// The flow starts with no keys, so the server must hold exactly 1: a recovery made twice would
    /// give 2 and fail, as would one that only the app believes in.
    /// </summary>
    static bool HasRecoveredOneKey(Reader app) => app.Profile.recoverAdvanceView && app.Server.Keys == 1;

    static void ShowAll(Reader app, string button) => app.ScrollTo(button).Tap(button);

    static void BuyReset(Reader app) => app.ScrollTo("Reset").Tap("Reset").Tap("Common_OK");

    /// <summary>The chapter list of the tale, whose record names <paramref name="next"/>; <paramref name="records"/> adds to the records first.</summary>
    public static Reader ChapterList(
        int next, int keys = 2, Action<StoryDataManager.StorySaveData>? records = null, SystemLanguage language = SystemLanguage.English)
    {
        var app = Reader.Launch(Tale with { Keys = keys, Language = language });
        // The record must be saved under the id of the story on show, which is 1 in English and 1
        // plus the offset in Japanese; under another id the list would not find it.
        int storyID = 1 + (language == SystemLanguage.Japanese ? TestStory.JapaneseOffset : 0);
        var record = new StoryDataManager.StorySaveData { storyID = storyID, nextReadNum = next };
        // Runs before the save, so that what the caller sets goes to the store together with the
        // next chapter.
        records?.Invoke(record);
        // Saved before the title is tapped, so that the chapter list opens with this progress.
        StoryDataManager.main.SaveStorySaveData(storyID, record);
        return app.Tap(Title).UntilSees("Start").Wait(0.5);
    }

    // A chapter that failed to open has left the reader at its error, at home, or still in the chapter list.
    static void StartFree(Reader app)
    {
        // Serves first and later tries alike: with the list open, Start is tapped at once; from
        // the error page the reader goes home, where Start is not on show, and the title opens the
        // list first.
        if (app.Sees("NetworkError1"))
            app.Tap("Viewer_ReturnHome").UntilHome();
        (app.CanTap("Start") ? app : app.Tap(Title)).Tap("Start");
    }

    // A change in doubt is settled before the question of the key.
    static void StartForAKey(Reader app)
    {
        StartFree(app);
        // The question may come only after requests, so this waits for a dialog or for the overlay
        // to go. If it goes without a dialog there is nothing to agree to, and no tap is made.
        app.Until(() => app.HasDialog || !app.IsConnecting);
        if (app.HasDialog)
            app.Tap("Common_Yes");
    }

    static Reader Bonus()
    {
        var app = Reader.Launch();
        // Set before the bonus view opens; the login key counts as done at 2, so it has to start
        // from 1.
        app.Profile[Inventory.DailyContinuousLogin] = 1;
        return app.Tap("Bonus").Wait(0.4);
    }

    static Reader KeyView() => Reader.Launch(new ReaderOptions { Keys = 0 }).Tap("Keys").Wait(0.4);

    static Reader Transfer() => Reader.Launch().Tap("Menu").Tap("Side_Transfer");

    /// <summary>
    /// Plays two devices with one app: the first issues a password, then its data is wiped and the
    /// app starts afresh as another account. The import is done when the profile has user 1 again,
    /// the first account.
    /// </summary>
    static Reader SecondDevice()
    {
        var app = Transfer().Tap("NewPassword").Type("secret").Tap("Issue").UntilSees("Import_PasswordIssued");
        // Taken before the restart, after which the profile belongs to the new account.
        string oldID = app.Profile.accountID;
        // The wiped data no longer says that the onboarding is over, so this is set by hand before
        // the wait for the home.
        app.Restart(() => Directory.Delete(app.DataDirectory, recursive: true)).Profile.onboardingView = true;
        // Stops with both fields filled in, which leaves Import as the only tap of the try.
        return app.UntilHome().Tap("Menu").Tap("Side_Transfer").Tap("OldID").Type(oldID).Tap("OldPassword").Type("secret");
    }
}
