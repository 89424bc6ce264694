/*
 * Checks the background image: how it changes, pans, shakes and lies under another picture. The
 * tests stop at chosen moments of an animation with Wait or Step and compare the sprite, its edges
 * on screen or the painted color at a point. The timing matters, as a check made a little later
 * would see the finished state.
 */
namespace YarnBox.Tests.Player;

public class BackgroundTests
{
    static Image Background => GameCanvasManager.main.mBackGround;

    [Fact]
    public void ANewBackgroundComesThroughBlackAndASilentRowMovesOnByItself()
    {
        using var app = Open(Line("In the hall").Background("hall"), Line("").Background("roof"), Line("On the roof"), Line("Not yet"));
        app.TapOn().Wait(0.8).TapScreen();
        // After 0.8 seconds the row is already the next one, but the old picture is still in
        // place. The roof is set by 1.2 seconds, and the tap in between does not skip the silent
        // row.
        Assert.Equal(("hall", 1), (Background.Sprite!.Name, app.CurrentRow));
        app.Wait(0.4);
        Assert.Equal(("roof", 1), (Background.Sprite.Name, app.CurrentRow));
        app.Wait(3);
        // No tap leads here: the row without text moved on once, and the row with text then waits.
        Assert.Equal("On the roof", app.CurrentLine);
        Assert.Equal(TestStory.ColorOf("roof"), app.Paint().ColorAt(new Vector2(375, 1000)));
    }

    [Fact]
    public void AFadeOfTheSameRowDoesNotCostItItsBackground()
    {
        using var app = Open(Line("In the hall").Background("hall"), Line("On the roof").Background("roof").Cell("効果", "fade-in"));
        app.TapOn().Wait(1.1);
        Assert.Equal(TestStory.ColorOf("roof"), app.Paint().ColorAt(new Vector2(375, 1000)));
    }

    [Fact]
    public void TheSameBackgroundPansAndShakesWithoutShowingItsEdge()
    {
        using var app = Open(
            Line("Left").Background("hall", "Left"),
            Line("Right").Background("hall", "right"),
            Line("Bang").Cell("背景効果", "back_shake:0.5"));
        // The picture reaches 30 pixels past the screen at the side it is panned to, here the left
        // one and later the right.
        Assert.Equal(-30, Background.Node.ScreenRect.X, 0.1);
        app.TapOn().Step(14);
        // Fourteen steps in, the pan is about halfway and the picture is centered.
        Assert.Equal(0, Background.Node.X, 1.0);
        app.Wait(0.3);
        Assert.Equal(780, Background.Node.ScreenRect.MaxX, 0.1);
        app.TapOn().Step(5);
        // The shake pushes the right edge further out from 780, so it does not come into view.
        // Afterwards it returns to exactly 780.
        Assert.InRange(Background.Node.ScreenRect.MaxX, 785, 810);
        app.Wait(0.5);
        Assert.Equal(780, Background.Node.ScreenRect.MaxX, 0.1);
    }

    [Fact]
    public void APictureOverTheBackgroundOutlivesItsWindowAndAResumeUntilItIsSwitchedOff()
    {
        using var app = Open(
        [
            Line("Hall").Background("hall"), Line("Look").Cell("背景効果", "back_image_letter"),
            .. Enumerable.Range(0, 5).Select(number => Line($"{number}")), Line("Gone").Cell("背景効果", "back_effect_off"),
        ]);
        var middle = new Vector2(375, 812 + 150);
        // Five plain rows take the reader far enough from the Look row for its picture to leave
        // the held resources. It must still be painted, even after a garbage collection.
        app.TapTo("4");
        GC.Collect();
        Assert.DoesNotContain("letter", Nyxcommon.Instance.Resource.Names);
        Assert.Equal(TestStory.ColorOf("letter"), app.Paint().ColorAt(middle));
        // The resume starts at a row that does not name the picture, so it has to be restored from
        // what came before.
        Assert.Equal(TestStory.ColorOf("letter"), app.Reopen().Wait(1.1).Paint().ColorAt(middle));
        Assert.Equal(TestStory.ColorOf("hall"), app.TapOn().Paint().ColorAt(middle));
    }

    static Reader Open(params ScriptRow[] rows) =>
        Reader.Open(new TestStory(Rows(rows)) { Backgrounds = ["hall", "roof"], BackgroundEffects = ["letter"] });
}
