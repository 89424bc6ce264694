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

    public enum Screen { KeyView, Home }

    public enum Moment { QuestionOpen, AdPlaying }

    /// <summary>The key that was on its way comes back by waiting before the recovery is sent; with none left, one more would.</summary>
    [Theory]
    [InlineData(Screen.KeyView, Moment.QuestionOpen, 1, "Dialog_NoKeyRecovering")]
    [InlineData(Screen.KeyView, Moment.AdPlaying, 1, "Dialog_NoKeyRecovering")]
    [InlineData(Screen.Home, Moment.QuestionOpen, 1, "Dialog_NoKeyRecovering")]
    [InlineData(Screen.Home, Moment.AdPlaying, 1, "Dialog_NoKeyRecovering")]
    [InlineData(Screen.KeyView, Moment.AdPlaying, 0, "Dialog_AdvanceRecoverShow")]
    [InlineData(Screen.Home, Moment.QuestionOpen, 0, "Dialog_AdvanceRecoverShow")]
    public void A_key_that_comes_back_meanwhile_is_checked_for_before_the_advertisement_and_before_the_recovery(
        Screen screen, Moment moment, int keys, string told)
    {
        using var app = OpenOffer(screen, keys);
        var keyComesBack = TimeSpan.FromSeconds(ProfileAssistant.main.GetNextKeyRecoverSec() + 1);
        bool made = told == "Dialog_AdvanceRecoverShow";

        if (moment == Moment.QuestionOpen)
            app.Sleep(keyComesBack);
        app.Tap("Confirm").Wait(0.4);
        Assert.Equal(moment == Moment.AdPlaying || made, app.IsAdShown);
        if (app.IsAdShown)
            (moment == Moment.AdPlaying ? app.Sleep(keyComesBack) : app).WatchAd();
        app.UntilDialog(told);

        Assert.Equal(made ? 1 : 0, app.Network.Sent("advance-recovertime").Count);
        Assert.Equal(made, app.Profile.recoverAdvanceView);
        Assert.Equal((2, 2), (app.Server.Keys, ProfileAssistant.main.TotalKeyNum()));
    }

    /// <summary>
    /// The request times out before it reaches the server, and the next key comes by waiting meanwhile. The server's times show
    /// the very schedule that waiting makes, so the recovery was not made, and the reader may try again.
    /// </summary>
    [Theory]
    [InlineData(0, SystemLanguage.English, "Viewer_ConnectFailed")]
    [InlineData(0, SystemLanguage.Japanese, "Viewer_ConnectFailed")]
    [InlineData(1, SystemLanguage.English, "Dialog_NoKeyRecovering")]
    public void A_key_that_came_by_waiting_is_not_taken_for_a_recovery_that_was_lost(int keys, SystemLanguage language, string told)
    {
        using var app = OpenOffer(Screen.KeyView, keys, language);
        app.Tap("Confirm").Until(() => app.CanTap("FinishAd"));
        app.Sleep(TimeSpan.FromSeconds(ProfileAssistant.main.GetNextKeyRecoverSec() - 2));
        app.Network.Hold("advance-recovertime", times: 1);

        app.WatchAd().UntilDialog(told);

        Assert.False(app.Profile.recoverAdvanceView);
        Assert.Equal((keys + 1, keys + 1), (app.Server.Keys, ProfileAssistant.main.TotalKeyNum()));
        if (keys == 0)
        {
            // Looked at again, the recovery is still there to be had.
            app.Tap("Confirm").Tap("AdvanceRecover").UntilDialog("Dialog_AdvanceRecover").Tap("Confirm").WatchAd();
            app.UntilDialog("Dialog_AdvanceRecoverShow");
            Assert.Equal((2, true), (app.Server.Keys, app.Profile.recoverAdvanceView));
        }
    }

    [Fact]
    public void A_recovery_answered_as_done_that_the_account_does_not_show_is_told_as_unknown()
    {
        using var app = OpenOffer(Screen.KeyView, keys: 0);
        app.Network.Answer("advance-recovertime", 200, """{"result":true}""", times: 1);

        app.Tap("Confirm").WatchAd().UntilDialog("Dialog_AdvanceRecoverUnknown");

        Assert.False(app.Profile.recoverAdvanceView);
        Assert.Equal((0, 0), (app.Server.Keys, ProfileAssistant.main.TotalKeyNum()));
    }

    /// <summary>
    /// The recovery is made, its answer is lost and the account cannot be read after it: the doubt is kept with the records, and
    /// the next launch's first read of the account settles it, so that no advertisement is offered for it again.
    /// </summary>
    [Fact]
    public void A_recovery_in_doubt_is_settled_by_the_first_read_after_a_restart()
    {
        using var app = OpenOffer(Screen.KeyView, keys: 0);
        app.Network.Tamper("advance-recovertime", _ =>
        {
            app.Network.Fail("api/users/");
            throw new HttpRequestException("Connection reset");
        }, times: 1);
        app.Tap("Confirm").WatchAd().UntilDialog("Dialog_AdvanceRecoverUnknown").Tap("Confirm");
        Assert.False(app.Profile.recoverAdvanceView);

        app.Network.Restore();
        app.Restart().UntilHome().UntilDialog("Common_MadeAfterAll");
        Assert.True(app.Sees("Common_MadeAfterAllRecovery"));
        app.Tap("Confirm").Tap("Keys").Wait(0.4).Tap("AdvanceRecover").UntilDialog("Dialog_AdvanceRecovered");

        Assert.True(app.Profile.recoverAdvanceView);
        Assert.Single(app.Network.Sent("advance-recovertime"));
        Assert.Equal((1, 1), (app.Server.Keys, ProfileAssistant.main.TotalKeyNum()));
    }

    /// <summary>The home has stood open longer than a key takes to come back, and the copy of the account has not been read since.</summary>
    [Theory]
    [InlineData(0, "Dialog_AdvanceRecover")]
    [InlineData(1, "Dialog_NoKeyRecovering")]
    public void A_recovery_time_that_has_passed_is_read_from_the_server_before_the_key_view_tells(int keys, string told)
    {
        using var app = Reader.Launch(new ReaderOptions { Keys = keys });
        app.Sleep(TimeSpan.FromSeconds(ProfileAssistant.main.GetNextKeyRecoverSec() + 60));
        app.Tap("Keys").Wait(0.4);
        Assert.True(app.DoesNotSee("KeyRecoverTime"));

        app.Tap("AdvanceRecover").UntilDialog(told);

        Assert.Equal(keys == 0, app.Sees("KeyRecoverTime"));
        Assert.Equal(keys + 1, ProfileAssistant.main.TotalKeyNum());
    }

    /// <summary>Opens the screen's offer of the early recovery, with an advertisement in hand.</summary>
    static Reader OpenOffer(Screen screen, int keys, SystemLanguage language = SystemLanguage.English)
    {
        var app = Reader.Launch(new ReaderOptions { Keys = keys, Language = language });
        if (screen == Screen.KeyView)
            app.Tap("Keys").Wait(0.4).Tap("AdvanceRecover");
        else
            app.Until(AdManager.main.IsRewardLoaded).UntilSees("Speedup").Tap("Speedup");
        return app.UntilDialog("Dialog_AdvanceRecover");
    }
}
