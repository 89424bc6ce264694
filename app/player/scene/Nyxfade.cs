namespace YarnBox.Player;

/// <summary>Fades the scene to black and back.</summary>
public sealed class Nyxfade(GameCanvasManager main)
{
    public const string In = "fade-in";
    public const string Out = "fade-out";

    readonly Image mFadeScreen = main.mFadeScreen;
    float targetAlpha;
    Action? mFadeCallback;
    Routine? running;
    bool isFinal;

    /// <summary>A fade is running; the story does not move meanwhile.</summary>
    public bool FadeEnable { get; private set; }

    /// <summary>Whether a cell of the effect-file column names a fade rather than a file.</summary>
    public static bool IsFade(string cell) => cell is "blackin" or "blackout" || cell.Contains(In) || cell.Contains(Out);

    /// <summary>
    /// A name with "in" takes the cover away and one with "out" brings it, over <paramref name="fadeSpeedRate"/> seconds. It takes
    /// over from a running fade, whose action runs first: that action may be what puts up the next background.
    /// </summary>
    public void FadeStart(string fade, Action? callback, float fadeSpeedRate)
    {
        if (isFinal)
            return;
        while (FadeEnable)
            Finish();
        if (fade.Contains("in"))
            (mFadeScreen.Alpha, targetAlpha) = (1, 0);
        else if (fade.Contains("out"))
            (mFadeScreen.Alpha, targetAlpha) = (0, 1);
        (mFadeCallback, FadeEnable, mFadeScreen.Node.Active) = (callback, true, true);
        running = main.StartRoutine(Run(fadeSpeedRate));
    }

    /// <summary>The scene's last fade: it covers every view, keeps taps from them, and no other fade takes over.</summary>
    public void CoverForGood(Action covered)
    {
        mFadeScreen.Blocking().Node.BringToFront();
        FadeStart(Out, covered, 1);
        isFinal = true;
    }

    IEnumerator Run(float seconds)
    {
        while (true)
        {
            float step = Time.Delta / seconds, left = targetAlpha - mFadeScreen.Alpha;
            if (Math.Abs(left) <= step)
                break;
            mFadeScreen.Alpha += MathF.CopySign(step, left);
            yield return null;
        }
        Finish();
    }

    void Finish()
    {
        running?.Stop();
        var callback = mFadeCallback;
        (mFadeScreen.Alpha, mFadeScreen.Node.Active) = (targetAlpha, targetAlpha > 0);
        (mFadeCallback, FadeEnable) = (null, false);
        callback?.Invoke();
    }
}
