using YarnBox.Tests.Choices;
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Outages;

/// <summary>
/// Changes on the server are with the records before they leave, go one at a time, and are judged by what the server said; one
/// that a later read finds made is told once, and the screen that acts on the account goes on from what is now known.
/// </summary>
public sealed class ChangeTurnTests
{
    static readonly (string Flow, string Request, string Topic)[] kept =
    [
        ("daily slot", "add-dia", "Grant"),
        ("login key", "add-key", "Grant"),
        ("reset", "use-dia", "Reset"),
        ("chapter for a key", "use-key", "Key"),
    ];

    public static TheoryData<string, string, string, bool> AnswersOnTheirWay
    {
        get
        {
            var cases = new TheoryData<string, string, string, bool>();
            foreach (var (flow, request, topic) in kept)
            {
                cases.Add(flow, request, topic, false);
                cases.Add(flow, request, topic, true);
            }
            return cases;
        }
    }

    /// <summary>
    /// The server makes the change, and the app is quit, or killed as the request leaves, while the answer is on its way. The next
    /// launch finds the change on record and settles it first: made once, told once, and its effect taken.
    /// </summary>
    [Theory]
    [MemberData(nameof(AnswersOnTheirWay))]
    public void A_change_whose_answer_is_on_its_way_as_the_app_ends_is_settled_first_by_the_next_launch(
        string name, string request, string topic, bool killed)
    {
        var flow = Flows.Named(name);
        using var app = flow.Arrange();
        string? disk = null;
        app.Network.HoldAnswer(request, leaving: () => disk = killed ? app.CopyOfDisk() : "", times: 1);

        flow.Try(app);
        app.Until(() => disk is not null && app.Network.Held == 1);
        (killed ? app.RestartAfterKill(disk!) : app.Restart()).UntilHome();

        app.UntilDialog("Common_MadeAfterAll");
        Assert.True(app.Sees($"Common_MadeAfterAll{topic}"));
        app.Tap("Confirm");
        if (name == "chapter for a key")
            flow.Try(app);
        else if (name == "reset")
            app.Tap("A Tale").UntilSees("Start");
        app.Until(() => flow.IsDone(app)).Wait(1);

        Assert.Single(app.Network.Sent(request));
        Assert.Equal(flow.Booked, Flow.BookedFor(app));
        Assert.DoesNotContain(Phrase.Of("Common_MadeAfterAll"), app.Texts);
    }

    /// <summary>The request leaves only once the change is on the disk, however long the disk takes.</summary>
    [Fact]
    public void A_change_leaves_only_once_its_record_is_on_the_disk()
    {
        using var disk = new DiskHold();
        using var app = Reader.Launch(new ReaderOptions { Files = disk.Options, WaitsForFiles = false });
        app.Profile[Inventory.DailyContinuousLogin] = 1;
        app.Tap("Bonus").Wait(0.4);

        disk.Hold();
        app.Tap("Slot0").Wait(1);
        Assert.Empty(app.Network.Sent("add-dia"));
        disk.Release();
        // The frames do not wait for the writer here, so a loaded machine could run them all before it writes.
        app.Runtime.Files.Drain();

        app.Until(() => app.Profile[Inventory.DailyRewardCount] == 1);
        Assert.Single(app.Network.Sent("add-dia"));
        Assert.Equal("+1", Flow.BookedFor(app));
    }

    public static TheoryData<string, string> Recorded => new()
    {
        { "daily slot", "add-dia" },
        { "chapter for a key", "use-key" },
        { "reset", "use-dia" },
        { "text choice", "use-dia" },
        { "early recovery", "advance-recovertime" },
    };

    /// <summary>
    /// The disk has refused a file for good, and the reader has been told that saving stopped: the change's record is held back with
    /// it. The change is not sent, as it could not be kept in doubt across a kill; it ends once the writer has tried the record, the
    /// reader is told why nothing went, the overlay closes, and nothing is left on record. Once the disk takes files again, the same
    /// change goes through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Recorded))]
    public void A_change_asked_for_after_saving_stopped_is_not_sent_and_goes_through_once_the_disk_takes_files(string name, string request)
    {
        var flow = Flows.Named(name);
        using var app = flow.Arrange();
        string refused = RefuseAFileNow(app);
        app.UntilDialog("Common_SavingStopped").Tap("Common_Close").Step(3);
        int sent = app.Network.Sent(request).Count;

        flow.Try(app);
        app.Until(() => app.Sees("Viewer_NotKept") && !app.IsConnecting, seconds: 5);
        Assert.True(app.Sees("Viewer_NotKeptSub"));
        Assert.Equal(sent, app.Network.Sent(request).Count);
        Assert.Equal(("", false), (app.Profile.changeInDoubt, ProfileAssistant.main.IsInDoubt));
        app.Tap("Common_Close").Step(3);

        Directory.Delete(refused);
        Assert.Equal("", ChangeOnDisk(app));
        flow.Try(app);
        app.Until(() => flow.IsDone(app)).Wait(1);
        Assert.Equal(sent + 1, app.Network.Sent(request).Count);
        Assert.Equal("", ChangeOnDisk(app));
        Assert.True(app.DoesNotSee("Viewer_NotKept"));
    }

