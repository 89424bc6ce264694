using static YarnBox.Rewards.PurchaseView.PURCHASE_VIEW_TYPE;

namespace YarnBox.Tests.Rewards;

public sealed class EarlyRecoveryTests
{
    [Fact]
    public void A_recovery_that_the_server_has_already_made_is_told_as_such()
    {
        using var app = Reader.Launch(new ReaderOptions { Keys = 0 }).Tap("Keys").Wait(0.4);
        app.Tap("AdvanceRecover").Tap("Confirm").WatchAd().UntilDialog("Dialog_AdvanceRecoverShow").Tap("Confirm");
        app.Profile.recoverAdvanceView = false;

        app.Tap("AdvanceRecover").Tap("Confirm").WatchAd().UntilDialog("Dialog_AdvanceRecovered");

        Assert.True(app.Profile.recoverAdvanceView);
        Assert.Equal((1, 1), (app.Server.Keys, ProfileAssistant.main.TotalKeyNum()));
    }

    [Theory]
    [InlineData(PURCHASE_VIEW_TYPE_KEY, 0, true, "Dialog_AdvanceRecover")]
    [InlineData(PURCHASE_VIEW_TYPE_KEY, 2, false, "Dialog_NoKeyRecovering")]
    [InlineData(PURCHASE_VIEW_TYPE_KEY, 3, false, "Dialog_NoKeyRecovering")]
    [InlineData(PURCHASE_VIEW_TYPE_DIA, 0, false, null)]
    public void The_key_view_offers_the_early_recovery_only_for_a_key_on_its_way(
        PurchaseView.PURCHASE_VIEW_TYPE type, int keys, bool countsDown, string? answer)
    {
        using var app = Reader.Boot(new ReaderOptions { Keys = keys });
        app.UntilHome().Tap(type == PURCHASE_VIEW_TYPE_KEY ? "Keys" : "Diamonds").Wait(0.4);

        Assert.Equal((countsDown, answer is not null), (app.Sees("KeyRecoverTime"), app.CanTap("AdvanceRecover")));
        if (answer is null)
            return;
        app.Tap("AdvanceRecover").UntilDialog(answer).Tap("Confirm").Wait(1);

        Assert.Equal(countsDown, app.IsAdShown);
        Assert.False(app.Profile.recoverAdvanceView);
    }
}
