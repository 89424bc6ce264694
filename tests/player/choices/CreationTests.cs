/*
 * Plays a two-step character creation, from picking a card through paying and sharing to wearing
 * the finished look. Most tests open Wardrobe, choose with Decide, and compare the layers on the
 * cards, the saved branch data and the server's diamond history. Decide confirms the dialog it is
 * told to expect, so its argument also tells a free pick from a paid one.
 */
using static YarnBox.Tests.Choices.Blocks;
using static YarnBox.Tests.Choices.ChoiceSteps;

namespace YarnBox.Tests.Choices;

public class CreationTests
{
    // With the opening line as row 0, the gold coat is row 4.
    static ScriptRow[] Wardrobe =>
    [
        .. Creation(
            Step("body_0", Look("red").Changes("calm", 1), Look("gold").Price("5").Changes("pride", 2)),
            Step("body_1", Look("bob"), Look("bun").Layers("body", "<%body_0%>", "bun").Price("3:bun"))),
        Line("Dressed.").Cell("画面キャラ", "Me").Cell("衣装", "<%body%>").Position("center"),
    ];

    /// <summary>
    /// A look without layers is stacked on the earlier picks, as bob on red. One with layers brings
    /// its own list, in which &lt;%body_0%&gt; becomes the first pick.
    /// </summary>
    [Fact]
    public void Each_step_builds_on_the_earlier_picks_and_the_look_is_worn_afterwards()
    {
        using var app = Open(Wardrobe).Decide().UntilSees("Which body_1?");
        Assert.Equal(["red", "bob"], app.Layers("bob"));
        Assert.Equal(["body", "red", "bun"], app.Layers("bun"));

        app.Decide().UntilSees("Dialog_AppearanceChosen");
        Assert.Equal(["red", "bob"], app.Layers("Look"));
        // Parameter changes wait until the finished look is accepted: calm is absent here and
        // saved as 1 after Continue.
        Assert.DoesNotContain("calm", Saved);
        app.Tap("Dialog_AppearanceContinue").UntilSees("Dressed.");

        Assert.Equal(["body", "red", "bob"], app.CharacterPictures);
        Assert.Equal(new() { ["body_0"] = "red", ["body_1"] = "bob", ["calm"] = "1" }, Saved);
    }

    [Fact]
    public void A_step_that_waits_for_the_history_shows_only_the_earlier_picks()
    {
        using var app = Open(Wardrobe);
        app.Network.Fail("transaction/history", times: 2);
        app.Tap("Next").Decide("Viewer_UseDiaItem").UntilSees("Which body_1?").Decide();

        app.Tap("Dialog_AppearanceAgain").UntilSees("Which body_0?");
        // On the second round the first step has no earlier pick, so nothing of the previous look
        // may lie under the card.
        Assert.Equal(["red"], app.Layers("red"));
    }

    [Fact]
    public void Choosing_again_forgets_the_parameter_changes_but_not_the_purchase()
    {
        using var app = Open(Wardrobe).Tap("Next").Decide("Viewer_UseDiaItem").UntilSees("Which body_1?").Decide();

        app.Tap("Dialog_AppearanceAgain").Tap("Next");
        Assert.Equal("0", app.ShownPrice);
        app.Decide().UntilSees("Which body_1?").Decide().Tap("Dialog_AppearanceContinue").UntilSees("Dressed.");

        // One charge for two rounds: the price is 0 the second time, and pride ends at 2, not 4,
        // as the first round's change is dropped.
        Assert.Equal(["-5 1_1_4"], app.Server.DiamondHistory);
        Assert.Equal("2", Saved["pride"]);
        // The last two numbers of a choice are step and option, both from 1: 1_2 is the gold coat,
        // 2_1 is bob.
        Assert.Equal(
            [
                "Select Choice=create_1_1_1_2_purchase", "CostumePurchase Event=1_1_5",
                "Select Choice=create_1_1_2_1_free", "Select Choice=create_1_1_1_2_free",
            ],
            app.ChoiceEvents[..4]);
    }

    [Fact]
    public void A_reader_who_leaves_midway_begins_again_and_still_owns_what_was_bought()
    {
        using var app = Open(Wardrobe).Tap("Next").Decide("Viewer_UseDiaItem").UntilSees("Which body_1?");

        app.Reopen().TapThrough("Ready?").UntilSees("Which body_0?").Tap("Next");
        Assert.Equal("0", app.ShownPrice);
        app.Decide().UntilSees("Which body_1?").Tap("Next").Decide("Viewer_UseDiaItem").Tap("Dialog_AppearanceContinue");

        Assert.Equal(["body", "gold", "bun"], app.UntilSees("Dressed.").Reopen().CharacterPictures);
        // A purchase is recorded under the row's position, or under the name after the colon in
        // its price, as with "3:bun".
        Assert.Equal(["-5 1_1_4", "-3 bun"], app.Server.DiamondHistory);
    }

    [Fact]
    public void A_step_stays_open_after_a_failed_charge_and_takes_no_tap_while_it_fades()
    {
        using var app = Open(Wardrobe);
        app.Network.Fail("use-dia", times: 1);

        app.Tap("Next").Decide("Viewer_UseDiaItem").UntilDialog("Viewer_ConnectFailed").Tap("Common_Close");
        Assert.Empty(Saved);
        // The place is noted beforehand, so that the later tap lands where the button was while
        // the step fades out. A tap that counted would open a dialog or charge again.
        var decide = app.Find("Decide").ScreenRect.Center;
        app.Decide("Viewer_UseDiaItem").Until(() => !app.IsConnecting).TapAt(decide.X, decide.Y).UntilSees("Which body_1?");

        Assert.False(app.HasDialog);
        Assert.Equal(["-5 1_1_4"], app.Server.DiamondHistory);
    }

    [Fact]
    public void Only_the_step_that_was_shared_is_lucky()
    {
        using var app = Open(Wardrobe, luckyDay: true);
        app.Tap("LuckyBanner").Share(allow: false).Tap("Common_Close").Tap("LuckyBanner").Share();
        Assert.Equal(["gold"], app.Layers("gold"));

        app.Tap("Next").Decide().UntilSees("Which body_1?").Wait(0.5).Tap("Next");

        Assert.Equal(("3", true), (app.ShownPrice, app.DoesNotSee("LuckyBanner")));
        // The lucky purchase is still recorded, at 0 diamonds, while bun in the next step keeps
        // its price of 3.
        Assert.Equal(["-0 1_1_4"], app.Server.DiamondHistory);
    }

    [Fact]
    public void An_unused_lucky_offer_ends_with_its_creation()
    {
        ScriptRow[] hair = [.. Creation(Step("hair", Look("bob"))), Line("Combed.")];
        using var app = Open([.. hair, .. hair], luckyDay: true).UntilSees("LuckyBanner");
        // A draw of 15 brings no offer, so the banner seen after choosing again is the first
        // offer, kept through the creation. The second creation draws anew and shows none.
        app.Dice.Percent = 15;

        app.Decide().Tap("Dialog_AppearanceAgain").UntilSees("LuckyBanner").Decide().Tap("Dialog_AppearanceContinue");
        app.TapThrough("Combed.").UntilSees("Which hair?");

        Assert.True(app.DoesNotSee("LuckyBanner"));
    }
}
