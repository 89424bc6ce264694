/*
 * Drives the reader through rewarded advertisements and checks what is paid when the reward
 * arrives only after the advertisement has closed. Most of the tests set the late-reward fault,
 * watch to the end, wait with nothing left on screen, and only then call ReportLateRewards to hand
 * over what was held back. What was paid is read from the server's diamond history, the daily
 * count in the profile and the advance-recovertime requests sent. One test leaves the fault out
 * and instead counts the shows the adapter still holds after early closes.
 */
using static YarnBox.Harness.Script;

namespace YarnBox.Tests.Rewards;

/// <summary>A network that reports the reward well after the advertisement has closed.</summary>
public sealed class LateRewardTests
{
    /// <summary>
    /// With the view still open the slot pays 2 diamonds and the daily count goes from 1 to 2. With
    /// the view closed first the history stays empty and the count stays at 1.
    /// </summary>
    [Theory]
    [InlineData(false, "+2", 2)]
    [InlineData(true, "", 1)]
    public void A_daily_bonus_slot_is_paid_once_when_its_reward_comes_while_the_view_is_open(
        bool closesFirst, string history, int collected)
    {
        using var app = Reader.Launch();
        (app.Profile[Inventory.DailyRewardCount], app.Ads.Fault) = (1, AdFault.RewardsLate);
        // The two seconds after the advertisement show that its closing alone brings neither a
        // dialog nor a lasting overlay, so whatever follows is due to the late report.
        app.Tap("Bonus").Wait(0.4).Tap("Slot1").Tap("Confirm").WatchAd().Wait(2);
        Assert.False(app.HasDialog || app.IsConnecting);
        if (closesFirst)
            app.Tap("Back").Wait(1);

        app.Ads.ReportLateRewards();
        if (!closesFirst)
            app.UntilDialog("Reward_Collect2").Tap("Confirm");
        // The second report must change nothing: a slot paid twice would make the history "+2 +2"
        // and the count 3.
        app.Ads.ReportLateRewards();
        app.Wait(2);

        Assert.Equal(history, string.Join(' ', app.Server.DiamondHistory));
        Assert.Equal(collected, app.Profile[Inventory.DailyRewardCount]);
        Assert.False(app.HasDialog || app.IsConnecting);
    }

    [Fact]
    public void The_early_recovery_is_made_once_when_its_reward_comes()
    {
        // Boot returns before the home is reached, so the fault is in force by the time UntilHome
        // runs.
        using var app = Reader.Boot(new ReaderOptions { Keys = 0 });
        app.Ads.Fault = AdFault.RewardsLate;
        app.UntilHome().Tap("Keys").Wait(0.4);

        app.Tap("AdvanceRecover").UntilDialog("Dialog_AdvanceRecover").Tap("Confirm").WatchAd().Wait(2);
        Assert.False(app.HasDialog || app.IsConnecting || app.Profile.recoverAdvanceView);

        app.Ads.ReportLateRewards();
        // The dialog is confirmed before the second report, so a second recovery would show up as
        // a new dialog or as another request.
        app.UntilDialog("Dialog_AdvanceRecoverShow").Tap("Confirm").Ads.ReportLateRewards();
        app.Wait(2);

        Assert.True(app.Profile.recoverAdvanceView);
        // Assert.Single fails on no request as well as on two, so it covers both a lost reward and
        // a repeated one.
        Assert.Single(app.Network.Sent("advance-recovertime"));
        Assert.False(app.HasDialog || app.IsConnecting);
    }

    /// <summary>
    /// The places a show can be started from. Each one ends differently: the two views by their
    /// Back button, the home status by loading the home scene again.
    /// </summary>
    public enum Screen { KeyView, DailyBonus, HomeStatus }

    /// <summary>Each show closed early waits for a late reward while its screen is there, and no longer.</summary>
    [Theory]
    [InlineData(Screen.KeyView)]
    [InlineData(Screen.DailyBonus)]
    [InlineData(Screen.HomeStatus)]
    public void The_adapter_lets_go_of_the_shows_closed_early_when_their_screen_goes(Screen screen)
    {
        using var app = Reader.Launch(new ReaderOptions { Keys = 0 });
        app.Profile[Inventory.DailyRewardCount] = 1;
        // Only builds the steps. They run further down, once the screen they belong to has been
        // opened, and they run twice.
        Action watchOnce = screen switch
        {
            Screen.KeyView => () => app.Tap("AdvanceRecover").UntilDialog("Dialog_AdvanceRecover").Tap("Confirm").CloseAdEarly(),
            Screen.DailyBonus => () => app.Until(AdManager.main.IsRewardLoaded).Tap("Slot1").Tap("Confirm").CloseAdEarly(),
            _ => () => app.Until(AdManager.main.IsRewardLoaded).UntilSees("Speedup").Tap("Speedup").Tap("Common_Yes").CloseAdEarly(),
        };
        // The home status needs no opening, since Launch already ends on the home.
        if (screen != Screen.HomeStatus)
            app.Tap(screen == Screen.KeyView ? "Keys" : "Bonus").Wait(0.4);

        watchOnce();
        watchOnce();
        // Both shows must be seen waiting first, or the zero at the end would prove nothing about
        // letting go.
        Assert.Equal(2, AdMobReward.main.ShowsWaiting);

        if (screen == Screen.HomeStatus)
            SceneTransitionAssistant.main.showHomeScene();
        else
            app.Tap("Back");
        app.Wait(1).UntilHome();

        Assert.Equal(0, AdMobReward.main.ShowsWaiting);
    }

