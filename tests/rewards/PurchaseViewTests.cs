/*
 * Checks the view that sells keys or diamonds: its count-down to the next free key, the wording of
 * its advertisement offer and the early recovery of a key. The tests about time and recovery go
 * through OpenView, which boots the app, sets the advertisement fault, moves the clock to a chosen
 * number of seconds before the next key and then opens the view. TimeLeft reads the count-down and
 * gives null when the line is hidden.
 */
using static YarnBox.Rewards.PurchaseView.PURCHASE_VIEW_TYPE;

namespace YarnBox.Tests.Rewards;

public sealed class PurchaseViewTests
{
    const string KeyOffer = "動画を視聴するとキー2個を無料でプレゼント！";
    const string DiamondOffer = "動画を視聴するとダイヤ5個を無料でプレゼント！";

    /// <summary>
    /// The default 3725 seconds are 1 hour, 2 minutes and 5 seconds, hence 01:02:05. Two keys leave
    /// nothing to recover, and the diamond view shows no count-down even with one key.
    /// </summary>
    [Theory]
    [InlineData(PURCHASE_VIEW_TYPE_KEY, 1, "Next key in 01:02:05", "Next key in 01:02:04", "PV_KeyShop", KeyOffer, "button_bg_accent")]
    [InlineData(PURCHASE_VIEW_TYPE_KEY, 2, null, null, "PV_KeyShop", KeyOffer, "button_bg_accent")]
    [InlineData(PURCHASE_VIEW_TYPE_DIA, 1, null, null, "PV_DiamondShop", DiamondOffer, "button_bg_blue")]
    public void Only_a_recovering_key_counts_down(
        PurchaseView.PURCHASE_VIEW_TYPE type, int keys, string? timeLeft, string? aSecondLater, string pageView, string offer,
        string button)
    {
        using var app = OpenView(type, keys);

        Assert.Equal(timeLeft, TimeLeft(app));
        Assert.Equal(aSecondLater, TimeLeft(app.Wait(1)));
        Assert.Contains(pageView, app.Device.Events);
        Assert.Equal((offer, "1日2回まで視聴可能"), (app.Tap("Offer").Dialog.Message, app.Dialog.Sub));
        Assert.Equal(button, app.Find("Confirm").Get<Image>().Sprite?.Name);
        Assert.False(app.Tap("Confirm").HasDialog);
    }

    [Theory]
    [InlineData("Keys", "動画を視聴するとキー2個を無料で\nプレゼント！")]
    [InlineData("Diamonds", "動画を視聴するとダイヤ5個を無料で\nプレゼント！")]
    public void The_offer_keeps_its_words_whole_in_Japanese(string view, string broken)
    {
        using var app = Reader.Boot(new ReaderOptions { Language = SystemLanguage.Japanese });

        var message = app.UntilHome().Tap(view).Wait(0.4).Tap("Offer").Find("Message").Get<Text>();

        // The text itself holds no line break, but it must take up the same space as the version
        // broken before the last word. That shows it wraps there and not inside a word.
        Assert.Equal((broken.Replace("\n", ""), message.Measure(broken)), (message.Value, message.Extent));
    }

    [Fact]
    public void A_count_down_that_ends_fetches_the_key_and_starts_again()
    {
        using var app = OpenView(PURCHASE_VIEW_TYPE_KEY, keys: 0, secondsLeft: 4);

        // The line disappears while the key is fetched, then a new three-hour count begins;
        // 02:59:50 is ten seconds into it.
        app.UntilSees("Next key in 00:00:01").UntilGone("KeyRecoverTime").UntilSees("Next key in 02:59:50");

        Assert.Equal(1, ProfileAssistant.main.TotalKeyNum());
    }

    [Fact]
    public void The_early_recovery_needs_a_whole_advertisement_and_works_once()
    {
        using var app = OpenView(PURCHASE_VIEW_TYPE_KEY, keys: 0);

        app.Tap("AdvanceRecover").UntilDialog("Dialog_AdvanceRecover").Tap("Confirm").CloseAdEarly();
        // Closing early gives no key, opens no dialog and leaves no overlay, and the offer can be
        // tried again straight away.
        Assert.Equal((0, false, false), (app.Server.Keys, app.HasDialog, app.IsConnecting));

        app.Tap("AdvanceRecover").Tap("Confirm").WatchAd().UntilDialog("Dialog_AdvanceRecoverShow").Tap("Confirm");
        // A further tap gets the notice that the recovery has been used, and the server still
        // holds the one key.
        Assert.Equal("Dialog_AdvanceRecovered", app.Tap("AdvanceRecover").Dialog.PhraseKey);
        Assert.Equal(1, app.Server.Keys);
    }

    [Theory]
    [InlineData(AdFault.FailsToLoad)]
    [InlineData(AdFault.FailsToShow)]
    public void Without_an_advertisement_the_early_recovery_fails_and_leaves_no_overlay(AdFault fault)
    {
        using var app = OpenView(PURCHASE_VIEW_TYPE_KEY, keys: 0, fault: fault);

        app.Tap("AdvanceRecover");
        // An advertisement that fails to show gets as far as the confirm dialog. One that fails to
        // load never does: the overlay is still up after 4.8 seconds and gives way to the failure
        // dialog within the next 0.4.
        if (fault == AdFault.FailsToShow)
            app.Tap("Confirm");
        else
            Assert.True(app.Wait(4.8).IsConnecting);

        Assert.Equal("Viewer_ConnectFailed", app.Wait(0.4).Dialog.PhraseKey);
        Assert.False(app.IsConnecting);
    }

    /// <summary>The count-down line, or null while it is hidden.</summary>
    static string? TimeLeft(Reader app) => app.DoesNotSee("KeyRecoverTime") ? null : app.Find("KeyRecoverTime").Get<Text>().Value;

    /// <summary>
    /// The clock is moved only below two keys, because with two there is no recovery to wait for.
    /// The fault is set before the home is reached.
    /// </summary>
    static Reader OpenView(PurchaseView.PURCHASE_VIEW_TYPE type, int keys, int secondsLeft = 3725, AdFault fault = AdFault.None)
    {
        var app = Reader.Boot(new ReaderOptions { Keys = keys });
        app.Ads.Fault = fault;
        app.UntilHome();
        if (keys < 2)
        {
            // The view shows whole seconds and drops the rest, so it opens just after a second has begun.
            var profile = ProfileAssistant.main;
            // If this reads 10800, the next line waits for 10799 and sleeps 10799 - 3725 = 7074
            // seconds, which leaves 3725. The 0.4 seconds spent opening the view then still fall
            // within the same displayed second.
            int whole = profile.GetNextKeyRecoverSec();
            app.Until(() => profile.GetNextKeyRecoverSec() < whole).Sleep(TimeSpan.FromSeconds(whole - 1 - secondsLeft));
        }
        return app.Tap(type == PURCHASE_VIEW_TYPE_KEY ? "Keys" : "Diamonds").Wait(0.4);
    }
}
