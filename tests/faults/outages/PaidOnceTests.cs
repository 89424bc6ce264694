using YarnBox.Tests.Choices;
using static YarnBox.Foundation.StoryDataManager;
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Outages;

/// <summary>What the server has granted or charged for is not asked for again, even when the app never heard of it.</summary>
public sealed class PaidOnceTests
{
    static ScriptRow[] Tea => [.. Question("Drink?", Line("Tea").Price("5:tea")), Line("Poured.")];

    static readonly (string Flow, string Request, string? Told)[] changes =
    [
        ("daily slot", "add-dia", "Viewer_ConnectFailed"),
        ("login key", "add-key", "Viewer_ConnectFailed"),
        ("text choice", "use-dia", "Viewer_ConnectFailed"),
        ("flick choice", "use-dia", "Viewer_ConnectFailed"),
        ("creation", "use-dia", "Viewer_ConnectFailed"),
        ("reset", "use-dia", "Viewer_ConnectFailed"),
        ("chapter for a key", "use-key", "Viewer_ConnectFailed"),
        ("next chapter", "use-key", null),
        ("early recovery", "advance-recovertime", "Dialog_AdvanceRecoverUnknown"),
    ];

    /// <summary>
    /// Each change with an answer that is no JSON, with a server error that has a JSON body but comes after the change was made,
    /// and with an answer that is lost while the account cannot be read either.
    /// </summary>
    public static TheoryData<string, string, string?, bool, bool> InDoubt
    {
        get
        {
            var cases = new TheoryData<string, string, string?, bool, bool>();
            foreach (var (flow, request, told) in changes)
            {
                cases.Add(flow, request, told, false, false);
                cases.Add(flow, request, told, true, false);
                cases.Add(flow, request, told, false, true);
            }
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(InDoubt))]
    public void A_change_in_doubt_is_made_once_as_the_server_tells(
        string name, string request, string? told, bool serverError, bool accountUnread)
    {
        var flow = Flows.Named(name);
        using var app = flow.Arrange();
        if (accountUnread)
        {
            // The early recovery reads the account just before it is asked for; the reads after it fail.
            bool readsFirst = name == "early recovery";
            app.Network.Tamper(request, _ =>
            {
                if (readsFirst)
                    app.Network.Fail("api/users/");
                throw new HttpRequestException("Connection reset");
            });
            if (!readsFirst)
                app.Network.Fail("api/users/");
        }
        else if (serverError)
        {
            app.Network.AnswerAfterwards(request, 500, """{"status":500,"reason":"The server failed."}""");
        }
        else
        {
            app.Network.Tamper(request, _ => "OK"u8.ToArray());
        }

        flow.Try(app);
        if (accountUnread)
        {
            app.Wait(1).Until(() => app.HasDialog || !app.IsConnecting);
            Assert.False(flow.IsDone(app));
            if (told is not null)
                app.UntilDialog(told).Tap("Confirm");
            app.Network.Restore();
            // The early recovery that the server has made is not offered for another advertisement.
            if (name == "early recovery")
                app.Tap("AdvanceRecover").UntilDialog("Dialog_AdvanceRecovered");
            else
                flow.Try(app);
        }
        app.Until(() => flow.IsDone(app)).Wait(1);

        Assert.Single(app.Network.Sent(request));
        Assert.Equal(flow.Booked, Flow.BookedFor(app));
        Assert.Equal((app.Server.Keys, app.Server.Diamonds), (ProfileAssistant.main.TotalKeyNum(), ProfileAssistant.main.TotalDiaNum()));
    }