    /// <summary>Two advertisements watched on the home whose rewards both come late: one recovery is sent, and told once.</summary>
    [Fact]
    public void Two_late_rewards_on_the_home_make_one_early_recovery()
    {
        using var app = Reader.Boot(new ReaderOptions { Keys = 0 });
        app.Ads.Fault = AdFault.RewardsLate;
        app.UntilHome();
        // The numbers are not used; they only make the loop run twice. No reward is reported
        // between the passes, so both are outstanding at the end.
        foreach (int _ in (int[])[1, 2])
        {
            app.Until(AdManager.main.IsRewardLoaded).UntilSees("Speedup").Tap("Speedup");
            app.UntilDialog("Dialog_AdvanceRecover").Tap("Confirm").WatchAd().Wait(2);
        }
        Assert.False(app.HasDialog || app.IsConnecting || app.Profile.recoverAdvanceView);

        app.Ads.ReportLateRewards();
        app.Wait(2);

        // Both rewards are reported in one call, yet they may lead to only one request and one
        // dialog on screen.
        Assert.Single(app.Network.Sent("advance-recovertime"));
        Assert.Single(app.Active<DialogView>());
        Assert.Equal("Dialog_AdvanceRecoverShow", app.Dialog.PhraseKey);
        Assert.True(app.Profile.recoverAdvanceView);
    }

    /// <summary>
    /// In the first case the two advertisements serve different offers. In the second they serve
    /// the same slot, but in two openings of the view.
    /// </summary>
    public enum Later { EarlyRecoveryAfterTheChapterEnd, BonusSlotInTheViewOpenedAgain }

    /// <summary>The reward of the first advertisement comes only after a second one has been closed early.</summary>
    [Theory]
    [InlineData(Later.EarlyRecoveryAfterTheChapterEnd, "+3 +3", "Reward_Collect3")]
    [InlineData(Later.BonusSlotInTheViewOpenedAgain, "", null)]
    public void A_late_reward_pays_the_offer_it_was_earned_for_or_nothing(Later later, string history, string? shown)
    {
        using var app = later == Later.EarlyRecoveryAfterTheChapterEnd
            ? Reader.Open(new TestStory(Rows(Line("One"), Line("The end"), Line("(chapter_clear:2)")), Rows(Line("Two"))), new ReaderOptions { Keys = 0 })
            : Reader.Launch();
        (app.Profile[Inventory.DailyRewardCount], app.Ads.Fault) = (1, AdFault.RewardsLate);
        if (later == Later.EarlyRecoveryAfterTheChapterEnd)
        {
            // The first advertisement is watched to the end at the chapter end, and its reward
            // stays outstanding while the reader moves on to the next episode without keys.
            app.UntilLine("One").TapThrough("The end").UntilDialog("Viewer_EpisodeClear").Tap("Confirm").Tap("Confirm").WatchAd().UntilSees("NextEpisode");
            app.Tap("NextEpisode").Tap("Confirm").UntilDialog("Dialog_EnoughKeys").Tap("Confirm").UntilSees("Purchase_WhatKey");
            // The second advertisement is for the early recovery and earns nothing. The late
            // reward must not be taken for this offer, which is the newer of the two.
            app.Tap("AdvanceRecover").UntilDialog("Dialog_AdvanceRecover").Tap("Confirm").CloseAdEarly();
        }
        else
        {
            // The slot's own view is closed before the reward comes. The next line opens a new
            // view and closes an advertisement early on the same slot, which must not inherit that
            // reward.
            app.Tap("Bonus").Wait(0.4).Tap("Slot1").Tap("Confirm").WatchAd().Wait(2).Tap("Back").Wait(1);
            app.Tap("Bonus").Wait(0.4).Tap("Slot1").Tap("Confirm").CloseAdEarly().Wait(1);
        }
        Assert.False(app.HasDialog || app.IsConnecting);

        app.Ads.ReportLateRewards();
        app.Wait(2);

        Assert.Equal(history, string.Join(' ', app.Server.DiamondHistory));
        // A null expectation means that no dialog may be open at all, so PhraseKey is read only
        // when there is one.
        Assert.Equal(shown, app.HasDialog ? app.Dialog.PhraseKey : null);
        Assert.Empty(app.Network.Sent("advance-recovertime"));
        // The daily count stays at its starting 1 in both cases: the chapter end does not use it,
        // and the slot is not paid.
        Assert.Equal(1, app.Profile[Inventory.DailyRewardCount]);
    }
}
