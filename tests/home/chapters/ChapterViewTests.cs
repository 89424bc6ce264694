/*
 * Checks a story's chapter list in the running app: starting chapters, paying with keys, resetting
 * with diamonds, deleting files and unfolding the description. OpenList launches the app on the
 * shared story, saves the reader's progress and opens the list; the tests then tap through it as a
 * reader would. Results are read from two sides, the screen and the test server's balances,
 * histories and received requests, so that a payment is checked where it is booked. HandedOver
 * tells when a chapter has really been opened.
 */
namespace YarnBox.Tests.Home;

public sealed class ChapterViewTests
{
    static readonly string script = Rows(Line("Once upon a time."));

    /// <summary>
    /// Three chapters, the last behind the one trophy, which OpenList records as earned. The
    /// description is long enough to be cut when folded.
    /// </summary>
    static readonly TestStory story = new(script, script, script)
    {
        Trophies = 1,
        TrophyChapter = 3,
        Description = string.Join(' ', Enumerable.Repeat("A long description.", 20)),
    };

    [Theory]
    [InlineData(-1, -1, "Start", 1)]
    [InlineData(2, 2, "Episode2", 2)]
    public void The_first_chapter_and_the_one_in_progress_open_without_a_key(int now, int next, string tapped, int opened)
    {
        // With no keys at hand, only a free start can succeed.
        using var app = OpenList(now, next, keys: 0);

        app.ScrollTo("Reset").Tap(tapped).Until(() => HandedOver(app) == opened);

        Assert.Empty(app.Network.Sent("use-key"));
    }

    [Fact]
    public void A_later_chapter_takes_one_key_once_the_reader_agrees()
    {
        using var app = OpenList(now: -1, next: 2);

        // Chapter 1 is neither next nor in progress, so tapping it must do nothing at all.
        app.ScrollTo("Reset").Tap("Episode1");
        Assert.False(app.HasDialog || app.IsConnecting);
        app.Tap("Start").UntilDialog("Chapter_UseKeyRead").Tap("Common_No");
        Assert.Equal((2, false), (app.Server.Keys, app.IsConnecting));

        app.Tap("Start").Tap("Common_Yes");
        // A second start, called directly while the first is under way, must not ask again or take
        // another key. The balance of one at the end shows that only one of the two was spent.
        ChapterView.main.onClickStart();
        Assert.False(app.HasDialog);
        app.Until(() => HandedOver(app) == 2);
        Assert.Equal(1, app.Server.Keys);
    }

    [Fact]
    public void Without_keys_the_reader_is_sent_to_the_key_view()
    {
        using var app = OpenList(now: -1, next: 2, keys: 0);

        app.Tap("Start").UntilDialog("Dialog_EnoughKeys").Tap("Confirm").Wait(0.5);

        Assert.Single(app.Active<PurchaseView>());
        Assert.False(app.IsConnecting);
        Assert.Empty(app.Network.Sent("use-key"));
    }

    [Fact]
    public void The_last_key_is_neither_lost_nor_asked_for_again_when_the_connection_fails()
    {
        using var app = OpenList(now: -1, next: 2, keys: 1);
        // Each request fails once, at a different stage. The first try fails before the key is
        // taken, so it stays at 1 and the price still shows. The second takes the key but fails to
        // load the chapter, so the price is gone and the third try starts without asking.
        app.Network.Fail("use-key", times: 1);
        app.Network.Fail("chapters/read", times: 1);

        app.Tap("Start").Tap("Common_Yes").UntilDialog("Viewer_ConnectFailed").Tap("Confirm");
        Assert.Equal((1, true), (app.Server.Keys, app.Sees("Price")));
        app.Tap("Start").Tap("Common_Yes").UntilDialog("Viewer_ConnectFailed").Tap("Confirm");
        Assert.Equal((0, true), (app.Server.Keys, app.DoesNotSee("Price")));

        app.Tap("Start").Until(() => HandedOver(app) == 2);
        Assert.Equal(["-1"], app.Server.KeyHistory.Where(change => change.StartsWith('-')));
    }

    [Fact]
    public void A_chapter_in_progress_shows_how_far_it_is_and_keeps_the_others_shut()
    {
        using var app = OpenList(now: 2, next: 2);
        // The progress is written straight to the store, so the open view has to be told to update
        // before the meter can show it.
        StoryDataManager.main.SaveChapterSaveData(1, ChapterID(app, 2), new StoryDataManager.ChapterSaveData { scene = 15, sceneMax = 60 });
        HomeCanvasManager.UpdateChapterView();

        // Chapter 3 is unlocked by its trophy, yet it is refused as long as chapter 2 is in
        // progress.
        app.ScrollTo("Reset").Tap("Episode3");

        Assert.Equal(93.5f, app.Find("Meter").Width);
        Assert.Equal(("Dialog_ChapterReading", false), (app.Dialog.PhraseKey, app.IsConnecting));
    }

    [Fact]
    public void A_reset_takes_ten_diamonds_and_leads_back_to_the_first_chapter()
    {
        using var app = OpenList(now: 2, next: 2, diamonds: 10);
        // The first payment fails, and the chapter in progress must stay. Exactly ten diamonds are
        // at hand, so the second try can only succeed if the failed one took nothing.
        app.Network.Fail("use-dia", times: 1);

        app.ScrollTo("Reset").Tap("Reset").Tap("Common_OK").UntilDialog("Viewer_ConnectFailed").Tap("Confirm").Wait(2);
        Assert.True(app.Sees("Continue Episode 2"));

        app.Tap("Reset").Tap("Common_OK").UntilSees("Chapter_Start");
        Assert.Equal($"-10 Reset_1_{ChapterID(app, 2)}", app.Server.DiamondHistory[^1]);
        // Chapter 1 is open as the next one and chapter 3 by its trophy; chapter 2 is locked
        // again.
        Assert.Equal([true, false, true], app.Active<ChapterViewNode>().Select(row => !row.Node.Child("Lock").Active));
        Assert.True(app.DoesNotSee("NowReading"));
        Assert.False(app.IsConnecting);
    }

