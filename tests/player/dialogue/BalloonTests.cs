/*
 * Checks how a row of dialogue is put on the screen: the name plate, the shape of the balloon, the
 * fit of long text, trembling letters and the episode cards. Each test opens a small script, goes
 * to the row in question and reads the text and image components that the reader has filled in.
 * Language matters in two places, since Japanese text is broken and shaken differently from
 * English.
 */
namespace YarnBox.Tests.Player;

public class BalloonTests
{
    /// <summary>
    /// A final "N" on the speaker hides the plate and a final "T" keeps it, and both force the
    /// centre balloon; the backlog gets the name without the letter. "&lt;%age%&gt;" is filled from
    /// the parameter that the first row sets to 7.
    /// </summary>
    [Fact]
    public void TheSpeakerAndThePositionChooseThePlateAndTheShape()
    {
        (string Speaker, string Position, string? Plate, string Picture, string Logged)[] cases =
        [
            ("Ada", "Left", "Ada", "balloon_left", "Ada"),
            ("", "Left", null, "balloon_center", ""),
            ("Ada", "right", "Ada", "balloon_right", "Ada"),
            ("AdaN", "right", null, "balloon_center", "Ada"),
            ("AdaT", "left", "Ada", "balloon_center", "Ada"),
            ("<%age%>", "", "7", "balloon_center", "7"),
        ];
        using var app = Reader.Open(
            [.. cases.Select((each, i) => Line($"Line {i}").Speaker(each.Speaker).Position(each.Position).Changes("age", i == 0 ? 7 : 0))]);
        foreach (var (index, (_, _, plate, picture, logged)) in cases.Index())
        {
            app.TapTo($"Line {index}");
            Assert.Equal(plate, app.DoesNotSee("NamePlate") ? null : app.Find("Name").Get<Text>().Value);
            Assert.Equal(picture, app.Find("BalloonImage").Get<Image>().Sprite!.Name);
            // The newest backlog entry belongs to the line just shown, and it carries the speaker
            // even where the plate is hidden.
            Assert.Equal(logged, StoryManager.main.LogList[^1]["name"]);
        }
    }

    /// <summary>
    /// Plain Japanese text arrives with line breaks already put in. With a size tag, or in English,
    /// it arrives whole and the layout wraps it, but each case must come to three lines inside the
    /// balloon.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, "", true)]
    [InlineData(SystemLanguage.Japanese, "<size=33>", false)]
    [InlineData(SystemLanguage.English, "", false)]
    public void ALongLineStaysInsideTheBalloon(SystemLanguage language, string tag, bool isBrokenBeforehand)
    {
        using var app = Reader.Open(new TestStory(Rows(Line(tag + new string('漢', 40)))), new ReaderOptions { Language = language });
        var text = app.Find("Line").Get<Text>();
        Assert.Equal((isBrokenBeforehand, 3), (text.Value.Contains('\n'), text.LineCount));
        Assert.True(text.Extent.X <= text.Node.Width);
        Assert.True(app.Find("BalloonImage").ScreenRect.Contains(text.Node.ScreenRect));
    }

    [Fact]
    public void OnlyTheLineThatAsksForItTrembles()
    {
        using var app = Reader.Open(Line("Help!").Effect("text_shake"), Line("Calm."));
        var text = app.Wait(1).Find("Line").Get<Text>();
        Assert.Contains(text.CharacterOffsets!, offset => offset != default);
        app.TapOn().Wait(1);
        // No offsets at all, rather than offsets of zero: the effect ends with its row.
        Assert.Null(text.CharacterOffsets);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "The terminus office will close on Friday. All unclaimed letters go back to sea.", false)]
    [InlineData(SystemLanguage.Japanese, "終点の局は金曜日で閉まります。", true)]
    public void ATremblingLineStaysInPlaceAndKeepsItsWordsApart(SystemLanguage language, string line, bool sideways)
    {
        using var app = Reader.Open(new TestStory(Rows(Line(line).Effect("text_shake"))), new ReaderOptions { Language = language });
        var text = app.Find("Line").Get<Text>();
        // Taken before the letters have trembled for long, to prove afterwards that the offsets
        // move only the drawing and never cause a new layout.
        var laidOut = (text.LineCount, text.Extent);
        List<Vector2> offsets = [];
        for (int frame = 0; frame < 90; frame++)
            offsets.AddRange(app.Step().Find("Line").Get<Text>().CharacterOffsets ?? []);

        // No letter strays further than 3 from its place, with a little room for rounding. The
        // next check asks for more than 2.5, so that a tremble too faint to see would fail.
        Assert.All(offsets, offset => Assert.InRange(offset.Length(), 0, 3.001f));
        Assert.Contains(offsets, offset => Math.Abs(offset.Y) > 2.5f);
        // Moved only up and down, letters keep the gaps between them, and the spaces between words, as laid out.
        Assert.Equal(sideways, offsets.Any(offset => Math.Abs(offset.X) > 0.5f));
        Assert.Equal(laidOut, (text.LineCount, text.Extent));
    }

    [Fact]
    public void EpisodeCardsTakeTheScreenUntilTheNextRow()
    {
        using var app = Reader.Open(Line("First"), Line("(episode)The Letter"), Line("Middle"), Line("(episode_end)"));
        app.TapOn();
        // These are the only texts on the screen, so the card has covered the balloon and the bar.
        Assert.Equal(["Episode 1", "The Letter", "Tap to continue"], app.Texts);
        Assert.True(app.TapOn().DoesNotSeeText("The Letter"));

        // The card hid the button bar in the middle of its first visit.
        app.TapBar("LogButton").Tap("Back").TapOn();
        Assert.True(app.Sees("Viewer_ToBeContinued"));
    }
}
