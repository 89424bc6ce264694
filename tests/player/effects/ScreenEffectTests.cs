/*
 * Checks the effects laid over the scene, such as fades, flashes, tints, glitches and animations,
 * mainly by painting the screen and reading colours at chosen points. Open builds a story whose
 * first row, "Start", shows the "hall" background, so the rows of a test follow at index 1. Each
 * background has one known colour, which lets a single point tell which picture is visible or
 * whether something covers it. Several tests tap while an effect runs, to see whether it holds the
 * story.
 */
namespace YarnBox.Tests.Player;

public class ScreenEffectTests
{
    /// <summary>
    /// A point where the scene itself is visible, well away from the balloon, which the glitch test
    /// samples at a height of 580.
    /// </summary>
    static readonly Vector2 sky = new(375, 1000);

    /// <summary>
    /// The tap comes 0.7 seconds into the effect. It does not get past the plain white fade, which
    /// stays on row 1, while the others are on row 2 by the time of the check; the "_auto" ones get
    /// there under the script's own auto mode.
    /// </summary>
    [Theory]
    [InlineData("front_blackfadeout", 0x000000, 2, AutoMode.Off)]
    [InlineData("front_blackfadeout_auto", 0x000000, 2, AutoMode.Script)]
    [InlineData("front_whitefadeout", 0xFFFFFF, 1, AutoMode.Off)]
    [InlineData("front_whitefadeout_auto", 0xFFFFFF, 2, AutoMode.Script)]
    public void AFrontFadeCoversTheSceneUntilItsFadeInGivesItBack(string effect, int rgb, int row, int mode)
    {
        using var app = Open(
            Line("").Effect(effect), Line("Covered").Background("roof"), Line("Back").Effect("front_whitefadein"), Line("Not yet"));
        app.TapOn().Wait(0.7).TapScreen().Wait(0.5);
        Assert.Equal((Color.Hex(rgb), row, mode), (app.Paint().ColorAt(sky), app.CurrentRow, GameSceneManager.main.mAutoState));
        (mode == AutoMode.Script ? app.UntilLine("Back") : app.TapTo("Back")).Wait(4);
        // Four seconds on, the line is still "Back" and not "Not yet", so the fade-in has ended
        // the script's auto mode together with the cover.
        Assert.Equal(
            (TestStory.ColorOf("roof"), "Back", AutoMode.Off),
            (app.Paint().ColorAt(sky), app.CurrentLine, GameSceneManager.main.mAutoState));
    }

    [Fact]
    public void AFadeInOnItsOwnKeepsTheReadersSpeed()
    {
        using var app = Open(Line("Dawn").Effect("front_blackfadein"), Line("Day"));
        app.TapBar("AutoButton").UntilLine("Day");
        // With no fade-out before it, the fade-in must leave the auto mode that the reader
        // switched on.
        Assert.Equal(1, GameSceneManager.main.mAutoState);
    }

    [Fact]
    public void AFlashRepeatsAsOftenAsAskedAndHoldsTheStory()
    {
        using var app = Open(Line("Ouch").Effect("effect_redflash:0.2:3"), Line("Better"));
        var flash = app.TapOn().Find("Flash").Get<Image>();
        int peaks = 0, frames = 0;
        for (; flash.IsActive; frames++)
        {
            Assert.Equal("Ouch", app.CurrentLine);
            // Counts only frames in pure red, which the flash reaches once at each peak; the paler
            // frames on the way do not count.
            peaks += flash.Color == Color.Red ? 1 : 0;
            // The tap has two uses here: it moves the time on, without which the loop would not
            // end, and it tries to turn the page during the flash.
            app.TapScreen();
        }
        Assert.Equal(3, peaks);
        Assert.InRange(frames, 72, 78);
    }

    [Fact]
    public void TheTintLastsUntilItIsCleared()
    {
        using var app = Open(Line("Once").Effect("front_sepia"), Line("Upon"), Line("Now").Effect("front_clear"));
        // "Upon" names no effect of its own, so a colour other than the hall's shows that the tint
        // has carried over.
        Assert.NotEqual(TestStory.ColorOf("hall"), app.TapTo("Upon").Paint().ColorAt(sky));
        Assert.Equal(TestStory.ColorOf("hall"), app.TapOn().Paint().ColorAt(sky));
    }