    /// <summary>
    /// The disk takes nothing while the slot's record waits, and then refuses the settings file: the writer's failure comes after
    /// its tries, the slot is not sent, and the reader is told so in their language; the same slot goes through once the disk
    /// takes files again.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese)]
    public void A_change_whose_record_is_refused_while_it_waits_is_not_sent(SystemLanguage language)
    {
        using var disk = new DiskHold();
        using var app = Reader.Launch(new ReaderOptions { Files = disk.Options, WaitsForFiles = false, Language = language });
        app.Profile[Inventory.DailyContinuousLogin] = 1;
        app.Tap("Bonus").Wait(0.4);

        disk.Hold();
        app.Tap("Slot0").Wait(0.5);
        Assert.NotEqual("", app.Profile.changeInDoubt);
        string refused = Path.Combine(app.DataDirectory, "settings.json.yarnbox-new");
        Directory.CreateDirectory(refused);
        disk.Release();
        // The writer's tries come each frame rather than a pause apart; it tells of saving stopped first, then the flow of the slot.
        for (int frame = 0; frame < 60 && !app.HasDialog; frame++)
            app.Step().Runtime.Files.Drain();
        app.UntilDialog("Common_SavingStopped").Tap("Common_Close");
        app.Until(() => app.Sees("Viewer_NotKept") && !app.IsConnecting, seconds: 2);

        Assert.Equal(Phrase.Of("Viewer_NotKeptSub"), app.Dialog.Sub);
        if (Environment.GetEnvironmentVariable("YARNBOX_SHOTS") is { } shots)
            app.Screenshot(Path.Combine(shots, $"not-kept-{language}.png"));
        Assert.Empty(app.Network.Sent("add-dia"));
        Assert.Equal((0, ""), (app.Profile[Inventory.DailyRewardCount], app.Profile.changeInDoubt));
        while (app.HasDialog)
            app.Tap("Common_Close").Step(3);

        Directory.Delete(refused);
        Assert.Equal("", ChangeOnDisk(app));
        // As above, a loaded machine could run all the frames before the writer has the record there.
        app.Tap("Slot0").Step().Runtime.Files.Drain();
        app.Until(() => app.Profile[Inventory.DailyRewardCount] == 1);
        Assert.Single(app.Network.Sent("add-dia"));
        Assert.Equal("", ChangeOnDisk(app));
    }

    /// <summary>A disk that is slow but writes holds the change back only until its record is there.</summary>
    [Fact]
    public void A_change_on_a_slow_disk_leaves_once_its_record_is_written()
    {
        using var app = Reader.Launch(new ReaderOptions { FlushMilliseconds = 150, WaitsForFiles = false });
        app.Profile[Inventory.DailyContinuousLogin] = 1;
        app.Tap("Bonus").Wait(0.4).Tap("Slot0").Step().Runtime.Files.Drain();

        app.Until(() => app.Profile[Inventory.DailyRewardCount] == 1);
        Assert.Single(app.Network.Sent("add-dia"));
        Assert.True(app.DoesNotSee("Viewer_NotKept"));
    }

    // A record that the disk will not take, asked for now; gives back the beside-folder that stops it.
    static string RefuseAFileNow(Reader app)
    {
        string refused = Path.Combine(app.DataDirectory, "Database/StoryManager/99/StorySaveData.json.yarnbox-new");
        Directory.CreateDirectory(refused);
        app.Runtime.MainThread.Post(() => StoryDataManager.main.SaveStorySaveData(99, new() { nowReadNum = 1 }));
        return refused;
    }

    // The doubt as the settings file on the disk keeps it.
    static string ChangeOnDisk(Reader app)
    {
        app.Runtime.Files.Drain();
        var settings = (Dictionary<string, object?>)Json.Parse(File.ReadAllText(Path.Combine(app.DataDirectory, "settings.json")))!;
        return settings.GetValueOrDefault("Profile_changeInDoubt") as string ?? "";
    }

