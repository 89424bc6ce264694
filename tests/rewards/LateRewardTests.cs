using static YarnBox.Rewards.PurchaseView.PURCHASE_VIEW_TYPE;

namespace YarnBox.Tests.Rewards;

/// <summary>A network that reports the reward well after the advertisement has closed.</summary>
public sealed class LateRewardTests
{
    [Theory]
    [InlineData(false, "+2", 2)]
    [InlineData(true, "", 1)]
    public void A_daily_bonus_slot_is_paid_once_when_its_reward_comes_while_the_view_is_open(
        bool closesFirst, string history, int collected)
    {
        using var app = Reader.Launch();
        (app.Profile[Inventory.DailyRewardCount], app.Ads.Fault) = (1, AdFault.RewardsLate);
        app.Tap("Bonus").Wait(0.4).Tap("Slot1").Tap("Confirm").WatchAd().Wait(2);
        Assert.False(app.HasDialog || app.IsConnecting);
        if (closesFirst)
            app.Tap("Back").Wait(1);

        app.Ads.ReportLateRewards();
        if (!closesFirst)
            app.UntilDialog("Reward_Collect2").Tap("Confirm");
        app.Ads.ReportLateRewards();
        app.Wait(2);

        Assert.Equal(history, string.Join(' ', app.Server.DiamondHistory));
        Assert.Equal(collected, app.Profile[Inventory.DailyRewardCount]);
        Assert.False(app.HasDialog || app.IsConnecting);
    }

    [Fact]
    public void The_early_recovery_is_made_once_when_its_reward_comes()
    {
        using var app = Reader.Boot(new ReaderOptions { Keys = 0 });
        app.Ads.Fault = AdFault.RewardsLate;
        app.UntilHome().Tap("Keys").Wait(0.4);

        app.Tap("AdvanceRecover").UntilDialog("Dialog_AdvanceRecover").Tap("Confirm").WatchAd().Wait(2);
        Assert.False(app.HasDialog || app.IsConnecting || app.Profile.recoverAdvanceView);

        app.Ads.ReportLateRewards();
        app.UntilDialog("Dialog_AdvanceRecoverShow").Tap("Confirm").Ads.ReportLateRewards();
        app.Wait(2);

        Assert.True(app.Profile.recoverAdvanceView);
        Assert.Single(app.Network.Sent("advance-recovertime"));
        Assert.False(app.HasDialog || app.IsConnecting);
    }
}
