/*
 * Plays choice blocks with mistakes in them and checks that the story goes on, with one failure
 * reported for a block that cannot be read. Open puts "Ready?" in row 0, so each block starts at
 * row 1, the row its report must name. The cases cover unreadable cells, labels that lead nowhere,
 * and blocks without an end row.
 */
using static YarnBox.Tests.Choices.Blocks;
using static YarnBox.Tests.Choices.ChoiceSteps;

namespace YarnBox.Tests.Choices;

public class FaultyChoiceTests
{
    /// <summary>
    /// Each entry breaks one thing, such as a price that is no whole number, an option or tile
    /// without a picture, or a condition that hides the only option. The two creation entries have
    /// a sound first step, yet the fault must be reported for row 1 with nothing chosen, so later
    /// steps are checked before the first is offered.
    /// </summary>
    static readonly Dictionary<string, ScriptRow[]> faulty = new()
    {
        ["text: price"] = Question("Well?", Line("A"), Line("B").Price("five")),
        ["text: amount"] = Question("Well?", Line("A").Cell("パラメーター増減", "lots")),
        ["text: all hidden"] = Question("Well?", Line("(parameter_select:OR:A)", "love:>:5")),
        ["flick: header"] = [Line("(select_flick)"), Line("coat", "Title").Label("(select)"), Look("red"), Line("(select_fix)")],
        ["flick: option"] = Flick("coat", Look("red"), Line("blue")),
        ["creation: a later step's price"] = Creation(Step("coat", Look("red").Price("5")), Step("hair", Look("bob").Price(":bob"))),
        ["creation: a later step's first option is the end mark"] = Creation(Step("coat", Look("red")), Step("hair", Line("(chara_create_fix)"), Look("bob"))),
        ["tile: option"] = [Tiles("(select_tile)", "team", "Reds")],
        ["tile: price"] = [Tiles("(select_chara_tile)", "team", "Reds:red:1.5")],
    };

    /// <summary>
    /// Takes the keys of the table, so a new entry there becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> Faults => [.. faulty.Keys];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_block_that_cannot_be_read_is_reported_and_skipped(string fault)
    {
        using var app = Open([.. faulty[fault], Line("After."), Line("And on.")]);

        app.UntilLine("After.").TapOn().UntilLine("And on.");

        Assert.Contains("row 1", Assert.Single(app.Failures));
        Assert.Empty(Saved);
    }

    /// <summary>
    /// "Lost" and "red" point to a label that no row has, and the tile row has no tiles to pick
    /// from. Unlike an unreadable block, these don't move on by themselves.
    /// </summary>
    [Theory]
    [InlineData("text")]
    [InlineData("flick")]
    [InlineData("tile")]
    public void Where_a_choice_leads_nowhere_the_story_stays_and_the_next_tap_goes_on_behind_it(string kind)
    {
        ScriptRow[] block = kind switch
        {
            "text" => Question("Well?", Line("Lost").Label("nowhere"), Line("Other").Changes("love", 9)),
            "flick" => Flick("coat", Look("red").Label("nowhere")),
            _ => [Tiles("(select_tile)", "team")],
        };
        using var app = Open([.. block, Line("After.")]);
        _ = kind switch { "text" => app.Choose("Lost"), "flick" => app.Decide(), _ => app };

        app.Wait(1);
        // The story still stands on the block's first row, and a single tap must then take it past
        // all the options.
        Assert.Equal(1, app.CurrentRow);
        app.TapScreen().UntilSees("After.", seconds: 1);
    }

    [Theory]
    [InlineData("text", false)]
    [InlineData("flick", false)]
    [InlineData("creation", false)]
    [InlineData("text", true)]
    [InlineData("flick", true)]
    public void A_block_without_its_end_row_is_one_fault_and_its_options_are_never_read_out(string kind, bool endFirst)
    {
        // The row right under a header is an option whatever it holds, an end mark too.
        ScriptRow[] options = endFirst ? [Line("(select_fix)"), Look("bun")] : [Look("bob"), Look("bun")];
        ScriptRow[] block = kind switch
        {
            "text" => [Line("Well?").Label("(select)"), .. options],
            "flick" => [Line("(select_flick)"), .. Step("hair", options)],
            _ => [Line("(chara_create_start)"), .. Step("hair", options)],
        };
        using var app = Open(block);

        List<string?> shown = [];
        // One tap for each row of the block would be enough to bring up every option, if they were
        // read out as lines.
        for (int tap = 0; tap < block.Length; tap++)
            shown.Add(app.Wait(1).TapScreen().Wait(1).CurrentLine);
        // The options are written as "bob:bob", so a colon in a shown line would give one away.
        Assert.DoesNotContain(shown, line => line is not null && line.Contains(':'));
        Assert.Contains("row 1", Assert.Single(app.Failures));
        // The story stands behind its last row and the chapter counts as cleared: the missing end
        // doesn't trap the reader.
        Assert.Equal((StoryManager.main.ChapterData.Count, 1), (app.CurrentRow, StoryDataManager.main.LoadStorySaveData(1).lastClearNum));
    }
}
