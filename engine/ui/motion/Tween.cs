using System.Collections;

namespace YarnBox.Engine;

/// <summary>Timed changes. Each is a routine of its target, so it ends with it; a routine may yield one to wait for it.</summary>
public static class Tween
{
    /// <summary>Calls <paramref name="apply"/> every frame with the progress from 0 to 1, unbent; the last call has exactly 1.</summary>
    public static Routine Run(Node target, float seconds, Action<float> apply) => target.StartRoutine(Steps(seconds, apply));

    public static float EaseOut(float progress) => progress * (2 - progress);

    public static Routine Fade(Node target, float alpha, float seconds)
    {
        float from = target.Alpha;
        return Run(target, seconds, progress => target.Alpha = float.Lerp(from, alpha, EaseOut(progress)));
    }

    public static Routine Move(Node target, Vector2 anchoredPosition, float seconds)
    {
        var from = target.AnchoredPosition;
        return Run(target, seconds, progress => target.AnchoredPosition = Vector2.Lerp(from, anchoredPosition, EaseOut(progress)));
    }

    /// <summary>
    /// Knocks the target out by <paramref name="strength"/> and lets it swing to rest, <paramref name="vibrato"/> swings a second and at
    /// least two in all. With <paramref name="elasticity"/> 1 it swings as far back as forth; with 0 it only returns.
    /// </summary>
    public static Routine Punch(Node target, Vector2 strength, float seconds, int vibrato, float elasticity)
    {
        float swings = Math.Max(2, (int)(vibrato * seconds));
        target.Find<PunchReset>()?.Punch?.Stop();
        var reset = target.Find<PunchReset>() ?? target.Add(new PunchReset());
        return reset.Punch = Run(target, seconds, progress =>
        {
            float swing = MathF.Sin(progress * swings * MathF.PI) * (1 - progress);
            target.Offset = strength * (swing < 0 ? swing * elasticity : swing);
        });
    }

    static IEnumerator Steps(float seconds, Action<float> apply)
    {
        for (float elapsed = 0; elapsed < seconds; elapsed += Time.Delta)
        {
            apply(elapsed / seconds);
            yield return null;
        }
        apply(1);
    }

    /// <summary>Puts a node back when it is hidden in mid-punch.</summary>
    sealed class PunchReset : Component
    {
        public Routine? Punch { get; set; }

        protected override void OnDisable() => Node.Offset = default;
    }
}
