/*
 * Plays chapters to their end through the test reader and checks what the ending leaves behind:
 * the last page, diamonds, keys, device events and saved progress. A test builds a two-chapter
 * story with Story, reads it with ReadToEnd or ToLastPage, and then answers dialogs by tapping
 * named buttons. ReadToEnd stops before the closing dialogs, while ToLastPage also confirms the
 * first and declines the bonus. Faults of ads or network have to be set before the tap that runs
 * into them. Results are then compared with the server's histories and with Saved.
 */
using static YarnBox.Harness.Script;

namespace YarnBox.Tests.Player;

public sealed class ChapterEndTests
{
    /// <summary>
    /// Loads story 1 again at each use, so an assertion made after the last step compares the
    /// progress as it stands then.
    /// </summary>
    static StoryDataManager.StorySaveData Saved => StoryDataManager.main.LoadStorySaveData(1);

    /// <summary>
    /// Declined is the one case that taps Cancel on the offer. The others confirm it and differ in
    /// what the ad, its reward or the grant does next.
    /// </summary>
    public enum Offer { Declined, Watched, RewardAfterClose, RewardLate, ClosedEarly, GrantFails, NoAd, NoAnswer, NotShown }

    /// <summary>
    /// The first +3 is there however the offer is answered. A second one needs the ad's reward to
    /// arrive, even if that happens after the ad has closed. GrantFails watches the ad but stays at
    /// one +3, and RewardEmpty is expected just where no ad could be shown.
    /// </summary>
    [Theory]
    [InlineData(Offer.Declined, "+3", false)]
    [InlineData(Offer.Watched, "+3 +3", false)]
    [InlineData(Offer.RewardAfterClose, "+3 +3", false)]
    [InlineData(Offer.RewardLate, "+3 +3", false)]
    [InlineData(Offer.ClosedEarly, "+3", false)]
    [InlineData(Offer.GrantFails, "+3", false)]
    [InlineData(Offer.NoAd, "+3", true)]
    [InlineData(Offer.NoAnswer, "+3", true)]
    [InlineData(Offer.NotShown, "+3", true)]
    public void Every_way_through_the_bonus_offer_reaches_one_last_page(Offer offer, string history, bool reportsNoAd)
    {
        using var app = Reader.Open(Story("(chapter_clear:2)"));
        // Declined, Watched, ClosedEarly and GrantFails fall through to no ad fault, because the
        // steps further down play out their difference.
        app.Ads.Fault = offer switch
        {
            Offer.RewardAfterClose => AdFault.RewardsAfterClose,
            Offer.RewardLate => AdFault.RewardsLate,
            Offer.NoAd => AdFault.FailsToLoad,
            Offer.NoAnswer => AdFault.NeverAnswers,
            Offer.NotShown => AdFault.FailsToShow,
            _ => AdFault.None,
        };
        ReadToEnd(app).UntilDialog("Viewer_EpisodeClear").Tap("Confirm").UntilDialog("Viewer_ClearReward");
        // Set once the reward dialog is up, when the first +3 has gone through. Failing add-dia
        // any earlier could refuse that payment too and leave the history empty.
        if (offer == Offer.GrantFails)
            app.Network.Fail("add-dia");

        app.Tap(offer == Offer.Declined ? "Cancel" : "Confirm");
        // Declined, NoAd, NoAnswer and NotShown match no branch here, as they have no ad to watch
        // or close.
        if (offer is Offer.Watched or Offer.RewardAfterClose)
            app.WatchAd().UntilDialog("Reward_Collect3").Tap("Confirm");
        else if (offer == Offer.GrantFails)
            app.WatchAd();
        else if (offer == Offer.ClosedEarly)
            app.CloseAdEarly();
        else if (offer == Offer.RewardLate)
            app.WatchAd().UntilSees("NextEpisode").Wait(2).Ads.ReportLateRewards();
        // Reports the late reward a second time after its dialog was confirmed. The history must
        // still read "+3 +3"; a third entry would mean that a repeated report pays again.
        if (offer == Offer.RewardLate)
            app.UntilDialog("Reward_Collect3").Tap("Confirm").Ads.ReportLateRewards();
        // The extra seconds give anything still pending time to happen, so that a second last page
        // or payment would show up in the checks below.
        app.UntilSees("NextEpisode").Wait(6);

        Assert.Single(app.Active<LastPageView>());
        Assert.True(app.CanTap("NextEpisode"));
        Assert.Equal(history, string.Join(' ', app.Server.DiamondHistory));
        Assert.Equal(reportsNoAd, app.Device.Events.Contains("RewardEmpty"));
    }