    /// <summary>
    /// A change that the account shows made counts on the device at once: neither another change that comes first nor a restart
    /// asks for it again, and the next launch's first read of the account settles a doubt that was kept.
    /// </summary>
    [Theory]
    [InlineData("daily slot", false)]
    [InlineData("daily slot", true)]
    [InlineData("login key", true)]
    [InlineData("reset", true)]
    [InlineData("chapter for a key", true)]
    public void A_change_found_made_takes_its_effect_whatever_comes_next(string name, bool restarted)
    {
        var flow = Flows.Named(name);
        string request = changes.First(change => change.Flow == name).Request;
        using var app = flow.Arrange();
        app.Network.Tamper(request, _ => throw new HttpRequestException("Connection reset"));
        app.Network.Fail("api/users/");
        flow.Try(app);
        app.Wait(1).Until(() => app.HasDialog || !app.IsConnecting).UntilDialog("Viewer_ConnectFailed").Tap("Confirm");
        Assert.False(flow.IsDone(app));
        app.Network.Restore();

        if (!restarted)
            app.Tap("LoginKey");
        else
            app.Restart().UntilHome();
        // The reader hears of it once, whichever read finds it.
        app.UntilDialog("Common_MadeAfterAll");
        Assert.Single(app.Texts, Phrase.Of("Common_MadeAfterAll"));
        app.Tap("Confirm");
        if (!restarted)
            app.UntilDialog("Bonus_CollectedLoginKey").Tap("Confirm");
        else if (name == "chapter for a key")
            flow.Try(app);
        else if (name == "reset")
            app.Tap("A Tale").UntilSees("Start");
        app.Until(() => flow.IsDone(app)).Wait(1);

        Assert.Single(app.Network.Sent(request));
        if (name == "reset")
            Assert.Equal(-1, StoryDataManager.main.LoadStorySaveData(1).nextReadNum);
        Assert.True(flow.IsDone(app));
        Assert.DoesNotContain(Phrase.Of("Common_MadeAfterAll"), app.Texts);
        Assert.Equal(restarted ? flow.Booked : "+1 +1", Flow.BookedFor(app));
    }

    /// <summary>
    /// A key whose answer is lost, while the free key that was counting down comes back before the account can be read: the
    /// balance cannot tell, and the key history does, so the retry opens the chapter for the one key or spends the first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chapter_key_in_doubt_is_told_by_the_key_history_when_a_free_key_came_back_meanwhile(bool reachedServer)
    {
        var flow = Flows.Named("chapter for a key");
        using var app = flow.Arrange();
        if (reachedServer)
            app.Network.Tamper("use-key", _ => throw new HttpRequestException("Connection reset"), times: 1);
        else
            app.Network.Fail("use-key", times: 1);
        app.Network.Fail("api/users/", times: 1);
        flow.Try(app);
        app.Wait(1).UntilDialog("Viewer_ConnectFailed").Tap("Confirm");

        app.Sleep(TimeSpan.FromHours(3));
        flow.Try(app);
        app.Until(() => flow.IsDone(app)).Wait(1);

        Assert.Equal(reachedServer ? 1 : 2, app.Network.Sent("use-key").Count);
        Assert.Equal("-1", Flow.BookedFor(app));
        Assert.Equal(app.Server.Keys, ProfileAssistant.main.TotalKeyNum());
    }

    /// <summary>
    /// The same, while the history cannot be read either: the app says that it cannot tell yet, a retry says so again and
    /// spends nothing, and once the history can be read the chapter opens for the one key.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese)]
    public void A_chapter_key_that_the_account_cannot_tell_is_told_so_and_not_spent_again(SystemLanguage language)
    {
        using var app = Flows.ChapterList(next: 2, keys: 1, language: language);
        var flow = Flows.Named("chapter for a key");
        app.Network.Tamper("use-key", _ => throw new HttpRequestException("Connection reset"), times: 1);
        app.Network.Fail("api/users/", times: 1);
        flow.Try(app);
        app.Wait(1).UntilDialog("Viewer_ConnectFailed").Tap("Confirm");
        app.Sleep(TimeSpan.FromHours(3));

        app.Network.Fail("transaction/history");
        foreach (int _ in (int[])[1, 2])
        {
            flow.Try(app);
            app.Wait(1).UntilDialog("Viewer_NotYetKnown");
            Assert.True(app.Sees("Viewer_NotYetKnownSub"));
            app.Tap("Common_Close");
            Assert.False(flow.IsDone(app));
        }
        app.Network.Restore();
        flow.Try(app);
        app.Until(() => flow.IsDone(app)).Wait(1);

        Assert.Single(app.Network.Sent("use-key"));
        Assert.Equal("-1", Flow.BookedFor(app));
    }

