/*
 * Runs the same two ownership scenarios over text, flick and creation choices. Each entry of the
 * offers table holds a script and the steps that buy an item, return to it, and take it free or
 * through the price question. The tests make the history request fail before the purchase, so the
 * reader cannot learn from it what is owned, and differ in when the request works again. Both end
 * by checking that one diamond transaction and one purchase event exist after the item was taken
 * twice.
 */
using static YarnBox.Tests.Choices.Blocks;
using static YarnBox.Tests.Choices.ChoiceSteps;

namespace YarnBox.Tests.Choices;

/// <summary>An item bought while the history could not be read is still the reader's at the next offer of it.</summary>
public class OwnedItemTests
{
    /// <summary>
    /// A choice that offers an item twice: buying it at the first offer, going on to the second with the item selected, and
    /// taking it there for nothing or through the question of its price.
    /// </summary>
    sealed record Offer(
        ScriptRow[] Script, Func<Reader, Reader> Buy, Func<Reader, Reader> Again, Func<Reader, Reader> TakeOwned, Func<Reader, Reader> Pay);

    /// <summary>
    /// The steps of an entry build on each other: Buy must end where Again starts, and Again must
    /// leave the item selected for TakeOwned or Pay. TakeOwned expects no question, while Pay has
    /// to answer one.
    /// </summary>
    static readonly Dictionary<string, Offer> offers = new()
    {
        ["text"] = new(
            [.. Tea, .. Tea],
            app => app.Choose("Tea").Tap("Common_Yes").UntilSees("Poured."),
            app => app.TapThrough("Poured.").UntilSees("Tea").Wait(0.6),
            app => app.Tap("Tea").UntilSees("Poured."),
            app => app.Tap("Tea").UntilDialog("Viewer_UseDiaItem").Tap("Common_Yes").UntilSees("Poured.")),
        ["flick"] = new(
            [.. Coat, .. Coat],
            app => app.Decide("Viewer_UseDiaItem").UntilSees("Warm."),
            app => app.TapThrough("Warm.").UntilSees("Which coat?"),
            app => app.Decide().UntilSees("Warm."),
            app => app.Decide("Viewer_UseDiaItem").UntilSees("Warm.")),
        ["creation"] = new(
            Wardrobe,
            app => app.Tap("Next").Decide("Viewer_UseDiaItem").UntilSees("Which body_1?"),
            app => app.Decide().Tap("Dialog_AppearanceAgain").UntilSees("Which body_0?").Tap("Next"),
            app => app.Decide().UntilSees("Which body_1?"),
            app => app.Decide("Viewer_UseDiaItem").UntilSees("Which body_1?")),
    };

    /// <summary>
    /// Each block offers one premium item. In Coat it comes first and so is selected at the start,
    /// while in Wardrobe it comes second, which is why the creation steps tap Next before deciding.
    /// </summary>
    static ScriptRow[] Tea => [.. Question("Drink?", Line("Tea").Price("5:tea"), Line("Water")), Line("Poured.")];

    static ScriptRow[] Coat => [.. Flick("coat", Look("gold").Price("8:gold_coat"), Look("red")), Line("Warm.")];

    /// <summary>
    /// The second step exists so that the first can be left and entered again: the script holds
    /// this creation once, and "Dialog_AppearanceAgain" leads back to its first step instead of to
    /// a second block.
    /// </summary>
    static ScriptRow[] Wardrobe =>
    [
        .. Creation(Step("body_0", Look("red"), Look("gold").Price("5")), Step("body_1", Look("bob"), Look("bun").Price("3:bun"))),
        Line("Dressed."),
    ];

    [Theory]
    [InlineData("text")]
    [InlineData("flick")]
    [InlineData("creation")]
    public void The_next_offer_reads_the_history_again_and_gives_the_item_for_nothing(string kind)
    {
        var offer = offers[kind];
        using var app = Open(offer.Script);
        // Only one request fails, so the price of "0" at the second offer can come only from a
        // later, successful read.
        app.Network.Fail("transaction/history", times: 1);
        offer.Again(offer.Buy(app));

        Assert.Equal("0", app.ShownPrice);
        offer.TakeOwned(app);
        Assert.Single(app.Server.DiamondHistory);
        Assert.Single(app.ChoiceEvents, logged => logged.Contains("Purchase Event"));
    }

    [Theory]
    [InlineData("text", "_2_1_purchase")]
    [InlineData("flick", "_2_1_free")]
    [InlineData("creation", "_1_2_free")]
    public void An_item_found_owned_only_at_the_charge_is_not_logged_as_bought_again(string kind, string ending)
    {
        var offer = offers[kind];
        using var app = Open(offer.Script);
        // Without a count the failure lasts until Restore, so the second offer still shows a price
        // and the reader goes through the question.
        app.Network.Fail("transaction/history");
        offer.Again(offer.Buy(app));

        Assert.NotEqual("0", app.ShownPrice);
        app.Network.Restore();
        offer.Pay(app);
        // The second confirmation adds no transaction: the item turns out to be owned at the
        // charge itself.
        Assert.Single(app.Server.DiamondHistory);
        Assert.Single(app.ChoiceEvents, logged => logged.Contains("Purchase Event"));
        // The ending gives the block, the option's place and the kind of pick. A text choice keeps
        // "purchase" for a priced option even when nothing is charged; the other two switch to
        // "free".
        Assert.EndsWith(ending, app.ChoiceEvents.Last(logged => logged.StartsWith("Select Choice=", StringComparison.Ordinal)));
    }
}
