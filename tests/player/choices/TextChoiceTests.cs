/*
 * Covers choices shown as a list of text options: which options appear and on which page, where a
 * pick leads, and what it changes, charges and logs. Most tests open a short script made with
 * Question, pick with Choose or Tap, and then read the saved parameters, the server's diamond
 * history or the logged events. Requests to the server are held back or made to fail to see what
 * happens between a tap and its charge. Tap acts at once, so a test that uses it on a new block
 * must first let the opening half second pass.
 */
using static YarnBox.Tests.Choices.Blocks;
using static YarnBox.Tests.Choices.ChoiceSteps;

namespace YarnBox.Tests.Choices;

public class TextChoiceTests
{
    /// <summary>
    /// Taking tea adds 2 to "love", which lets a test count how often the effects of the option
    /// were applied.
    /// </summary>
    static ScriptRow[] Tea(string price) =>
        [.. Question("Drink?", Line("Tea").Price(price).Changes("love", 2), Line("Water")), Line("Poured.")];

    /// <summary>
    /// "Stay" has no label and goes on behind the block, while "Leave" jumps to "/out". The hidden
    /// "Kiss" stands between them yet takes no number, so "Leave" is logged as place 2.
    /// </summary>
    [Theory]
    [InlineData("Stay", "We stayed.", "1", 1)]
    [InlineData("Leave", "We left.", "-3", 2)]
    public void A_pick_changes_its_parameter_and_goes_to_its_label_or_behind_the_block(string option, string next, string love, int place)
    {
        using var app = Open(
        [
            .. Question(
                "Well?",
                Line("Stay").Changes("love", 1),
                Line("(parameter_select:AND:Kiss)", "love:>:5"),
                Line("Leave").Label("out").Changes("love", -3)),
            Line("We stayed."), Line("We left.").Label("/out"),
        ]);

        // This tap comes too early and must be ignored; the wait then carries the block past its
        // refusal time so that the next tap counts.
        app.Tap(option).Wait(0.6);
        Assert.True(app.Sees("Well?"), "a tap in the first half second is refused");
        Assert.True(app.DoesNotSeeText("Kiss"));
        app.Tap(option).UntilSees(next);

        Assert.Equal(new() { ["love"] = love }, Saved);
        Assert.Equal([$"Select Choice=select_1_1_1_{place}_free"], app.ChoiceEvents);
    }

    /// <summary>
    /// The suffix follows the price as written, not the diamonds spent: an empty price or "-1"
    /// gives "free", while "-2" and "0" give "purchase" although no charge request is sent for them
    /// either.
    /// </summary>
    [Theory]
    [InlineData("", "free")]
    [InlineData("-1", "free")]
    [InlineData("-2", "purchase")]
    [InlineData("0", "purchase")]
    public void Only_the_plain_price_counts_a_pick_as_free(string price, string suffix)
    {
        using var app = Open(Tea(price));
        app.Choose("Tea").UntilSees("Poured.");

        Assert.Equal([$"Select Choice=select_1_1_1_1_{suffix}"], app.ChoiceEvents);
        Assert.Empty(app.Network.Sent("use-dia"));
    }

    [Fact]
    public void Four_options_show_together_and_five_take_two_pages()
    {
        ScriptRow[] options = [.. "ABCDE".Select(letter => Line($"{letter}"))];
        using var app = Open([.. Question("Four?", options[..4]), .. Question("Five?", options), Line("Done.")]);
        // Reads the screen anew at each call, so its result follows the page that is open.
        string Shown() => string.Concat("ABCDE".Where(letter => app.CanTap($"{letter}")));

        app.UntilSees("Four?").Wait(1);
        Assert.Equal(("ABCD", true), (Shown(), app.DoesNotSee("Viewer_SelectChoiceNext")));
        app.Tap("D").UntilSees("Five?").Wait(1);
        // Once the options need two pages, the first holds three instead of four: five split into
        // ABC and DE.
        Assert.Equal("ABC", Shown());
        app.Tap("Viewer_SelectChoiceNext");
        Assert.Equal("DE", Shown());
        app.Tap("Viewer_SelectChoiceBack");
        Assert.Equal("ABC", Shown());
        app.Tap("Viewer_SelectChoiceNext").Tap("E").UntilSees("Done.");
    }

    [Fact]
    public void The_second_page_keeps_very_many_options_in_reach()
    {
        string[] towns = [.. Enumerable.Range(1, 20).Select(number => $"Town {number}")];
        using var app = Open(Question("Where to?", [.. towns.Select(town => Line(town))])).Choose("Viewer_SelectChoiceNext").Wait(5);

        // The first page took towns 1 to 3, so the other 17 must all be tappable on the second,
        // which is the last page however many remain.
        Assert.Equal(towns[3..], towns.Where(app.CanTap));
    }

