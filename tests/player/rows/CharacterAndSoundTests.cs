/*
 * Chapters built from hand-written rows are played through a Reader, checking which character
 * layers are on screen and which sounds are playing after a row. A TestStory says which assets
 * exist as plain pictures, as bundled assets or as sounds, and the assertions read the result from
 * the app and from AudioAssistant. Opening a chapter shows row 0 and TapOn moves to the next row,
 * so the order of the taps decides which row an assertion sees.
 */
namespace YarnBox.Tests.Player;

public class CharacterAndSoundTests
{
    [Fact]
    public void ACharacterIsLayeredFromFilesAndBundlesAndStaysOnlyWhileRowsNameIt()
    {
        // The unset placeholder yields no layer, so the first row shows two pictures, not three.
        // U+2028 parts the layers in the second row's cell.
        var script = Rows(
            Line("Left").Layers("body", "<%unset%>", "smile").Position("Left"),
            Line("Still left").Cell("キャラレイヤー", "body\u2028frown").Position("somewhere"),
            Line("Right").Layers("body").Position("right").Cell("キャラ効果", "chara_shake:0.5"),
            Line("Nobody"));
        using var app = Reader.Open(new TestStory(script) { Pictures = ["body"], Bundled = ["smile", "frown"] });
        Assert.Equal(["body", "smile"], app.CharacterPictures);
        Assert.Equal(TestStory.ColorOf("smile"), app.Paint().ColorAt(new Vector2(136, 1000)));
        // Both smile and frown are bundled, yet a single bundle request has gone out by the time
        // row 0 shows.
        Assert.Single(app.Network.Sent("/images/1/asset/Android/bundle?"));

        Assert.Equal(["body", "frown"], app.TapOn().CharacterPictures);
        Assert.Equal(-238.9, Shown().X, 0.1);
        // The steps after the tap give the shake time to move the offset away from zero.
        app.TapOn().Step(3);
        Assert.Equal(238.9, Shown().X, 0.1);
        Assert.NotEqual(0, Shown().Offset.X);
        Assert.Empty(app.TapOn().CharacterPictures);

        Node Shown() => Assert.Single(app.Active<CharaView>()).Node;
    }

    [Fact]
    public void ACostumeFetchesItsBaseAndTheLayersThatEarlierChaptersStored()
    {
        var script = Rows(Line("Dressed").Cell("画面キャラ", "Ada").Cell("衣装", "<%hero%>").Position("center"));
        using var app = Reader.Launch(
            new ReaderOptions { Stories = [new TestStory(script) { Pictures = ["hero", "hair"], Bundled = ["coat"] }] });
        // The stored keys carry indexes 0, 1 and 3. With hero_2 absent, the hat under hero_3 is
        // not expected among the layers.
        StoryDataManager.main.SaveStorySaveData(
            1, new() { branchData = new() { ["hero_0"] = "hair", ["hero_1"] = "coat", ["hero_3"] = "hat" } });
        Assert.Equal(["hero", "hair", "coat"], app.OpenChapter(1).CharacterPictures);
    }

    [Fact]
    public void MusicGoesOnAfterAResumeAndBothSoundColumnsPlay()
    {
        var script = Rows(
            Line("Music").Cell("BGM", "bgm_fade_in:theme"),
            Line("Noise").Cell("SE", "knock").Cell("ＳＥ", "bell"),
            Line("Quiet").Cell("BGM", "bgm_stop").Cell("SE", "se_stop"));
        using var app = Reader.Open(new TestStory(script) { Sounds = ["theme", "knock", "bell"] });
        // Row 1 does not name the theme again, so music after the reopening proves that resuming
        // restores what row 0 started.
        app.TapOn().Reopen().Wait(2.5);
        var audio = AudioAssistant.main;
        Assert.Equal(["theme", "knock", "bell"], audio.music.Playing.Concat(audio.se.Playing).Select(clip => clip.Name));
        app.TapOn();
        Assert.Empty(audio.music.Playing.Concat(audio.se.Playing));
    }
}