    [Fact]
    public void The_last_page_closes_the_records_shows_its_interstitial_and_leads_on_for_a_key()
    {
        using var app = Reader.Open(Story("(chapter_clear:2)"));
        // Pinned to 0 so that an ad follows the Cancel below, which WatchAd then sits through. It
        // goes to 99 before NextEpisode, where the key dialog has to come up without an ad.
        app.UntilSees("One").Dice.Percent = 0;

        ReadToEnd(app).UntilDialog("Viewer_EpisodeClear").Wait(1).Tap("Confirm").Tap("Cancel").WatchAd();

        var store = StoryDataManager.main;
        // The chapter just read is no longer open (-1), and the 2 comes from chapter_clear:2. The
        // checks below expect its scene back at 0 and its log emptied.
        Assert.Equal((-1, 2, -1), (Saved.nowReadNum, Saved.nextReadNum, app.Profile[Inventory.LastReadChapterID]));
        Assert.Equal(0, store.LoadChapterSaveData(1, StoryManager.main.ChapterID).scene);
        Assert.Empty(store.LoadChapterLogData(1).logList);
        Assert.Equal(["PV_ChapterEnd", "Chapter1EndUser", "StoryEnd Event=1_1"], app.Device.Events.TakeLast(3));

        app.Dice.Percent = 99;
        app.Tap("NextEpisode").UntilDialog("Dialog_UseKey").Tap("Confirm").UntilSees("Two");
        Assert.Equal(["-1"], app.Server.KeyHistory);
    }

    /// <summary>
    /// Story has two chapters, so 3 names one that does not exist, yet it is saved as the next
    /// number. An argument that is no number, or is missing, gives -1. Both lead to the same
    /// waiting dialog.
    /// </summary>
    [Theory]
    [InlineData("(chapter_clear:3)", 3)]
    [InlineData("(chapter_clear:soon)", -1)]
    [InlineData("(chapter_clear)", -1)]
    public void Without_a_next_chapter_the_reader_is_asked_to_wait(string end, int next)
    {
        using var app = ToLastPage(Reader.Open(Story(end)));

        app.Tap("NextEpisode").UntilDialog("Viewer_NextWait").Tap("Confirm").Tap("ReturnHome").UntilHome();

        Assert.Equal((-1, next), (Saved.nowReadNum, Saved.nextReadNum));
    }

    /// <summary>
    /// Chapter 1 pays +3 on the first reading alone, while chapter 2 pays on both. Opening and
    /// rereading together spend one key in either case.
    /// </summary>
    [Theory]
    [InlineData(1, "+3")]
    [InlineData(2, "+3 +3")]
    public void Reading_again_undoes_the_chapter_and_only_the_first_chapter_pays_just_once(int chapter, string history)
    {
        using var app = Reader.Launch(new ReaderOptions { Stories = [Story("(chapter_clear:2)")] }).OpenChapter(1, chapter);
        string line = chapter == 1 ? "One" : "Two";
        ToLastPage(app, line);
        // Kept so that the wait below can tell when a new scene has replaced this one. Without it,
        // ReadToEnd could start on the page that is about to go away.
        var firstPage = Scenes.Root;

        app.Tap("ReadAgain").UntilDialog("Dialog_EpisodeAgain").Tap("Confirm").Until(() => Scenes.Root != firstPage);
        ReadToEnd(app, line).Wait(1);

        // A reading adds 5 to love, so 5 after two readings shows that the first was undone;
        // otherwise it would be 10.
        Assert.Equal("5", Saved.branchData["love"]);
        Assert.Equal(history, string.Join(' ', app.Server.DiamondHistory));
        Assert.Equal(["-1"], app.Server.KeyHistory);
    }

    [Fact]
    public void Leaving_during_the_bonus_dialog_does_not_pay_it_twice()
    {
        using var app = Reader.Launch(new ReaderOptions { Stories = [Story("(chapter_clear:2)")] }).OpenChapter(1, 2);
        ReadToEnd(app, "Two").UntilDialog("Viewer_EpisodeClear").Wait(1);

        // The restart happens with the bonus dialog still open. Reopening the chapter then leads
        // to the last page without reading the lines again, and the +3 already paid stays the only
        // one.
        app.Restart().UntilHome().OpenChapter(1, 2).UntilSees("NextEpisode");

        Assert.Equal(["+3"], app.Server.DiamondHistory);
    }

    [Fact]
    public void Without_a_key_the_reader_is_led_to_the_key_view_or_home()
    {
        using var app = ToLastPage(Reader.Open(Story("(chapter_clear:2)"), new ReaderOptions { Keys = 0 }));

        // With no key, confirming leads to the dialog about keys. Its Confirm opens the key view
        // and its Cancel goes home, and neither changes which chapter comes next.
        app.Tap("NextEpisode").Tap("Confirm").UntilDialog("Dialog_EnoughKeys").Tap("Confirm");
        Assert.True(app.CannotTap("NextEpisode"), "The page takes taps while the key view slides in.");
        app.UntilSees("Purchase_WhatKey").Tap("Back");
        app.Tap("NextEpisode").Tap("Confirm").UntilDialog("Dialog_EnoughKeys").Tap("Cancel").UntilHome();

        Assert.Equal((-1, 2), (Saved.nowReadNum, Saved.nextReadNum));
    }

    [Fact]
    public void A_later_last_page_shows_the_earlier_rating()
    {
        using var app = ToLastPage(Reader.Open(Story("(chapter_clear:2)"))).Tap("Star3").Wait(0.2);

        ReadToEnd(app.Reopen()).UntilSees("NextEpisode");

        Assert.Equal(3, FilledStars(app));
    }

