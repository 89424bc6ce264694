/*
 * Whole chapters are run row by row to check how commands, faulty rows, taps and saved progress
 * behave together. Reader.Open starts a chapter, TapOn and TapTo move through it, and Reopen
 * leaves and enters it again from the saved place. What a row changes is read back through
 * BranchData and StoryDataManager, so the tests can tell a row that is merely shown again from one
 * whose changes are applied twice.
 */
namespace YarnBox.Tests.Player;

public class InterpreterTests
{
    [Fact]
    public void JumpsGoOnlyForwardAndAreNeverShown()
    {
        // The first jump passes over the L at row 0 and lands on the one at row 3, which leads to
        // M. There luck is 3, which is not above 3, so the branch is not taken and reading falls
        // through (branch) to "Arrived".
        using var app = Reader.Open(
            Line("Start").Label("L").Changes("luck", 3),
            Line("(jump:L)"), Line("Skipped"),
            Line("(jump:M)").Label("L"), Line("Skipped"),
            Line("(parameter_branch:AND:N)", "luck:>:3").Label("M"),
            Line("(branch)"),
            Line("Arrived"), Line("Too far").Label("N"));
        app.TapOn().UntilLine("Arrived");
        Assert.Equal(["Start", "Arrived"], StoryManager.main.LogList.Select(entry => entry["serifu"]));
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Each case spoils one column of the middle row. (jump:Self) fails because its label stands on
    /// the jump's own row, and jumps search only ahead.
    /// </summary>
    [Theory]
    [InlineData("セリフ", "(jump:Nowhere)")]
    [InlineData("セリフ", "(jump:Self)")]
    [InlineData("セリフ", "(parameter_branch:AND:L)")]
    [InlineData("セリフ", "(parameter_branch:AND)\na:=:1")]
    [InlineData("セリフ", "(parameter_branch:OR:L)\na:=:many")]
    [InlineData("セリフ", "(name_input)\nhero")]
    [InlineData("パラメーター増減", "lots")]
    [InlineData("エフェクト効果", "effect_redflash:NaN")]
    [InlineData("背景", "<%unset%>")]
    [InlineData("背景効果", "back_spin")]
    [InlineData("画面キャラ", "Nobody placed")]
    public void AFaultyRowIsListedAndATapLeadsPastIt(string column, string cell)
    {
        using var app = Reader.Open(Line("Before"), Line("Faulty").Label("Self").Changes("luck", 1).Cell(column, cell), Line("After"));
        app.TapOn().Wait(1);
        Assert.StartsWith("[-1]", Assert.Single(app.Failures));
        Assert.Single(app.LogLines, line => line.Contains("row 1"));
        Assert.Equal("After", app.TapOn().CurrentLine);
    }

    [Fact]
    public void ATapFirstFinishesTheLineAndAHastyOneDoesNothing()
    {
        // At 200 characters the line is still being typed when the first tap comes, so that tap
        // completes it instead of moving on.
        using var app = Reader.Open(Line(new string('a', 200)), Line("Next"));
        var line = app.Find("Line").Get<Text>();
        Assert.InRange(line.VisibleCharacters, 1, 10);
        app.TapScreen();
        Assert.True(line.VisibleCharacters >= 200);
        // A tap 0.3 seconds after the line was completed is ignored; another 0.3 seconds later a
        // tap counts.
        Assert.Equal(0, app.Wait(0.3).TapScreen().CurrentRow);
        Assert.Equal("Next", app.Wait(0.3).TapScreen().CurrentLine);
    }

    [Fact]
    public void AScriptThatRunsOutCountsAsReadAndLeavesTheWayHome()
    {
        using var app = Reader.Open(Line("Only"), Line("(episode_end)"));
        app.TapOn().TapOn().TapOn();
        var record = StoryDataManager.main.LoadStorySaveData(1);
        // Row 2 is one past the last index. The place is stored as -1 and the chapter as cleared,
        // although the script has no row left to show.
        Assert.Equal((2, -1, 1), (app.CurrentRow, record.nowReadNum, record.lastClearNum));
        app.TapBar("Home").Tap("Common_Yes").UntilHome();
    }

    /// <summary>
    /// The changes are 1, 10 and 100, so the digits of luck show which rows were applied and how
    /// often: a repeat at "One" would give 21 instead of 11.
    /// </summary>
    [Theory]
    [InlineData("Zero", "1")]
    [InlineData("One", "11")]
    public void ReopeningShowsTheSameRowWithoutApplyingItsChangeAgain(string line, string luck)
    {
        using var app = Reader.Open(Line("Zero").Changes("luck", 1), Line("One").Changes("luck", 10), Line("Two").Changes("luck", 100));
        app.TapTo(line).Reopen().Reopen();
        Assert.Equal((line, luck), (app.CurrentLine, app.BranchData["luck"]));
        Assert.Equal("111", app.TapTo("Two").BranchData["luck"]);
        // The snapshot dates from before row 0's change, and reopening must not replace it with
        // later values.
        Assert.Empty(StoryDataManager.main.RegressionLoadStorySaveData(1).branchData);
        Assert.Single(app.Device.Events, name => name == "FP_Story1st Event=1_1");
        // One opening and two reopenings make three starts, while the first-read event is sent
        // once.
        Assert.Equal(3, app.Device.Events.Count(name => name == "StoryStart Event=1_1"));
    }

    [Fact]
    public void ResumingBeforeAChoiceDoesNotRepeatItsRowsChangesOrReplaceTheSnapshot()
    {
        using var app = Reader.Open(
            Line("Zero").Changes("luck", 1), Line("Which?").Label("(select)").Changes("luck", 10), Line("This"), Line("(select_fix)"));
        // "Which?" opens a choice, so reading resumes one row earlier. Passing both rows again
        // must leave luck at 11.
        Assert.Equal("Zero", app.TapTo("Which?").Reopen().CurrentLine);
        Assert.Equal("11", app.TapTo("Which?").BranchData["luck"]);
        Assert.Empty(StoryDataManager.main.RegressionLoadStorySaveData(1).branchData);
    }
}
