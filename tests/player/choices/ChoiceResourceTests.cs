/*
 * Checks which names NyxcharacterChoice collects from parsed script rows: the values a choice can
 * store, and the pictures a block needs. The rows come from Blocks and are never played. Row
 * numbers given to the methods count from 0 in the parsed list.
 */
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Choices;

public class ChoiceResourceTests
{
    /// <summary>
    /// Fills in &lt;%season%&gt;; a key that is missing here, such as gift or hair, stays as a
    /// placeholder in the results.
    /// </summary>
    static readonly Dictionary<string, string> branchData = new() { ["season"] = "winter" };

    [Fact]
    public void The_map_holds_what_each_kind_of_choice_really_stores()
    {
        var rows = Parsed(
        [
            Line("A gift, and a hat."), Line("Note: no option"),
            .. Flick("gift", Line("rose:red_rose"), Line("scarf:unused").Layers("body", "scarf")),
            .. Creation(Step("hat", Line("cap:cap_preview")), Step("gift", Look("ring"))),
            Tiles("(select_chara_tile)", "hero", "ann:ann_tile", "bob:bob_tile:3"),
            .. Question("Well?", Line("Yes: of course")),
        ]);

        // A flick stores the picture name (red_rose), a creation or a tile the name before the
        // colon (cap, ann). The layered scarf doesn't give "unused", the two gift blocks share one
        // entry, and the text question gives none.
        Assert.Equal(
            ["gift: red_rose scarf ring", "hat: cap", "hero: ann bob"],
            NyxcharacterChoice.GetChoiceResourceDict(rows).data.Select(entry => $"{entry.Key}: {string.Join(' ', entry.Value)}"));
    }

    /// <summary>
    /// The flick blocks start at rows 0 and 4, the tiles are rows 9 and 10, and the creation starts
    /// at 11. The block at 15 has no end row, and the colon in "9:30" makes no picture.
    /// </summary>
    [Theory]
    [InlineData(0, "rose")]
    [InlineData(4, "coat_<%season%> coat_winter hat body <%gift%>")]
    [InlineData(9, "ann_tile bob_tile")]
    [InlineData(10, "tea_tile")]
    [InlineData(11, "wig face")]
    [InlineData(15, "")]
    public void A_row_lists_the_pictures_of_its_own_block(int start, string expected)
    {
        var rows = Parsed(
        [
            .. Flick("gift", Line("flower:rose")),
            .. Flick("wear", Line("coat:coat_<%season%>"), Look("hat").Layers("body", "<%gift%>", "hat")),
            Tiles("(select_chara_tile)", "hero", "ann:ann_tile", "bob:bob_tile:3"),
            Tiles("(select_tile)", "drink", "tea:tea_tile"),
            Line("(chara_create)"), .. Step("hair", Look("wig").Layers("face")), Line("(select_fix)"),
            Line("(select_flick)"), .. Step("unfinished", Line("At 9:30 she left.")),
        ]);

        Assert.Equal(expected, string.Join(' ', NyxcharacterChoice.GetChoiceImageList(rows, start, branchData)));
    }

    [Fact]
    public void A_creation_lists_its_options_and_its_panel_but_not_a_title_with_a_colon()
    {
        var rows = Parsed(
            Line("(chara_create_start)"),
            Line("hair", "Step 1: hair", "OK").Label("(select)"), Line("bob:bob_preview"), Look("bun").Layers("body", "bun"),
            Line("(chara_create_fix)").Layers("body", "<%hair%>", "smile"));

        // Each name is listed once, in order of first use, so the bun among the layers adds only
        // "body".
        Assert.Equal(
            ["bob", "bob_preview", "bun", "body", "<%hair%>", "smile"],
            NyxcharacterChoice.CharaCreateImageList(rows, 0, branchData));
    }
}