    [Fact]
    public void A_long_option_scrolls_to_its_end_and_back_also_on_the_second_page()
    {
        const string Long = "Tell him everything that happened that night, from the very beginning";
        using var app = Open(Question("Well?", Line("A"), Line("B"), Line("C"), Line("D"), Line(Long)));
        var text = app.Choose("Viewer_SelectChoiceNext").Find(Long);

        // The text moves left until its right edge lies within its parent's. It must still be
        // there a second later, so that the end can be read, and then return to exactly 0.
        app.Until(() => text.ScreenRect.MaxX <= text.Parent!.ScreenRect.MaxX, seconds: 30).Wait(1);
        Assert.True(text.X < -100);
        app.Until(() => text.X == 0, seconds: 1);
    }

    /// <summary>
    /// Five diamonds pay for one tea only, so a second charge could not go through unnoticed.
    /// </summary>
    [Fact]
    public void An_item_is_charged_once_however_often_it_is_tapped_and_is_free_from_then_on()
    {
        using var app = Open([.. Tea("5:tea"), .. Tea("5:tea")], diamonds: 5);
        // Holding the answer keeps the charge under way while further taps arrive.
        app.Network.Hold("use-dia");

        app.Choose("Tea").UntilDialog("Viewer_UseDiaItem");
        // The positions are taken beforehand because the question closes at the first tap, after
        // which its button could no longer be found by name.
        var (yes, tea) = (app.Find("Confirm").ScreenRect.Center, app.Find("Tea").ScreenRect.Center);
        app.TapAt(yes.X, yes.Y).TapAt(yes.X, yes.Y).TapAt(tea.X, tea.Y).Wait(1);
        // Still connecting and without a dialog: neither the second "yes" nor the tap on the
        // option opened another question.
        Assert.Equal((true, false), (app.IsConnecting, app.HasDialog));
        app.Network.Restore();
        app.TapThrough("Poured.").UntilSees("Tea");
        Assert.Equal("0", app.ShownPrice);
        app.Choose("Tea").UntilSees("Poured.");

        Assert.Equal(["-5 tea"], app.Server.DiamondHistory);
        // Both picks add their 2, although only the first is paid for: ownership removes the
        // price, not the effects.
        Assert.Equal("4", Saved["love"]);
        Assert.Equal(
            ["Select Choice=select_1_1_1_1_purchase", "SelectPurchase Event=1_1_5", "Select Choice=select_1_1_2_1_purchase"],
            app.ChoiceEvents);
    }

    [Fact]
    public void Nothing_of_an_option_is_applied_until_its_charge_is_through()
    {
        using var app = Open(Tea("5"));
        app.Network.Fail("use-dia", times: 1);

        // Two attempts come to nothing, one declined and one lost to the failed request. The
        // options stay open after both, so the same option can be tapped again.
        app.Choose("Tea").Tap("Common_No").Tap("Tea").Tap("Common_Yes").UntilDialog("Viewer_ConnectFailed").Tap("Common_Close");
        Assert.Empty(Saved);
        app.Tap("Tea").Tap("Common_Yes").UntilSees("Poured.");

        Assert.Equal(["-5"], app.Server.DiamondHistory);
        // A single charge of 5 from 30 leaves 25; the failed attempt took nothing.
        Assert.Equal(25, ProfileAssistant.main.TotalDiaNum());
    }

    [Fact]
    public void A_reader_short_of_diamonds_is_shown_the_way_to_more()
    {
        using var app = Open(Tea("5"), diamonds: 4);

        app.Choose("Tea").UntilDialog("Dialog_EnoughDiamonds").Tap("Purchase_Dia");

        Assert.Single(app.Active<PurchaseView>());
        // The shortage is found before any charge request is sent.
        Assert.Empty(app.Network.Sent("use-dia"));
    }

    [Fact]
    public void A_share_option_is_taken_by_a_post_and_earns_five_diamonds_whatever_its_price()
    {
        ScriptRow[] ask = [.. Question("Who?", Line("(share)Ask everyone").Price("99").Cell("備考", "Help me!")), Line("Asked.")];
        using var app = Open([.. ask, .. ask]);

        // With no package installed the post is refused, but the share view stays open, so Share
        // can follow without tapping the option again. After the refused permission the option has
        // to be tapped once more.
        app.Device.InstalledPackages.Clear();
        app.Choose("Ask everyone").Tap("Post").UntilDialog("Dialog_ShareUnInstall").Tap("Common_Close");
        app.Device.InstalledPackages.Add("com.twitter.android");
        app.Share(allow: false).UntilDialog("Dialog_ShareError").Tap("Common_Close").Tap("Ask everyone");
        Assert.Equal("Help me! ", app.Active<ShareView>().Single().ShareText);
        app.Share().UntilDialog("Reward_Collect5").Tap("Common_Close").TapThrough("Asked.");
        // The second block shares the same text again and ends in the duplicate dialog, so it adds
        // neither diamonds nor events to those of the first.
        app.Choose("Ask everyone").Share().UntilDialog("Dialog_ShareErrorDuplicate");

        Assert.Equal(["+5"], app.Server.DiamondHistory);
        Assert.Equal(["Select Choice=select_1_1_1_1_purchase", "Share Event=1_1"], app.ChoiceEvents);
    }
}
