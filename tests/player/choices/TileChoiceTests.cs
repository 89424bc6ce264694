/*
 * Covers choices shown as picture tiles, where one tile is selected from the start and Decide
 * takes it. The tests open the script from Teams, read the tiles and the price from the screen,
 * and check the charge requests that Decide sends. Unlike a text choice, a tile choice sends a
 * request for a free pick too, and asks no question before a paid one.
 */
using static YarnBox.Tests.Choices.Blocks;
using static YarnBox.Tests.Choices.ChoiceSteps;

namespace YarnBox.Tests.Choices;

public class TileChoiceTests
{
    /// <summary>
    /// A tile is written as name, picture and optional price. The name is what gets saved and shown
    /// by "&lt;%team%&gt;"; the fifth tile exceeds the limit and must not appear.
    /// </summary>
    static ScriptRow[] Teams(string marker) =>
        [Tiles(marker, "team", "Reds:red", "Blues:blue:0", "Golds:gold:1", "Rivals:bun:2", "Fifth:bob"), Line("Go, <%team%>!")];

    [Theory]
    [InlineData("(select_tile)")]
    [InlineData("(select_chara_tile)")]
    public void The_first_of_at_most_four_tiles_is_selected_and_a_free_pick_is_a_charge_of_nothing(string marker)
    {
        using var app = Open(Teams(marker)).UntilSees("Which team?");
        var tiles = app.Active<Image>().Where(image => image.Fit == ImageFit.Cover);
        Assert.Equal(["red", "blue", "gold", "bun"], tiles.Select(image => image.Sprite?.Name));
        Assert.Null(app.ShownPrice);

        app.Tap("Decide").UntilSees("Go, Reds!");

        Assert.Equal("0", app.Network.Sent("use-dia").Single().Form["use_dia"]);
    }

    [Fact]
    public void A_premium_tile_is_charged_once_and_without_a_question()
    {
        using var app = Open(Teams("(select_tile)"), diamonds: 1);
        // "Rivals" costs 2 with only 1 diamond at hand, so the pick stops before a request and
        // saves nothing.
        app.Tap("Rivals").Tap("Decide").UntilDialog("Dialog_EnoughDiamonds").Tap("Common_Cancel");
        Assert.Empty(Saved);
        app.Network.Fail("use-dia", times: 1);
        app.Tap("Golds").Tap("Decide").UntilDialog("Viewer_ConnectFailed").Tap("Common_Close");
        Assert.Equal("1", app.ShownPrice);

        var decide = app.Find("Decide").ScreenRect.Center;
        app.TapAt(decide.X, decide.Y).TapAt(decide.X, decide.Y).UntilSees("Go, Golds!");

        // One request is the failed one and the other the successful one, so the second of the two
        // quick taps sent nothing.
        Assert.Equal(2, app.Network.Sent("use-dia").Count);
        Assert.Equal(["-1"], app.Server.DiamondHistory);
        Assert.Empty(app.ChoiceEvents);
    }
}
