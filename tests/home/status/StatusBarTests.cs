/*
 * Launches a simulated reader for each test and checks the status bar of its home by the texts,
 * scale and rotation it shows after a wait or a tap. RecoverIn reaches the bar through
 * HomeCanvasManager.main, so it is called after the launch.
 */
namespace YarnBox.Tests.Home;

public class StatusBarTests
{
    static void RecoverIn(Reader app, int seconds)
    {
        // The format drops fractions of a second, so one second is added: for 3725 the time left
        // is then between 3725 and 3726 seconds, never less than asked for.
        app.Profile.next_recover_time = $"{Time.LocalNow.AddSeconds(seconds + 1):yyyy-MM-dd HH:mm:ss}";
        HomeCanvasManager.main.StatusUpdate();
    }

    [Fact]
    public void WithFullKeysOnlyTheBalancesShow()
    {
        using var app = Reader.Launch(new ReaderOptions { Keys = 5, Diamonds = 120 });
        Assert.Equal(["5", "120"], [.. Reader.TextsOf(app.Find("Keys")), .. Reader.TextsOf(app.Find("Diamonds"))]);
        Assert.True(app.DoesNotSee("Recovery") && app.DoesNotSee("RecoverHelp"));
    }

    [Fact]
    public void TheCountDownRunsOutAndStartsAgainWithANewTime()
    {
        using var app = Reader.Launch(new ReaderOptions { Keys = 1 });
        RecoverIn(app, 3725);
        Assert.True(app.Sees("Next key in 01:02:05"));
        Assert.True(app.Wait(1.5).Sees("Next key in 01:02:03"));
        Assert.Equal("Dialog_KeyRecoverHelp", app.Tap("RecoverHelp").Dialog.PhraseKey);

        RecoverIn(app, 2);
        Assert.True(app.Wait(2.1).DoesNotSee("Recovery") && app.DoesNotSee("RecoverHelp"));

        RecoverIn(app, 360_001);
        // 360,001 seconds is 100 hours and one second: the hours go past two digits instead of
        // turning into days.
        Assert.True(app.Sees("Next key in 100:00:00"));
        Assert.True(app.Wait(4.5).Sees("Next key in 99:59:56"));
    }

    [Fact]
    public void TheTimeTakesTurnsWithAButtonThatPulsesTwice()
    {
        using var app = Reader.Launch(new ReaderOptions { Keys = 1 });
        var group = app.UntilSees("Speedup").Find("Recovery");
        Assert.True(app.DoesNotSee("Home_KeyRecover"));
        // Counted from the first sight of the button, the scale peaks at 0.4 and 1.3 seconds with
        // a dip at 0.9, and by 1.9 the time has taken over.
        Assert.Equal(1.2f, app.Wait(0.4).Find("Recovery").Scale);
        Assert.True(app.Wait(0.5).Sees("Speedup") && group.Scale < 1.05f);
        Assert.True(app.Wait(0.4).Sees("Speedup") && group.Scale == 1.2f);
        Assert.True(app.Wait(0.6).Sees("Home_KeyRecover") && group.Scale == 1);
        Assert.True(app.Wait(4.7).DoesNotSee("Speedup"));
        Assert.True(app.Wait(0.4).Sees("Speedup"));
    }

    [Fact]
    public void AnAdvertisementWatchedToTheEndBringsOneKeyForwardOnce()
    {
        using var app = Reader.Launch(new ReaderOptions { Keys = 0 });
        app.UntilSees("Speedup").Wait(1).Tap("Speedup").Tap("Common_Yes").CloseAdEarly();
        Assert.False(app.IsConnecting || app.HasDialog);
        Assert.Equal(0, app.Server.Keys);

        app.Until(AdManager.main.IsRewardLoaded).Tap("Speedup").Tap("Common_Yes").WatchAd();
        app.UntilDialog("Dialog_AdvanceRecoverShow").Tap("Common_Yes");
        Assert.Equal(["1"], Reader.TextsOf(app.Find("Keys")));

        // With another advertisement loaded, the missing dialog can't be put down to there being
        // nothing to watch.
        RewardAds.Preload();
        Assert.False(app.Until(AdManager.main.IsRewardLoaded).Tap("Speedup").HasDialog);
    }

    [Fact]
    public void TheBonusButtonCallsUntilTheLastSlotIsCollected()
    {
        using var app = Reader.Launch();
        var gift = app.Find("Bonus").Children[0];
        app.UntilSees("Home_Bonus").Until(() => gift.Rotation < -10);

        app.Profile[Inventory.DailyRewardCount] = 5;
        app.Wait(3.1);
        // The pose is read before Step runs, as the tuple is evaluated from left to right, so each
        // pass checks the frame before.
        for (int frame = 0; frame < 400; frame++)
            Assert.Equal((0, 1, true), (gift.Rotation, gift.Scale, app.Step().DoesNotSee("Home_Bonus")));
    }
}