    /// <summary>
    /// The clear bonus's grant is slow to reach the server, and the reader taps a daily slot at home meanwhile, whose request the
    /// server never sees: the slot waits for the grant, and its own figures, read after it, show it not made.
    /// </summary>
    [Fact]
    public void A_change_waits_while_another_is_on_its_way_and_is_judged_by_figures_read_after_it()
    {
        using var app = Reader.Open(new TestStory(Rows(Line("One"), Line("(chapter_clear:2)")), Rows(Line("Two"))), new ReaderOptions { Keys = 1 });
        app.UntilLine("One");
        app.Network.Hold("add-dia", times: 1);
        app.TapOn().UntilDialog("Viewer_EpisodeClear").Tap("Confirm").UntilDialog("Viewer_ClearReward").Tap("Cancel");
        app.Until(() => app.Network.Held == 1).Tap("ReturnHome").UntilHome();
        app.Profile[Inventory.DailyContinuousLogin] = 1;

        app.Network.Answer("add-dia", 500, """{"status":500}""", times: 1);
        app.Tap("Bonus").Wait(0.4).Tap("Slot0").Wait(1);
        Assert.Single(app.Network.Sent("add-dia"));
        app.Network.LetThrough();
        app.Wait(1).Until(() => !app.IsConnecting).Wait(1);

        Assert.Equal(2, app.Network.Sent("add-dia").Count);
        Assert.Equal(0, app.Profile[Inventory.DailyRewardCount]);
        Assert.Equal("+3", Flow.BookedFor(app));
        Assert.Equal(app.Server.Diamonds, ProfileAssistant.main.TotalDiaNum());
    }

    /// <summary>A read of the history that crosses a charge may show it or not: the copy it fills is not taken as current.</summary>
    [Fact]
    public void A_history_read_while_a_charge_is_on_its_way_leaves_the_history_outdated()
    {
        using var app = ChoiceSteps.Open([.. Question("Drink?", Line("Tea").Price("5:tea")), Line("Poured.")]);
        app.Until(() => ProfileAssistant.main.IsHistoryCurrent);
        app.Network.HoldAnswer("use-dia", times: 1);
        app.Choose("Tea").Tap("Common_Yes").Until(() => app.Network.Held == 1);

        bool read = false;
        ProfileAssistant.main.GetUserItemHistory(() => read = true);
        app.Until(() => read);
        Assert.False(ProfileAssistant.main.IsHistoryCurrent);

        app.Network.LetThrough();
        app.UntilLine("Poured.");
        Assert.True(ProfileAssistant.main.IsHistoryCurrent);
        Assert.True(ProfileAssistant.main.CheckPurchsedDiaItem("tea"));
    }

    /// <summary>
    /// A chapter's key is in doubt and the account cannot be read at the next launch: the daily free key, which could hide the spent
    /// key, is not asked for until a read has settled the doubt, and the chapter then opens for the one key.
    /// </summary>
    [Fact]
    public void The_daily_free_key_waits_until_a_read_has_settled_a_change_in_doubt()
    {
        var flow = Flows.Named("chapter for a key");
        using var app = flow.Arrange();
        app.Network.Tamper("use-key", _ => throw new HttpRequestException("Connection reset"), times: 1);
        app.Network.Fail("api/users/");
        flow.Try(app);
        app.Wait(1).UntilDialog("Viewer_ConnectFailed").Tap("Confirm");

        int asked = app.Network.Sent("user/recover").Count;
        app.Restart().UntilHome().Wait(1);
        Assert.Equal(asked, app.Network.Sent("user/recover").Count);

        app.Network.Restore();
        app.ReturnHome().UntilDialog("Common_MadeAfterAll").Tap("Confirm").Wait(1);
        Assert.Equal(asked + 1, app.Network.Sent("user/recover").Count);
        var sent = app.Network.Sent().Select(request => request.Url).ToList();
        Assert.True(sent.FindLastIndex(url => url.Contains("api/users/")) < sent.FindLastIndex(url => url.Contains("user/recover")));

        flow.Try(app);
        app.Until(() => flow.IsDone(app)).Wait(1);
        Assert.Single(app.Network.Sent("use-key"));
        Assert.Equal("-1", Flow.BookedFor(app));
    }

