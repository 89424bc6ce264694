namespace YarnBox.Player;

/// <summary>The full-screen layers of effects: a lasting tint, the GIF player, and the cover that fades and flashes share.</summary>
public sealed class EffectView : Component
{
    Image mCoverView = null!, mFlashView = null!;
    Routine? running;
    Action? mFlashCallback;

    public LumoImage Gif { get; } = new();

    public void SetColor(Color color) => (mCoverView.Color, mCoverView.Node.Active) = (color, true);

    public void ClearColor() => mCoverView.Node.Active = false;

    /// <summary>Covers the scene, or uncovers it, in one second.</summary>
    public void ColorFade(Color color, bool fadeout, Action callback) =>
        Animate(color.WithAlpha(fadeout ? 0 : 1), [fadeout ? 1 : 0], 1, callback);

    /// <summary>Each flash takes <paramref name="speed"/> seconds to rise and as long to fall.</summary>
    public void FlashColor(Color color, float speed, int loop, Action callback) =>
        Animate(color.WithAlpha(0), Enumerable.Range(0, Math.Max(1, loop)).SelectMany(_ => (float[])[1, 0]), speed, callback);

    internal static EffectView Build()
    {
        var view = new EffectView();
        Ui.Group("EffectView").Stretch().And(view).With(
            view.mCoverView = Ui.Panel(Color.Clear).Named("Tint").Stretch().Hidden(),
            Ui.Image().Named("Gif").Size(Screen.Width, 0).And(view.Gif),
            view.mFlashView = Ui.Panel(Color.Clear).Named("Flash").Stretch().Hidden());
        return view;
    }

    void Finish()
    {
        var callback = mFlashCallback;
        mFlashCallback = null;
        callback?.Invoke();
    }

    // A new animation takes over the running one, whose action runs first: a fade-in's is what ends the covered state.
    void Animate(Color from, IEnumerable<float> alphas, float seconds, Action callback)
    {
        running?.Stop();
        Finish();
        mFlashCallback = callback;
        (mFlashView.Color, mFlashView.Node.Active) = (from, true);
        running = StartRoutine(Steps());

        IEnumerator Steps()
        {
            foreach (float target in alphas)
            {
                while (mFlashView.Alpha != target)
                {
                    yield return null;
                    float step = seconds > 0 ? Time.Delta / seconds : 1;
                    mFlashView.Alpha = Math.Clamp(mFlashView.Alpha + (target > 0 ? step : -step), 0, 1);
                }
            }
            mFlashView.Node.Active = mFlashView.Alpha > 0;
            Finish();
        }
    }
}
