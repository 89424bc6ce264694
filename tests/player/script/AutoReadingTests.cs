/*
 * Automatic reading is tested in its two forms: the one the reader starts with the button, and the
 * one a script starts with a command row. Time is advanced with Wait, and the current row or line
 * tells how far reading got. The mode is held by GameSceneManager and the muting by
 * AudioAssistant, so the tests check the two together when reading stops.
 */
namespace YarnBox.Tests.Player;

public class AutoReadingTests
{
    /// <summary>
    /// Eighty rows are far more than the nine a test lets pass, so reading cannot stop merely
    /// because the script ran out.
    /// </summary>
    static ScriptRow[] ManyLines => [.. Enumerable.Range(0, 80).Select(number => Line($"{number}"))];

    [Theory]
    [InlineData(1, 1.5)]
    [InlineData(2, 0.5)]
    [InlineData(3, 0.1)]
    public void EachSpeedReadsSilentlyAtItsPaceUntilATap(int presses, double secondsALine)
    {
        using var app = Reader.Open(ManyLines);
        for (int press = 0; press < presses; press++)
            app.TapBar("AutoButton");
        int start = app.CurrentRow;
        // The wait covers eight lines at the expected pace, for example 12 seconds at 1.5 each.
        // Accepting 6 to 9 rows leaves room for delays at the start and the end.
        app.Wait(secondsALine * 8);
        Assert.InRange(app.CurrentRow - start, 6, 9);
        Assert.Equal(($"auto_0{presses}", true), (AutoPicture(), AudioAssistant.main.IsMute));

        int stopped = app.CurrentRow;
        app.TapScreen().Wait(3);
        Assert.Equal((stopped, "auto_ON", false), (app.CurrentRow, AutoPicture(), AudioAssistant.main.IsMute));

        static string AutoPicture() => Scenes.Find("AutoButton")!.Children[0].Get<Image>().Sprite!.Name;
    }

    [Fact]
    public void TheScriptsOwnPassageIgnoresTheReaderAndWaitsForTheTyping()
    {
        string longLine = new('a', 200);
        using var app = Reader.Open(
            Line("Before"), Line("(auto_start)"), Line(longLine), Line("Short"), Line("(auto_end)"), Line("After"), Line("Not yet"));
        // Neither the tap nor the button may end or hurry the script's passage: 3.5 seconds later
        // the 200 characters still hold the row.
        app.TapOn().UntilLine(longLine).TapScreen().TapBar("AutoButton").Wait(3.5);
        Assert.Equal(longLine, app.CurrentLine);
        // "After" lies beyond (auto_end), so five more seconds must not bring up "Not yet".
        app.UntilLine("Short", seconds: 1.2).UntilLine("After", seconds: 2.2).Wait(5);
        Assert.Equal("After", app.CurrentLine);
    }

    [Theory]
    [InlineData("(name_input)\nhero\nAda")]
    [InlineData("(episode)Title")]
    public void AQuestionOrACardStopsIt(string cell)
    {
        using var app = Reader.Open(Line("Before"), Line(cell), Line("After"));
        app.TapBar("AutoButton").Wait(6);
        // Row 1 is the question or the card itself. Reading halts there, the mode goes off and the
        // sound returns.
        Assert.Equal((1, AutoMode.Off, false), (app.CurrentRow, GameSceneManager.main.mAutoState, AudioAssistant.main.IsMute));
    }
}