    [Fact]
    public void The_last_key_still_opens_the_chapter_it_was_spent_on_when_the_connection_comes_back()
    {
        using var app = ToLastPage(Reader.Open(Story("(chapter_clear:2)"), new ReaderOptions { Keys = 1 }));
        // Fails one request, after the key has been taken. The second try must open the chapter
        // although the key count is already 0, and the history must show a single -1.
        app.Network.Fail("chapters/read", times: 1);

        app.Tap("NextEpisode").Tap("Confirm").Wait(1);
        Assert.Equal(0, ProfileAssistant.main.TotalKeyNum());
        app.Tap("NextEpisode").Tap("Confirm").UntilSees("Two");

        Assert.Equal(["-1"], app.Server.KeyHistory);
    }

    [Theory]
    [InlineData(true, "+3 +1")]
    [InlineData(false, "+3")]
    public void Only_the_first_rating_of_a_page_earns_a_diamond_and_only_when_the_old_review_is_known(bool known, string history)
    {
        using var app = Reader.Open(Story("(chapter_clear:2)"));
        // Has to be set before the last page asks for the old review. The question mark keeps this
        // pattern from matching the review/write call that is failed later.
        if (!known)
            app.Network.Fail("review?");
        Assert.Equal(!known, ToLastPage(app).DoesNotSee("ReviewBonus"));

        // Star4 is the first rating and earns the +1 if the old review is known; Star2 replaces it
        // without pay. Writes fail from here on, so Star5 is not kept and two stars stay filled.
        app.Tap("Star4").Tap("Star2").Wait(0.2).Network.Fail("review/write");
        app.Tap("Star5").Wait(0.2);

        Assert.Equal(2, FilledStars(app));
        Assert.Equal(history, string.Join(' ', app.Server.DiamondHistory));
        Assert.Contains("StoryReview Event=1_1_4", app.Device.Events);
        Assert.False(app.IsConnecting);
    }

    /// <summary>
    /// StoryClear2 is already held, so 2:1 cannot turn its trophy_b into trophy_g. Trophy 9 does
    /// not exist and adds nothing. The love gained while reading is wiped, except after
    /// story_inherit, which keeps it beside the new trophy.
    /// </summary>
    [Theory]
    [InlineData("(story_clear:1:1)", "StoryClear1=trophy_g StoryClear2=trophy_b")]
    [InlineData("(story_clear:3)", "StoryClear2=trophy_b StoryClear3=trophy_b")]
    [InlineData("(story_clear:2:1)", "StoryClear2=trophy_b")]
    [InlineData("(story_clear:1:9)", "StoryClear2=trophy_b")]
    [InlineData("(story_clear)", "StoryClear2=trophy_b")]
    [InlineData("(story_inherit:1:2)", "love=5 StoryClear1=trophy_s StoryClear2=trophy_b")]
    public void A_story_end_records_its_trophy_once_and_resets_the_progress(string end, string kept)
    {
        using var app = Reader.Open(Story(end)).UntilSees("One");
        // Put straight into the live save data after the story has opened, so that the ending
        // finds a trophy from before.
        GameSceneManager.main.mStorySaveData.branchData["StoryClear2"] = "trophy_b";

        ReadToEnd(app).Tap("Confirm").Tap("Cancel").UntilDialog("Dialog_NewEnding").Tap("OK");
        app.TapScreen().UntilHome();

        // Sorting makes the result independent of the dictionary's order. Ignoring case puts love
        // before StoryClear1, as the expected strings have it.
        Assert.Equal(
            kept, string.Join(' ', Saved.branchData.Select(entry => $"{entry.Key}={entry.Value}").Order(StringComparer.OrdinalIgnoreCase)));
        Assert.Equal((-1, -1, -1), (Saved.nowReadNum, Saved.nextReadNum, Saved.lastClearNum));
    }

    static int FilledStars(Reader app) => app.Active<Image>().Count(image => image.Sprite == Sprites.Game("review_star"));

    /// <summary>
    /// The parameter ends the first chapter. The second always names chapter 3, which does not
    /// exist.
    /// </summary>
    static TestStory Story(string firstEnd) => new(Chapter("One", firstEnd), Chapter("Two", "(chapter_clear:3)")) { Trophies = 3 };

    /// <summary>
    /// The middle row adds 5 to love, which gives tests a change to look for after a reread or a
    /// reset. The command that ends the chapter has a row of its own after it.
    /// </summary>
    static string Chapter(string line, string end) => Rows(Line(line), Line("The end").Changes("love", 5), Line(end));

    static Reader ReadToEnd(Reader app, string line = "One") => app.UntilLine(line).TapThrough("The end");

    /// <summary>
    /// Confirm closes the chapter's clear dialog and Cancel turns down the bonus offer, so this
    /// path pays a single +3.
    /// </summary>
    static Reader ToLastPage(Reader app, string line = "One") =>
        ReadToEnd(app, line).Tap("Confirm").Tap("Cancel").UntilSees("NextEpisode").Wait(0.5);
}