    [Fact]
    public void TheGlitchDisturbsTheSceneButNotTheBalloon()
    {
        using var app = Open(Line("Static").Effect("effect_glitch:2"), Line("Clear"));
        app.TapOn();
        // Colours are collected over ten looks, since a single frame may happen to be undisturbed.
        // The hall is one flat colour, so a second colour in the scene can come only from the
        // glitch.
        HashSet<Color> scene = [], balloon = [];
        for (int look = 0; look < 10; look++)
        {
            var frame = app.Step(9).TapScreen().Paint();
            scene.UnionWith(Enumerable.Range(30, 10).Select(row => frame.ColorAt(new Vector2(375, row * 32))));
            balloon.UnionWith(Enumerable.Range(10, 10).Select(column => frame.ColorAt(new Vector2(column * 32, 580))));
        }
        Assert.True(scene.Count > 1);
        Assert.Equal([Color.White], balloon);
        Assert.Equal("Static", app.CurrentLine);
        Assert.Equal("Clear", app.TapOn().CurrentLine);
        Assert.Empty(app.Active<ScreenFilter>());
    }

    [Fact]
    public void AnAnimationPlaysOnceAndANewOneStartsOver()
    {
        using var app = Open(Line("Boom").Cell("効果", "boom"), Line("Bang").Cell("効果", "bang"));
        // Both animations have been requested before either row is reached.
        Assert.Equal(2, app.Network.Sent("effect.gif").Count);
        app.TapOn().TapOn().Wait(0.1);
        // Looks fall 0.1, 0.3 and 0.5 seconds into "bang" and see its three frames in order; after
        // that the background must stay, with no second round. Red at the first look shows that it
        // did not carry on from "boom".
        foreach (var color in (Color[])[Color.Red, new(0, 1, 0), new(0, 0, 1), TestStory.ColorOf("hall"), TestStory.ColorOf("hall")])
        {
            Assert.Equal(color, app.Paint().ColorAt(Screen.Size / 2));
            app.Wait(0.2);
        }
    }

    [Fact]
    public void AFlashThatCutsAFadeInShortStillEndsTheCoveredState()
    {
        using var app = Open(Line("Night").Effect("front_whitefadeout"), Line("Day").Effect("front_whitefadein"));
        // Stops 0.3 seconds into the fade-in, so that the flash arrives while it is still running.
        app.TapTo("Night").Wait(1.5).TapScreen().Wait(0.3);
        var effect = Nyxcommon.Instance.Effect;
        // As the row behind a pick does, which no running effect holds back.
        effect.EffectStart("effect_redflash:0.2");
        Assert.True(effect.FlashEnable);
        app.Wait(1);
        // If the interrupted fade-in left EffectFade set, the scene would go on counting as
        // covered with no effect left to end that.
        Assert.Equal((false, false), (effect.EffectFade, effect.FlashEnable));
    }

    [Fact]
    public void AStripCanShowAnEarlierFrame()
    {
        using var app = Open(Line("Up").Background("roof"));
        var filter = new ScreenFilter();
        GameCanvasManager.main.Node.With(Ui.Group().Stretch().And(filter));
        var (whole, earlier) = (new Rect(0, 0, Screen.Width, Screen.Height), new FrameBuffer());
        // The first strip copies the whole screen into the buffer while "hall" is showing; the
        // second draws from that copy in the left 300 only. After the change to "roof", x = 100
        // shows the old picture and x = 375 the new one.
        filter.Strips = [new Strip(whole, 0) { SaveTo = earlier }];
        app.Wait(1.5).Paint();
        filter.Strips = [new Strip(whole with { Width = 300 }, 0) { Source = earlier }];
        var frame = app.TapOn().Wait(2.5).Paint();
        Assert.Equal((TestStory.ColorOf("hall"), TestStory.ColorOf("roof")), (frame.ColorAt(sky with { X = 100 }), frame.ColorAt(sky)));
    }

    [Fact]
    public void AnAnimationFromAnAddressPlaysPausesAndResumes()
    {
        using var app = Open();
        var player = GameCanvasManager.main.mEffectView.Gif;
        player.SetGifFromUrl("no/such.gif", autoPlay: true);
        app.Wait(0.1);
        // An address that cannot be loaded leaves the player in its None state, and the same
        // player must then accept another address.
        Assert.Equal(LumoImage.State.None, player.nowState);
        player.SetGifFromUrl(AppSettings.Current.EffectAnimationUrl, autoPlay: true);
        // Pausing as soon as playing starts keeps the first frame: still red after two seconds,
        // and green shortly after Resume.
        player.PlayCallBack = player.Pause;
        Assert.Equal(Color.Red, app.Wait(2).Paint().ColorAt(Screen.Size / 2));
        player.Resume();
        Assert.Equal(new Color(0, 1, 0), app.Wait(0.1).Paint().ColorAt(Screen.Size / 2));
    }

    static Reader Open(params ScriptRow[] rows) =>
        Reader.Open(new TestStory(Rows([Line("Start").Background("hall"), .. rows])) { Backgrounds = ["hall", "roof"] });
}
