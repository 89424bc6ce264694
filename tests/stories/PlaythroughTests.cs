namespace YarnBox.Tests.Stories;

/// <summary>Each demo story, by routes that between them show every line. A class a story, so that they run side by side.</summary>
public abstract class PlaythroughTests(int englishID)
{
    protected sealed record Route(string Picks, string End, string Button = "Start");

    /// <summary>Read in this order by one reader, because an ending may leave something for the next reading.</summary>
    protected abstract Route[] Routes { get; }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese)]
    public void Every_line_and_every_ending_is_reached_from_the_home(SystemLanguage language)
    {
        int storyID = englishID + (language == SystemLanguage.Japanese ? 10 : 0);
        using var app = Reader.Launch(new ReaderOptions { Stories = null, Language = language, Keys = 20, Diamonds = 50 });
        var story = new Playthrough(app, storyID);

        foreach (var (picks, end, button) in Routes)
            Assert.Equal((picks, end), (picks, story.Read(picks, button)));

        var record = StoryDataManager.main.LoadStorySaveData(storyID);
        Assert.Equal(record.trophyNum, record.branchData.Values.Count(value => value.StartsWith("trophy_")));
        Assert.Empty(story.UnreadLines);
        Assert.Empty(app.Network.Sent().Where(request => request.Status >= 400).Select(request => $"{request.Status} {request.Url}"));
    }

    public sealed class ElevenUmbrellas() : PlaythroughTests(1)
    {
        protected override Route[] Routes =>
        [
            new("1111 111", "(story_clear:1:1)"),
            new("2223 122", "(story_clear:2:2)"),
            new("1123 2", "(story_clear:3)"),
            new("3332 231", "(story_clear:1:1)"), // everything that has a price
        ];
    }

    public sealed class FourOClockLoaf() : PlaythroughTests(2)
    {
        protected override Route[] Routes =>
        [
            new("212 221 12", "(story_clear:1:1)"),
            new("111 112 21", "(story_clear:2:2)"),
            new("323 332 33", "(story_clear:3:3)"),
            new("1", "(story_clear:1:1)", "Episode4"),
            new("2", "(story_clear:1:1)", "Episode4"),
            new("211 251 12", "(story_clear:1:1)"),
            new("323 342 13", "(story_clear:3:3)"),
            new("131 162 41", "(story_clear:2:2)"), // everything that has a price
        ];
    }

    public sealed class LastRollCall() : PlaythroughTests(3)
    {
        protected override Route[] Routes =>
        [
            new("22 22", "(story_inherit:3)"),
            new("11 31", "(story_inherit:2:2)"),
            new("32 11", "(story_clear:1:1)"), // with the badge of the night before
            new("22 21", "(story_inherit:3)"),
            new("21 11", "(story_clear:1:1)"),
        ];
    }

    public sealed class CometPost() : PlaythroughTests(4)
    {
        protected override Route[] Routes =>
        [
            new("11 21", "(story_clear:1:1)"),
            new("22 11", "(story_clear:2:2)"),
            new("23 22", "(story_clear:1:1)"), // by sharing
            new("14 12", "(story_clear:2:2)"), // by paying
            new("15 11", "(story_clear:2:2)"),
        ];
    }
}
