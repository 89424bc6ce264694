/*
 * Plays a script with a flick choice through the test reader and checks what the carousel takes,
 * charges, saves and logs. Coats is the shared script: two free coats, then a premium one whose
 * label jumps over "Warm.". The tests move the carousel by button or gesture, take the selected
 * coat with Decide, and compare the saved parameters, the server's diamond history and the logged
 * events. The last test builds its own story, because it needs a picture file that cannot be read.
 */
using static YarnBox.Tests.Choices.Blocks;
using static YarnBox.Tests.Choices.ChoiceSteps;

namespace YarnBox.Tests.Choices;

public class FlickChoiceTests
{
    /// <summary>
    /// The saved value doubles as a picture name: "&lt;%coat%&gt;" on "Warm." becomes "red" or
    /// "blue", so the layers shown there prove which value the story reads back.
    /// </summary>
    static ScriptRow[] Coats =>
    [
        .. Flick(
            "coat",
            Line("Red:red"),
            Look("blue").Layers("body", "blue"),
            Line("Gold:gold").Price("8:gold_coat").Label("rich").Changes("pride", 3)),
        Line("Warm.").Layers("body", "<%coat%>").Position("center"),
        Line("Dazzling.").Label("/rich"),
    ];

    [Theory]
    [InlineData("next", "blue")]
    [InlineData("previous", "red")]
    [InlineData("card", "blue")]
    [InlineData("drag", "blue")]
    [InlineData("short drag", "red")]
    [InlineData("short flick", "blue")]
    [InlineData("drag past the start", "red")]
    public void The_option_shown_as_selected_is_taken_even_while_the_carousel_glides(string gesture, string coat)
    {
        using var app = Open(Coats).UntilSees("Which coat?").Wait(0.5);
        // The same 120 to the left stays on red as a plain drag but reaches blue as a five-frame
        // flick, so speed counts as well as distance. The last arm pulls right from the first
        // coat, where there is nothing to reach.
        _ = gesture switch
        {
            "next" => app.Tap("Next"),
            "previous" => app.Tap("Previous"),
            "card" => app.TapAt(720, CarouselMiddle.Y + 150),
            "drag" => app.Drag(CarouselMiddle, new Vector2(-260, 0)),
            "short drag" => app.Drag(CarouselMiddle, new Vector2(-120, 0)),
            "short flick" => app.Drag(CarouselMiddle, new Vector2(-120, 0), frames: 5, flick: true),
            _ => app.Drag(CarouselMiddle, new Vector2(350, 0), flick: true),
        };

        // Decide follows the gesture with no wait, so the carousel has had no time to settle.
        app.Decide().UntilSees("Warm.");

        Assert.Equal(new() { ["coat"] = coat }, Saved);
        Assert.Equal(["body", coat], app.CharacterPictures);
        Assert.Empty(app.Network.Sent("use-dia"));
    }

    [Fact]
    public void A_premium_option_costs_what_its_badge_says()
    {
        using var app = Open(Coats).Tap("Next");
        Assert.Null(app.ShownPrice);
        Assert.Equal(["body", "blue"], app.Layers("blue"));
        // From blue, one Next reaches gold and the other finds no further coat. Declining the
        // question must leave the choice open with its price still shown.
        app.Tap("Next").Tap("Next").Tap("Decide").Tap("Common_No");
        Assert.Equal("8", app.ShownPrice);

        app.Decide("Viewer_UseDiaItem").UntilSees("Dazzling.");

        Assert.Equal(["-8 gold_coat"], app.Server.DiamondHistory);
        Assert.Equal(new() { ["coat"] = "gold", ["pride"] = "3" }, Saved);
        Assert.Equal(["Select Choice=flick_1_1_1_3_purchase", "CostumePurchase Event=1_1_8"], app.ChoiceEvents);
    }

    [Fact]
    public void A_lucky_share_brings_the_choice_back_without_prices_or_banner()
    {
        using var app = Open(Coats, luckyDay: true).Tap("LuckyBanner");
        Assert.Contains("A Test Story", app.Active<ShareView>().Single().ShareText);

        app.Share().Tap("Next").Tap("Next");
        Assert.Equal((null, true), (app.ShownPrice, app.DoesNotSee("LuckyBanner")));
        app.Decide().UntilSees("Dazzling.");

        Assert.Equal(["-0 gold_coat"], app.Server.DiamondHistory);
        // The purchase event ends in the script's price of 8 although the share brought the charge
        // down to 0.
        Assert.Equal(["LuckyShare Event=1_1", "Select Choice=flick_1_1_1_3_purchase", "CostumePurchase Event=1_1_8"], app.ChoiceEvents);
    }

    [Fact]
    public void A_picture_that_cannot_be_loaded_leaves_its_place_empty()
    {
        var story = new TestStory(Rows([.. Flick("coat", Look("red").Layers("torn", "red")), Line("Warm.")]))
        {
            // Three bytes make no picture, so "torn" yields no layer while "red" beside it still
            // shows and the choice can be decided.
            Pictures = ["red"],
            Files = { ["images/character/torn.png"] = [1, 2, 3] },
        };
        using var app = Reader.Open(story).UntilSees("Which coat?");

        Assert.Equal(["red"], app.Layers("red"));
        app.Decide().UntilSees("Warm.");
    }
}
