namespace YarnBox.Foundation;

/// <summary>
/// Moves a node along one axis by a fixed step a frame, then puts it exactly on its target. A slide that starts on its target ends
/// at once, and a new slide of a node replaces the one running, whose action is dropped.
/// </summary>
public sealed class Slide : Component
{
    Routine? running;

    /// <summary>
    /// After one frame (unless not <paramref name="waitsAFrame"/>) the step is fixed as that frame's time, times
    /// <paramref name="speed"/>, times <paramref name="span"/>, which is the whole distance unless given.
    /// </summary>
    public static void To(
        Node view, bool isHorizontal, float target, float speed, Action? arrived = null, float? span = null, bool waitsAFrame = true)
    {
        var slide = view.Find<Slide>() ?? view.Add(new Slide());
        Stop(view);
        slide.running = view.StartRoutine(Steps(view, isHorizontal ? 0 : 1, target, speed, arrived, span, waitsAFrame));
    }

    public static void Stop(Node view) => view.Find<Slide>()?.running?.Stop();

    /// <summary>
    /// Slides a full-screen view in from the left or from below, and returns the action that slides it back and destroys it.
    /// </summary>
    public static Action In(Node view, bool isHorizontal, float speed, Action? arrived = null)
    {
        // Covers what the view has not reached yet, or the second half of a double tap would open a second view.
        var shield = Ui.Group().Stretch(-Screen.Height).Floating().Blocking();
        view.With(shield);
        shield.SiblingIndex = 0;

        float away = isHorizontal ? -Screen.Width : -Screen.Height;
        view.AnchoredPosition = isHorizontal ? new Vector2(away, 0) : new Vector2(0, away);
        To(view, isHorizontal, 0, speed, arrived);
        return () => To(view, isHorizontal, away, speed, view.Destroy);
    }

    static IEnumerator Steps(Node view, int axis, float target, float speed, Action? arrived, float? span, bool waitsAFrame)
    {
        if (waitsAFrame)
            yield return null;
        float step = (span ?? Math.Abs(Remaining())) * Time.Delta * speed;
        while (step > 0 && Math.Abs(Remaining()) >= step)
        {
            MoveTo(view.AnchoredPosition[axis] + MathF.CopySign(step, Remaining()));
            // A step too small to change a float would never arrive.
            step = Math.Max(step, 0.01f);
            yield return null;
        }
        MoveTo(target);
        arrived?.Invoke();

        float Remaining() => target - view.AnchoredPosition[axis];

        void MoveTo(float position) => view.AnchoredPosition = axis == 0 ? new Vector2(position, view.Y) : new Vector2(view.X, position);
    }
}
