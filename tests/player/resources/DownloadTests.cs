/*
 * Checks how a chapter's files are fetched, stored and cleared away before its first row is built.
 * Tests launch a reader without opening the story, arrange the network or the cache folder, and
 * then start the chapter with HandOver or OpenChapter. The outcome is either a current line or one
 * of the network error views, and the requests sent show whether a file was fetched again. The
 * tests share the cache layout of a story number, an Asset folder and the file's name.
 */
namespace YarnBox.Tests.Player;

public class DownloadTests
{
    [Fact]
    public void FilesComeTenAtATimeAndOnlyOnce()
    {
        string[] names = [.. Enumerable.Range(0, 25).Select(number => $"face{number}")];
        using var app = Launch(new TestStory(Rows(names.Select(name => Line(name).Layers(name).Position("left")))) { Pictures = names });
        // The patterns match by prefix: /face2 holds 6 files (2 and 20 to 24) and /face1 holds 11
        // (1 and 10 to 19). The other 8 get through, and of the 17 held ones 10 are under way at
        // once.
        app.Network.Hold("/face2");
        app.Network.Hold("/face1");
        app.HandOver(1).Wait(1);
        Assert.Equal(10, app.Network.Held);
        Assert.True(app.Sees("Downloading (8/25)"));
        Assert.Equal((8 / 25f * 504) + 40, app.Find("Progress").Width, 0.01);

        app.Network.Restore();
        app.UntilReading().Reopen();
        // One request per file, even after the chapter was opened a second time.
        Assert.Equal(25, app.Network.Sent("/images/1/character/face").Count);
    }

    [Theory]
    [InlineData(Outage.Refused)]
    [InlineData(Outage.ServerError)]
    public void AFileThatFailsTwiceShowsTheErrorAndIsFetchedNextTime(Outage outage)
    {
        using var app = Launch(Showing("hall"));
        // The first opening uses up two failures and gives up. The second meets the third failure,
        // and its retry succeeds, which makes the four requests counted at the end.
        app.Network.Fail("/hall.png", outage, times: 3);
        app.HandOver(1).UntilSees("NetworkError1");
        Assert.Equal(["[-1]cant download:hall"], app.Failures);
        Assert.Null(app.CurrentLine);

        app.Tap("Viewer_ReturnHome").UntilHome().OpenChapter(1);
        Assert.Equal("hall", GameCanvasManager.main.mBackGround.Sprite!.Name);
        Assert.Equal(4, app.Network.Sent("/hall.png").Count);
    }

    [Fact]
    public void AFileThatCannotBeStoredSaysSo()
    {
        using var app = Launch(Showing("hall"));
        // A folder where the file should go makes storing it fail although the download works.
        Directory.CreateDirectory(ResourceAssistant.GetAssetLocalFilePath(1, "hall")!);
        Assert.Null(app.HandOver(1).UntilSees("NetworkError2").CurrentLine);
    }

    [Fact]
    public void ANameThatWouldLeaveTheCacheIsAFailedFile()
    {
        using var app = Launch(Showing("../hall"));
        app.HandOver(1).UntilSees("NetworkError1");
        // The name is refused before a request goes out, so nothing is fetched or written outside
        // the story's folder.
        Assert.Empty(app.Network.Sent("hall"));
    }

    [Fact]
    public void ANameInAFolderOfTheStoryIsFetchedAndShown()
    {
        var story = new TestStory(Rows(Line("Smile").Layers("ada/smile").Position("left")))
        {
            Files = { ["images/character/ada/smile.png"] = TestStory.Picture("smile") },
        };
        using var app = Launch(story);
        app.OpenChapter(1);

        Assert.Equal(["ada/smile"], app.CharacterPictures);
        Assert.True(File.Exists($"{ResourceAssistant.RootPath()}1/Asset/ada/smile"));
        Assert.Empty(app.Failures);
    }

    [Theory]
    [InlineData("Kit")]
    [InlineData("../Kit")]
    public void ATypedNameInAPictureCellDoesNotShutTheChapter(string name)
    {
        using var app = Reader.Open(Line("(name_input)", "name", "Ann"), Line("Hello").Layers("<%name%>").Position("left"), Line("Bye"));
        // Reopening lists the files again, now with the typed name in the branch data. No such
        // picture exists, which must be logged without keeping the chapter closed.
        app.Step().Type(name).Tap("NameDecide").Wait(1).Reopen().UntilLine("Hello");
        Assert.Contains($"[-1]cant download:{name}", app.Failures);
    }

    /// <summary>
    /// Leaving a file out takes both a 404 and a name that came from the branch data. Another
    /// status, or a missing file that the script names itself, keeps the chapter shut.
    /// </summary>
    [Theory]
    [InlineData("<%name%>", 404, true)]
    [InlineData("<%name%>", 403, false)]
    [InlineData("<%name%>", 400, false)]
    [InlineData("kit", 404, false)]
    public void OnlyAFileThatTheStoreLacksUnderANameFromTheBranchDataIsLeftOut(string layer, int status, bool opens)
    {
        using var app = Launch(new TestStory(Rows(Line("Hello").Layers(layer).Position("left"))));
        StoryDataManager.main.SaveStorySaveData(1, new() { branchData = new() { ["name"] = "kit" } });
        app.Network.Answer("/character/kit.png", status, "");
        // Waits for either outcome, so that a wrong one fails at the assertion below and not by
        // running out of time.
        app.HandOver(1).Until(() => app.CurrentLine == "Hello" || app.Sees("NetworkError1"));

        Assert.Equal(opens, app.CurrentLine == "Hello");
        Assert.Contains("[-1]cant download:kit", app.Failures);
    }

    [Fact]
    public void APassThatIsCutShortBuildsNoRow()
    {
        using var app = Launch(Showing("hall"));
        app.Network.Hold("/hall.png");
        // The request must be under way before the component is disabled. Restoring the network
        // afterwards lets the answer arrive at a pass that has already ended.
        app.HandOver(1).Until(() => app.Network.Held == 1);
        Nyxcommon.Disable();
        app.Network.Restore();
        Assert.Null(app.Wait(1).CurrentLine);
    }

    [Fact]
    public void TheOldestFilesMakeRoomAndRecordsStay()
    {
        using var app = Launch(Showing("hall"));
        // Listed from oldest to newest, with the index giving the day in January. The record is
        // the oldest of them and still stays, since just the files under Asset make room, across
        // both stories.
        string[] files = ["7/record.json", "7/Asset/oldest", "8/Asset/older", "7/Asset/old", "8/Asset/new"];
        foreach (var (age, name) in files.Index())
        {
            var file = new FileInfo(ResourceAssistant.RootPath() + name);
            file.Directory!.Create();
            using (var stream = file.Create())
                stream.SetLength(100 << 20);
            // Set after the stream has closed, because writing the file would renew its date.
            file.LastWriteTimeUtc = new DateTime(2020, 1, 1 + age);
        }
        app.OpenChapter(1);
        Assert.Equal([true, false, false, true, true], files.Select(name => File.Exists(ResourceAssistant.RootPath() + name)));
    }

    /// <summary>
    /// The story offers "hall" whatever the row asks for, so another name stands for a picture that
    /// is not there.
    /// </summary>
    static TestStory Showing(string background) => new(Rows(Line("Here").Background(background))) { Backgrounds = ["hall"] };

    static Reader Launch(TestStory story) => Reader.Launch(new ReaderOptions { Stories = [story] });
}