    /// <summary>
    /// The load that fails may be of the open story itself or of another number.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_reset_that_cannot_run_after_a_later_load_failed_costs_nothing_and_says_so(int reloaded)
    {
        using var app = OpenList(now: 2, next: 2, diamonds: 10);
        app.Network.Fail($"stories/{reloaded}", times: 1);
        // Loads over the open list, which stays on screen after the failure, so its Reset button
        // can still be tapped.
        HomeSceneManager.main.LoadStoryData(reloaded);
        app.UntilDialog("Viewer_ConnectFailed").Tap("Confirm");

        app.ScrollTo("Reset").Tap("Reset").Tap("Common_OK").UntilDialog("Dialog_ResetFailed").Tap("Confirm").Wait(3);
        Assert.Equal((10, false), (app.Server.Diamonds, app.IsConnecting));
        Assert.Empty(app.Network.Sent("use-dia"));

        // Closing the list and opening it from the home screen loads the story afresh, after which
        // the same reset works and is paid for once.
        app.Tap("CloseChapters").Until(() => ChapterView.mainOrNull is null).Tap(story.Title).UntilSees("Start").Wait(0.5);
        app.ScrollTo("Reset").Tap("Reset").Tap("Common_OK").UntilSees("Chapter_Start");
        Assert.Equal(["-10"], app.Server.DiamondHistory.Select(change => change.Split(' ')[0]));
    }

    [Fact]
    public void Nine_diamonds_buy_no_reset()
    {
        // One diamond short of the price of ten.
        using var app = OpenList(now: 2, next: 2, diamonds: 9);

        app.ScrollTo("Reset").Tap("Reset").Tap("Common_OK");

        Assert.Equal("Dialog_EnoughDiamonds", app.Dialog.PhraseKey);
        Assert.Empty(app.Network.Sent("use-dia"));
    }

    [Fact]
    public void Deleting_files_spares_the_progress()
    {
        using var app = OpenList(now: 2, next: 2);
        // An empty file stands where the story's downloads are kept, so there is something to
        // delete.
        string file = ResourceAssistant.GetAssetLocalFilePath(1, "picture.png")!;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "");

        app.ScrollTo("DeleteFiles").Tap("DeleteFiles").UntilDialog("Dialog_Finish");

        Assert.False(File.Exists(file));
        Assert.Equal(2, StoryDataManager.main.LoadStorySaveData(1).nowReadNum);
    }

    [Fact]
    public void The_description_unfolds_and_the_list_can_be_closed_and_opened_again()
    {
        using var app = OpenList(now: -1, next: -1);
        Assert.EndsWith("...", ChapterView.main.Node.All<TrimmingText>().Single().Displayed);
        float folded = app.Find("ReadMore").Height;

        app.Tap("ReadMore");
        // Unfolded, the text must be more than twice as high as before, so it is not enough that
        // only the label changes.
        Assert.True(app.Find("ReadMore").Height > 2 * folded && app.Sees("<<< Show less"));

        // Loading the story whose list is already open must not put a second list on top.
        HomeSceneManager.main.LoadStoryData(1);
        Assert.Single(app.Wait(1).Active<ChapterView>());
        app.Tap("CloseChapters").Until(() => ChapterView.mainOrNull is null).Tap(story.Title).UntilSees("Chapter_Start");
    }

    [Theory]
    [InlineData(SystemLanguage.English, 1, "1 episode")]
    [InlineData(SystemLanguage.English, 3, "3 episodes")]
    [InlineData(SystemLanguage.Japanese, 1, "1 話")]
    public void The_episode_count_reads_right_for_one_and_for_many(SystemLanguage language, int chapters, string count)
    {
        using var app = Reader.Launch(new ReaderOptions { Language = language, Stories = [new TestStory([.. Enumerable.Repeat(script, chapters)])] });

        // Japanese stories are numbered from an offset, so the first one is 1 plus that offset.
        HomeSceneManager.main.LoadStoryData(language == SystemLanguage.Japanese ? 1 + TestStory.JapaneseOffset : 1);

        app.UntilSees(count);
    }

    /// <summary>Opens the chapter list of a story whose one trophy has been earned.</summary>
    static Reader OpenList(int now, int next, int keys = 2, int diamonds = 30)
    {
        var app = Reader.Launch(new ReaderOptions { Stories = [story], Keys = keys, Diamonds = diamonds });
        // The progress has to be saved before the story is loaded, so that the list opens with it.
        StoryDataManager.main.SaveStorySaveData(1, new StoryDataManager.StorySaveData
        {
            storyID = 1,
            nowReadNum = now,
            nextReadNum = next,
            branchData = { ["StoryClear1"] = "trophy_g" },
        });
        HomeSceneManager.main.LoadStoryData(1);
        // The half second lets the opening list settle before a test taps it.
        return app.UntilSees("Start").Wait(0.5);
    }

    /// <summary>
    /// The number of the last read chapter in the profile, which the tests wait on as the sign that
    /// a chapter was opened.
    /// </summary>
    static int HandedOver(Reader app) => app.Profile[Inventory.LastReadChapterNum];

    /// <summary>
    /// Takes the row by its position, so the list must be open with its rows in the order of the
    /// chapters.
    /// </summary>
    static int ChapterID(Reader app, int number) => app.Active<ChapterViewNode>().ElementAt(number - 1).ChapterData.ChapterID;
}
