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
    [InlineData(PURCHASE_VIEW_TYPE_KEY, 0, true, true)]
    [InlineData(PURCHASE_VIEW_TYPE_KEY, 2, false, true)]
    [InlineData(PURCHASE_VIEW_TYPE_DIA, 0, false, false)]
    public void The_key_view_offers_the_early_recovery_whether_or_not_a_key_counts_down(
        PurchaseView.PURCHASE_VIEW_TYPE type, int keys, bool countsDown, bool offered)
    {
        using var app = Reader.Boot(new ReaderOptions { Keys = keys });
        app.UntilHome().Tap(type == PURCHASE_VIEW_TYPE_KEY ? "Keys" : "Diamonds").Wait(0.4);

        Assert.Equal((countsDown, offered), (app.Sees("KeyRecoverTime"), app.CanTap("AdvanceRecover")));
        if (offered)
            app.Tap("AdvanceRecover").UntilDialog("Dialog_AdvanceRecover");
    }
}