    /// <summary>A reset found made after a restart leaves the records that one answered at once leaves: the story's and its chapters'.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reset_starts_the_chapters_over_too_however_it_is_learnt(bool foundAfterARestart)
    {
        using var app = Flows.ChapterList(next: 2, records: record =>
        {
            (record.lastClearNum, record.branchData["love"], record.branchData[StorySaveData.TrophyKey(1)]) = (1, "5", "trophy_1");
            var progress = new ChapterSaveData { scene = 5, sceneMax = 9 };
            progress.branchData[ChapterSaveData.ClearBonusKey] = "1";
            StoryDataManager.main.SaveChapterSaveData(1, 101, progress);
        });
        if (foundAfterARestart)
        {
            app.Network.Tamper("use-dia", _ => throw new HttpRequestException("Connection reset"));
            app.Network.Fail("api/users/");
        }

        Flows.Named("reset").Try(app);
        if (foundAfterARestart)
        {
            app.Wait(1).UntilDialog("Viewer_ConnectFailed").Tap("Confirm").Network.Restore();
            app.Restart().UntilHome();
        }
        app.Wait(2);

        var (story, chapter) = (StoryDataManager.main.LoadStorySaveData(1), StoryDataManager.main.LoadChapterSaveData(1, 101));
        Assert.Equal((-1, -1, -1), (story.nowReadNum, story.nextReadNum, story.lastClearNum));
        Assert.Equal([StorySaveData.TrophyKey(1)], story.branchData.Keys);
        Assert.Equal((0, 0, "0"), (chapter.scene, chapter.sceneMax, chapter.branchData[ChapterSaveData.ClearBonusKey]));
        Assert.Equal("-10", Flow.BookedFor(app));
    }

    /// <summary>
    /// The copy of the balances lags behind the server after a re-read failed: a grant whose answer is lost is judged against the
    /// account read from the server, so a diamond that never arrived is not thanked for, and the review can earn it again.
    /// </summary>
    [Fact]
    public void A_grant_in_doubt_is_judged_against_the_server_and_not_a_copy_that_lags()
    {
        using var app = Flows.LastPage(app => app.Network.Fail("api/users/", times: 1));
        Assert.True(ProfileAssistant.main.TotalDiaNum() < app.Server.Diamonds);

        app.Network.Fail("add-dia");
        app.Tap("Star4").Wait(1).Until(() => !app.IsConnecting);
        Assert.DoesNotContain("Viewer_ReviewThanks", app.Texts);
        Assert.Equal("+3", Flow.BookedFor(app));

        app.Network.Restore();
        app.Tap("Star4").UntilSees("Viewer_ReviewThanks").Wait(1);
        Assert.Equal("+3 +1", Flow.BookedFor(app));
        Assert.Equal(app.Server.Diamonds, ProfileAssistant.main.TotalDiaNum());
    }

    [Fact]
    public void A_grant_in_doubt_answers_only_a_second_try_of_its_own_offer()
    {
        using var app = Flows.Named("review").Arrange();
        app.Network.Tamper("add-dia", _ => throw new HttpRequestException("Connection reset"));
        app.Network.Fail("api/users/");
        app.Tap("Star4").Wait(1).Until(() => !app.IsConnecting);
        app.Network.Restore();

        // The review's diamond was made; the first daily slot, of the same amount, is another offer and is paid.
        app.Tap("ReturnHome").UntilHome().UntilDialog("Common_MadeAfterAll").Tap("Confirm");
        app.Profile[Inventory.DailyContinuousLogin] = 1;
        app.Tap("Bonus").Wait(0.4).Tap("Slot0").Until(() => app.Profile[Inventory.DailyRewardCount] == 1).Wait(1);

        Assert.Equal("+3 +1 +1", Flow.BookedFor(app));
        Assert.Equal(app.Server.Diamonds, ProfileAssistant.main.TotalDiaNum());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_item_is_not_bought_again_while_the_history_cannot_be_read(bool relaunched)
    {
        using var app = ChoiceSteps.Open([.. Tea, .. Tea]);
        app.Network.Fail("transaction/history");
        Buy(app).UntilLine("Poured.");
        (relaunched ? app.Reopen() : app).TapThrough("Poured.");

        Buy(app).UntilDialog("Viewer_ConnectFailed").Tap("Confirm").Network.Restore();
        Buy(app).UntilLine("Poured.");

        Assert.Equal(["-5 tea"], app.Server.DiamondHistory);
    }

    static Reader Buy(Reader app) => app.Choose("Tea").Tap("Common_Yes");
}
