/*
 * Entering and leaving the reading scene is driven from the outside: a chapter is handed over, the
 * network is made to answer, fail or stall, and the test waits for home or for the first line.
 * HandOver starts the opening without waiting for it, which lets a test act during the download,
 * while UntilReading and UntilHome wait for the outcome. Network rules must therefore be set
 * before HandOver, and held requests are let go by Restore.
 */
namespace YarnBox.Tests.Player;

public class ReadingSceneTests
{
    /// <summary>
    /// The background in the third row has to be downloaded before reading starts, so holding
    /// "hall" keeps the chapter loading for as long as a test needs.
    /// </summary>
    static readonly TestStory story = new(Rows(Line("One"), Line("Two"), Line("Three").Background("hall"))) { Backgrounds = ["hall"] };

    /// <summary>
    /// The first two cases spoil the chapter request, the others the script: a missing file, an
    /// empty body, a sheet without rows, a row that is a number, and a valid script followed by
    /// stray text.
    /// </summary>
    [Theory]
    [InlineData("chapters/", 500, "")]
    [InlineData("chapters/", 200, "{}")]
    [InlineData(".json", 404, "")]
    [InlineData(".json", 200, "")]
    [InlineData(".json", 200, "[[]]")]
    [InlineData(".json", 200, "[[1]]")]
    [InlineData(".json", 200, "[[{\"セリフ\":\"One\"}]] and more")]
    public void AChapterThatCannotBePlayedLeadsHomeWithoutAWord(string request, int status, string body)
    {
        using var app = Reader.Launch(new ReaderOptions { Stories = [story] });
        app.Network.Answer(request, status, body);
        app.HandOver(1).UntilHome();
        Assert.False(app.HasDialog);
    }

    [Fact]
    public void WithNoChapterHandedOverTheSceneLeadsHome()
    {
        using var app = Reader.Launch();
        SceneTransitionAssistant.main.showGameScene(StoryManager.STORY_TYPE.STORY_TYPE_NORMAL);
        // Waiting for the game scene first proves that it was entered; otherwise a home that was
        // never left could satisfy UntilHome.
        app.Until(() => GameSceneManager.mainOrNull is not null).UntilHome();
        Assert.Empty(app.Network.Sent("chapters/"));
    }

    [Fact]
    public void LeavingByTheButtonKeepsThePlaceEvenWhileReadingAutomatically()
    {
        using var app = Reader.Open(story);
        app.TapBar("Home").UntilDialog("Dialog_BackHome").Tap("Common_No").TapTo("Two").TapBar("Home");
        // Automatic reading is switched on while the question is open, and the confirmation is
        // then invoked directly. The saved place must still be the second line.
        GameSceneManager.main.mAutoState = AutoMode.Script;
        app.Dialog.View.Node.Child("Confirm").Get<Button>().OnClick!();
        app.UntilHome();
        Assert.Equal((1, 1), (app.Profile["last_read_story_id"], app.Profile["last_read_chapter_num"]));
        Assert.Contains("StoryEnd Event=1_1", app.Device.Events);
        Assert.Equal("Two", app.OpenChapter(1).CurrentLine);
    }

    [Fact]
    public void AnAdvertisementThatLoadedDuringTheDownloadShowsAsTheChapterBegins()
    {
        using var app = Reader.Launch(new ReaderOptions { Stories = [story] });
        // A draw of 0 lies below any positive rate, so an advertisement is chosen. The held
        // background then gives it a second to load, during which it must not show.
        app.Dice.Percent = 0;
        app.Network.Hold("hall");
        Assert.False(app.HandOver(1).Wait(1).IsAdShown);
        app.Network.Restore();
        Assert.True(app.UntilReading().Step(2).IsAdShown);
    }

    [Fact]
    public void ADefectInTheFirstRowStillFailsButOpensTheChapterAndLeavesTheWayHome()
    {
        using var app = Reader.Launch(new ReaderOptions { Stories = [story] });
        app.Network.Hold("hall");
        app.HandOver(1).Wait(1);
        // Once the files are listed, a definition that is not there stands for any defect of the app's own in the first row.
        StoryDataManager.main.ParameterDataList.Add(null!);
        app.Network.Restore();

        // The defect surfaces as one exception, while the list of faulty rows stays empty, and the
        // chapter opens all the same.
        Assert.IsType<NullReferenceException>(Assert.Single(app.CollectFaults(() => app.UntilReading())));
        Assert.Empty(app.Failures);
        app.TapBar("Home").Tap("Common_Yes").UntilHome();
    }
}
