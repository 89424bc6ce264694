/*
 * The daily bonus view is worked through its buttons, covering five diamond slots that open one
 * after another and a separate login key. OpenBonus writes the starting state into the profile and
 * opens the view. A test then taps slots, watches or closes advertisements and compares the
 * dialogs with the grants the fake server recorded. That record is the real proof of payment,
 * since a dialog or label could be right while a grant was missing or doubled.
 */
namespace YarnBox.Tests.Rewards;

public sealed class DailyBonusTests
{
    [Theory]
    [InlineData(AdFault.None)]
    [InlineData(AdFault.RewardsAfterClose)]
    public void The_five_slots_pay_once_each_and_in_order(AdFault order)
    {
        // Both languages word the two- and three-diamond messages alike, so only a wording of its own shows which one a slot took.
        var phrases = new Dictionary<string, string> { ["Reward_Collect3"] = "Three for you: {0} diamonds!" };
        using var app = OpenBonus(collected: 0, order, options: new ReaderOptions { Phrases = phrases });

        // Slot 1 is still locked, so the first tap does nothing. Slot 0 then pays without an
        // advertisement.
        app.Tap("Slot1").Tap("Slot0");
        Assert.Equal("You received 1 diamond!", app.UntilDialog("Reward_Collect1").Dialog.Message);
        app.Tap("Confirm");
        foreach (var (slot, message, shown) in (ReadOnlySpan<(int, string, string)>)
            [(1, "Reward_Collect2", "You received 2 diamonds!"), (2, "Reward_Collect2", "You received 2 diamonds!"),
                (3, "Reward_Collect3", "Three for you: 3 diamonds!"), (4, "Reward_Collect3", "Three for you: 3 diamonds!")])
        {
            app.Tap($"Slot{slot}").UntilDialog("Dialog_BonusReward").Tap("Confirm").WatchAd();
            Assert.Equal(shown, app.UntilDialog(message).Dialog.Message);
            app.Wait(1).Tap("Confirm");
        }
        // A slot already collected must neither open a dialog nor pay again.
        app.Tap("Slot4");

        Assert.False(app.HasDialog);
        Assert.Equal(["+1", "+2", "+2", "+3", "+3"], app.Server.DiamondHistory);
        Assert.Equal(5, app.Restart().Profile[Inventory.DailyRewardCount]);
    }

    [Fact]
    public void A_slot_stays_open_after_a_cancel_an_early_close_and_a_failed_grant()
    {
        // A count of 2 means that slots 0 and 1 are taken, slot 2 is open and the rest are locked.
        using var app = OpenBonus(collected: 2);
        // One grant is set to fail. The cancel and the early close send none, so the failure meets
        // the third attempt, whose advertisement was watched to the end.
        app.Network.Fail("add-dia", times: 1);

        app.Tap("Slot2").Tap("Cancel");
        app.Tap("Slot2").Tap("Confirm").CloseAdEarly();
        app.Tap("Slot2").Tap("Confirm").WatchAd().UntilDialog("Viewer_ConnectFailed").Wait(1).Tap("Confirm");
        Assert.Equal(
            ["Collected", "Collected", "Collect", "Locked", "Locked"], Enumerable.Range(0, 5).Select(slot => Label(app, $"Slot{slot}")));
        app.Tap("Slot2").Tap("Confirm").WatchAd().UntilDialog("Reward_Collect2");

        Assert.Equal(["+2"], app.Server.DiamondHistory);
    }

    [Theory]
    [InlineData(AdFault.FailsToLoad)]
    [InlineData(AdFault.NeverAnswers)]
    [InlineData(AdFault.FailsToShow)]
    public void Without_an_advertisement_the_view_says_so_and_closes(AdFault fault)
    {
        using var app = OpenBonus(collected: 1, fault);
        // Here the advertisement does load, so the trouble appears only once the reader asks for
        // it. With the other faults the view gives up without a tap.
        if (fault == AdFault.FailsToShow)
            app.Tap("Slot1").Tap("Confirm");

        app.UntilDialog("Reward_Failed");
        Assert.False(app.IsConnecting);
        app.Tap("Confirm").Wait(0.5);

        Assert.Empty(app.Active<DailyBonusView>());
        Assert.Single(app.Device.Events, "RewardEmpty");
    }

    [Fact]
    public void The_login_key_is_paid_once_and_survives_a_failed_grant()
    {
        using var app = OpenBonus(collected: 0, loginKey: 1);
        app.Network.Fail("add-key", times: 1);

        // The failed grant leaves the key open for a second try. Once that is paid, a third tap
        // changes nothing, so the server records one key.
        app.Tap("LoginKey").UntilDialog("Viewer_ConnectFailed").Tap("Confirm");
        app.Tap("LoginKey").UntilDialog("Bonus_CollectedLoginKey").Tap("Confirm").Tap("LoginKey").Wait(0.2);

        Assert.Equal("Collected", Label(app, "LoginKey"));
        Assert.Equal(["+1"], app.Server.KeyHistory);
        Assert.Equal("6", app.Network.Sent("add-key")[^1].Form["kind"]);
    }

    [Fact]
    public void An_advertisement_that_loads_while_the_login_key_is_on_its_way_does_not_offer_the_key_again()
    {
        using var app = OpenBonus(collected: 1, loginKey: 1);
        app.Network.Hold("add-key");
        // The advertisement at hand is used up first, so that the next one finishes loading while
        // the key's grant is still held.
        app.Tap("Slot1").Tap("Confirm").UntilDialog("Reward_Collect2").WatchAd().Tap("Confirm");

        // The load completes with the grant unanswered. A tap on the key at that moment must not
        // send a second grant once the network is restored.
        app.Tap("LoginKey").Until(AdManager.main.IsRewardLoaded).Step(3).TapOver("LoginKey");
        app.Network.Restore();
        app.UntilDialog("Bonus_CollectedLoginKey");

        Assert.Equal(["+1"], app.Server.KeyHistory);
    }

    /// <summary>
    /// Single throws unless the button holds exactly one text, so a changed layout fails here
    /// rather than yielding the wrong label.
    /// </summary>
    static string Label(Reader app, string button) => app.Find(button).All<Text>().Single().Value;

    static Reader OpenBonus(int collected, AdFault fault = AdFault.None, int loginKey = 0, ReaderOptions? options = null)
    {
        // The profile and the fault are set after the launch but before the view is opened, so
        // that the view starts from these values.
        var app = Reader.Launch(options);
        (app.Profile[Inventory.DailyRewardCount], app.Profile[Inventory.DailyContinuousLogin], app.Ads.Fault) =
            (collected, loginKey, fault);
        return app.Tap("Bonus").Wait(0.4);
    }
}
