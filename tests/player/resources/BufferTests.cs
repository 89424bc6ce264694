/*
 * Checks which resources are held in memory while reading, and how pictures come out when they are
 * chosen by the reader, cannot be decoded or are too large. The tests build stories with known
 * files, move through the rows, and compare the resource names, layers and sprites with what the
 * current row needs. Where stored choices or server answers matter, they are put in place between
 * Launch and OpenChapter, because opening the chapter starts the loading.
 */
namespace YarnBox.Tests.Player;

public class BufferTests
{
    [Fact]
    public void OnlyTheNearbyRowsPicturesAreHeldAndATapFindsItsRowReady()
    {
        string[] names = [.. Enumerable.Range(0, 20).Select(number => $"p{number}")];
        ScriptRow[] rows = [.. names.Select(name => Line(name).Layers(name).Position("left"))];
        // These two belong to the first row alone, yet they are still expected among the held
        // names at row 6.
        rows[0].Background("hall").Cell("SE", "bell");
        using var app = Reader.Open(new TestStory(Rows(rows)) { Pictures = names, Backgrounds = ["hall"], Sounds = ["bell"] });
        Assert.Equal("p6", app.TapTo("p5").Wait(0.6).TapScreen().CurrentLine);
        app.Wait(0.1);
        // At row 6 the held pictures are p4 to p15: two rows back, the row itself and nine ahead.
        Assert.Equal(names[4..16].Append("hall").Append("bell").Order(), Nyxcommon.Instance.Resource.Names.Order());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APickShowsAsALayerACostumeAndABackgroundPictureLongAfterItsChoice(bool resumes)
    {
        // The fourteen rows in between carry the choice far out of the range of rows held in
        // memory. The pick then has to be found through the branch data, as hero_0 for the tile
        // and as hero for the costume.
        var script = Rows(
        [
            Line("Start"), Line("(select_tile)", "hero_0", "Which?", "Take", "red:red", "blue:blue"),
            .. Enumerable.Range(0, 14).Select(number => Line($"{number}")),
            Line("Layer").Layers("<%hero_0%>").Position("left"),
            Line("Costume").Cell("画面キャラ", "Ada").Cell("衣装", "<%hero%>"),
            Line("Picture").Cell("背景効果", "<%hero_0%>"),
        ]);
        using var app = Reader.Launch(
            new ReaderOptions { Stories = [new TestStory(script) { Pictures = ["hero", "red"], Bundled = ["blue"] }] });

        // An earlier reading picked the bundled picture; this one picks the file.
        StoryDataManager.main.SaveStorySaveData(1, new() { branchData = new() { ["hero_0"] = "blue" } });
        app.OpenChapter(1).TapOn().Tap("Take").UntilLine("0").TapTo("13");
        if (resumes)
            app.Reopen();
        // The layer row shows the pick alone, the costume row puts it over the hero picture, and
        // the last row fills the background with it. The stored "blue" must not come back in any
        // of them.
        Assert.Equal(["red"], app.TapOn().CharacterPictures);
        Assert.Equal(["hero", "red"], app.TapOn().CharacterPictures);
        Assert.Equal(TestStory.ColorOf("red"), app.TapOn().Paint().ColorAt(new Vector2(375, 1000)));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void FilesThatCannotBeDecodedLeaveAGapAndTheRowPlays()
    {
        byte[] junk = [1, 2, 3];
        var row = Line("Still here").Layers("body", "torn", "packed").Position("left")
            .Cell("BGM", "noise").Cell("SE", "noise").Cell("効果", "boom");
        var story = new TestStory(Rows(row))
        {
            Pictures = ["body"],
            Bundled = ["packed"],
            Files = new() { ["images/character/torn.png"] = junk, ["sound/bgm/noise.mp3"] = junk },
        };
        using var app = Reader.Launch(new ReaderOptions { Stories = [story] });
        // Both answers carry status 200, so the downloads succeed and it is the decoding that
        // fails.
        app.Network.Answer("Android/bundle", 200, "junk");
        app.Network.Answer("effect.gif", 200, "junk");
        app.OpenChapter(1).Wait(1);
        Assert.Equal("Still here", app.CurrentLine);
        // Layers that failed keep their place under a FAILED_ name, so the good one stays where it
        // was. The sound and the effect add no entry to the failures.
        Assert.Equal(["body", "FAILED_torn", "FAILED_packed"], app.CharacterPictures);
        Assert.Equal(["[-1]実体化に失敗_3:(ASSETBUNDLE:bundle)packed", "[-1]実体化に失敗_4:torn"], app.Failures.Order());
    }

    /// <summary>
    /// The picture is 4096 by 1024, and its 4:1 shape is kept: 1024 wide with 1000 megabytes, 1536
    /// with 3000, and full size with 16000.
    /// </summary>
    [Theory]
    [InlineData(1000, 1024, 256)]
    [InlineData(3000, 1536, 384)]
    [InlineData(16000, 4096, 1024)]
    public void LargePicturesShrinkToSuitTheDevice(int megabytes, int width, int height)
    {
        var story = new TestStory(Rows(Line("Wide").Background("wide")))
        {
            Files = new() { ["backgrounds/wide.png"] = TestStory.Picture("wide", 4096, 1024) },
        };
        using var app = Reader.Open(story, new ReaderOptions { MemoryMegabytes = megabytes });
        Assert.Equal(new Vector2(width, height), GameCanvasManager.main.mBackGround.Sprite!.Size);
    }
}