    /// <summary>
    /// The server's clock is ahead of the device's. The recovery never reaches the server, and its next key comes by waiting before
    /// the account is read again, while the device's clock still has it to come: the server's own times show it not made.
    /// </summary>
    [Fact]
    public void A_recovery_that_was_never_made_is_not_taken_for_made_when_the_servers_clock_runs_ahead()
    {
        using var app = Reader.Launch(new ReaderOptions { Keys = 0, ServerClockAhead = TimeSpan.FromMinutes(5) });
        app.Tap("Keys").Wait(0.4).Tap("AdvanceRecover").UntilDialog("Dialog_AdvanceRecover");
        app.Tap("Confirm").Until(() => app.CanTap("FinishAd"));
        // Six minutes before the device has the key due: one minute before the server does.
        app.Sleep(TimeSpan.FromSeconds(ProfileAssistant.main.GetNextKeyRecoverSec() - 360));
        app.Network.Hold("advance-recovertime", times: 1);

        app.WatchAd().Until(() => app.Network.Held == 1);
        app.Sleep(TimeSpan.FromMinutes(2));
        app.UntilDialog("Viewer_ConnectFailed");

        Assert.DoesNotContain(app.Network.Sent("advance-recovertime"), request => request.Status != 0);
        Assert.False(app.Profile.recoverAdvanceView);
        Assert.Equal((1, 1), (app.Server.Keys, ProfileAssistant.main.TotalKeyNum()));
    }

    /// <summary>
    /// A reset is in doubt while the chapter list still shows the old progress, and the reader starts the next chapter: the read
    /// before it finds the reset made, the reader is told so, and the list starts again from the reset story, so no key is spent
    /// on its second chapter and no second reset is bought.
    /// </summary>
    /// <remarks>With the first chapter next, the start is free of charge, and no change would ask the account otherwise.</remarks>
    [Theory]
    [InlineData(SystemLanguage.English, 2)]
    [InlineData(SystemLanguage.Japanese, 2)]
    [InlineData(SystemLanguage.English, 1)]
    public void A_reset_found_made_as_a_chapter_is_started_starts_the_list_again_from_the_reset_story(SystemLanguage language, int next)
    {
        using var app = Flows.ChapterList(next: next, records: record => record.nowReadNum = next, language: language);
        app.Network.Tamper("use-dia", _ => throw new HttpRequestException("Connection reset"), times: 1);
        app.Network.Fail("api/users/");
        Flows.Named("reset").Try(app);
        app.Wait(1).UntilDialog("Viewer_ConnectFailed").Tap("Confirm").Network.Restore();
        Assert.True(app.DoesNotSee("Chapter_Start"));

        app.Tap("Start").UntilDialog("Common_MadeAfterAll");
        Assert.True(app.Sees("Common_MadeAfterAllReset"));
        if (Environment.GetEnvironmentVariable("YARNBOX_SHOTS") is { } shots)
            app.Screenshot(Path.Combine(shots, $"made-after-all-{language}-{next}.png"));
        app.Tap("Confirm").Wait(1);

        Assert.True(app.Sees("Chapter_Start") && !app.IsConnecting);
        Assert.Empty(app.Network.Sent("use-key"));
        app.Tap("Start").UntilLine("One");
        Assert.Empty(app.Network.Sent("use-key"));
        Assert.Single(app.Network.Sent("use-dia"));
        Assert.Equal("-10", Flow.BookedFor(app));
    }

    /// <summary>
    /// A lucky pick whose answer is lost while the history cannot be read: the account cannot tell, and a second try says so again
    /// and spends nothing, as every other change does; once the history can be read, the pick is known.
    /// </summary>
    [Fact]
    public void A_lucky_pick_that_could_not_be_told_is_told_so_again_on_its_second_try()
    {
        var flow = Flows.Named("lucky pick");
        using var app = flow.Arrange();
        app.Network.Tamper("lucky-use-dia", _ => throw new HttpRequestException("Connection reset"), times: 1);
        app.Network.Fail("transaction/history");

        foreach (int _ in (int[])[1, 2])
        {
            flow.Try(app);
            app.Wait(1).UntilDialog("Viewer_NotYetKnown").Tap("Common_Close").Wait(0.5);
        }
        Assert.Single(app.Network.Sent("lucky-use-dia"));

        app.Network.Restore();
        flow.Try(app);
        app.Until(() => flow.IsDone(app)).Wait(1);
        Assert.Single(app.Network.Sent("lucky-use-dia"));
        Assert.Equal(flow.Booked, Flow.BookedFor(app));
    }
}
