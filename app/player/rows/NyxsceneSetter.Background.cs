/*
 * Applies a row's background and effect cells to the screen. BuildingBackground decides what the
 * cells mean, and SetBackGround then compares the name and position with the remembered ones: a
 * new name swaps the picture through fades, while a new position alone starts the moveBackGround
 * routine. A finished swap ends in PassSilentRow, which may ask for the next row. The pictures
 * come from the resource buffer, so the row's files must be loaded first.
 */
namespace YarnBox.Player;

// The background and the picture that may lie over it.
public sealed partial class NyxsceneSetter
{
    /// <summary>The strength of a shake, and so the margin that a panned background keeps beyond the screen's edge.</summary>
    const float mBackGroundShakeOffset = 30;

    const float PanSeconds = 0.5f;

    /// <summary>
    /// Set as soon as a change is asked for, which can be before a fade-out has let the new picture
    /// in. The position is kept as cell text, not as a coordinate.
    /// </summary>
    string mBackGroundFileName = "", mBackGroundOldPosition = "";
    Routine? pan;

    /// <summary>The background is panning; automatic reading waits for it.</summary>
    public bool BackGroundAnimFlag { get; private set; }

    void BuildingBackground(ChapterRow line, bool fadeOutEnable)
    {
        string effect = line[Column.BackgroundEffect];
        if (BackEffect.HasBackground(line))
        {
            string name = Nyxutility.GetBetween(line[Column.Background]);
            // Beside a background, the effect cell is read as the position, and an empty one means
            // the centre.
            SetBackGround(name, effect == "" ? "center" : effect, fadeOutEnable);
            Player.Meta.LastBackground = name;
        }
        else if (effect == Command.BackEffectOff)
        {
            main.mBackGroundEffect.Node.Active = false;
        }
        else if (effect.Contains(Command.BackShake))
        {
            SetBackGroundAnim(effect);
        }
        else if (effect != "" && BackEffect.Of(line) is null)
        {
            StoryManager.main.AddError("存在しないコマンド:" + effect);
        }

        if (BackEffect.Of(line) is { } overlay)
            SetBackGroundEffect(overlay);
    }

    void SetBackGround(string name, string position, bool fadeOutEnable)
    {
        // Throws when the picture is not buffered, before the screen or the remembered name has
        // changed.
        var picture = Player.Resource.GetSprite(name);
        var size = picture.SizeAtHeight(Screen.Height);
        // A picture 1920 wide on a screen 1080 wide gives 420 - 30 = 390. Left moves it to 390,
        // which brings its left part into view and leaves 30 beyond the edge for a shake.
        float reach = ((size.X - Screen.Width) / 2) - mBackGroundShakeOffset;
        float x = Positions.Parse(position) switch
        {
            Position.Left => reach,
            Position.Right => -reach,
            _ => 0,
        };

        if (name != mBackGroundFileName)
        {
            // Turning fadeOutEnable off skips only the fade-out; Show still fades in unless
            // EffectFade is set.
            if (Player.Effect.EffectFade || !fadeOutEnable)
                Show();
            else
                Player.Fade.FadeStart(Nyxfade.Out, Show, 1);
        }
        else if (position != mBackGroundOldPosition)
        {
            // Two pans at once would both write X. The new one starts from wherever the old one
            // stopped.
            pan?.Stop();
            pan = main.StartRoutine(moveBackGround(x));
        }
        (mBackGroundFileName, mBackGroundOldPosition) = (name, position);

        void Show()
        {
            // A pan still running would drag the new picture towards the old one's target.
            pan?.Stop();
            (main.mBackGround.Sprite, main.mBackGround.Node.SizeDelta, main.mBackGround.Node.X) = (picture, size, x);
            if (Player.Effect.EffectFade)
                PassSilentRow();
            else
                Player.Fade.FadeStart(Nyxfade.In, PassSilentRow, 1);
        }
    }

    void SetBackGroundAnim(string anim)
    {
        if (Cell.Timed(anim) is (Command.BackShake, var seconds))
            Shake.Sideways(main.mBackGround, mBackGroundShakeOffset, seconds);
    }

    void PassSilentRow()
    {
        // Checked when the picture is in place, not when the change began: a row without dialogue
        // moves on by itself, unless a choice is open or the script controls the automatic
        // reading.
        if (mNowScene.Dialogue == "" && !main.SelectFlag && GameSceneManager.main.mAutoState != AutoMode.Script)
            StoryManager.main.WantToNext = Advance.NewBackground;
    }

    IEnumerator moveBackGround(float end)
    {
        var view = main.mBackGround.Node;
        float start = view.X;
        BackGroundAnimFlag = true;
        if (!Player.Effect.EffectFade && start != end)
        {
            // Halfway, at 0.25 seconds, a pan from 0 to 390 stands at 195. The loop stops short of
            // the end, and the assignment after it lands exactly there.
            for (float elapsed = Time.Delta; elapsed < PanSeconds; elapsed += Time.Delta)
            {
                view.X = float.Lerp(start, end, elapsed / PanSeconds);
                yield return null;
            }
        }
        (view.X, BackGroundAnimFlag) = (end, false);
    }

    void SetBackGroundEffect(BackEffect effect)
    {
        // A picked name is resolved to the name it is buffered under, then fills the screen's
        // height; the story's own picture keeps its size and sits at 150.
        var picture = Player.Resource.GetSprite(effect.IsPicked ? Nyxutility.GetBetween(effect.Name) : effect.Name);
        var view = main.mBackGroundEffect;
        (view.Node.SizeDelta, view.Node.Y) = effect.IsPicked ? (picture.SizeAtHeight(Screen.Height), 0) : (picture.Size, 150);
        (view.Sprite, view.Node.Active) = (picture, true);
    }
}
