/*
 * Tweens the node from wherever it stands to one of two set positions, so a slide begun half-way
 * does not jump.
 */
namespace YarnBox.Home;

/// <summary>A header panel that slides between two positions.</summary>
public sealed class MenuHeader : Component
{
    bool isAnim;

    public bool Hide { get; private set; } = true;
    public Func<float, float> animCurve { get; init; } = progress => progress;
    public Vector2 inPosition { get; init; }
    public Vector2 outPosition { get; init; }
    public float duration { get; init; } = 0.1f;

    /// <summary>
    /// Ignored while a slide runs; SlideIn and SlideOut do not wait.
    /// </summary>
    public void SlideAnim()
    {
        if (!isAnim)
            SlideTo(Hide ? inPosition : outPosition);
    }

    public void SlideIn() => SlideTo(inPosition);

    public void SlideOut() => SlideTo(outPosition);

    void SlideTo(Vector2 target)
    {
        isAnim = true;
        var start = Node.AnchoredPosition;
        Tween.Run(Node, duration, progress =>
        {
            // The last step sets the target itself, so the panel lands exactly even if the curve
            // does not end at 1.
            if (progress < 1)
                Node.AnchoredPosition = Vector2.Lerp(start, target, animCurve(progress));
            else
                (Node.AnchoredPosition, isAnim, Hide) = (target, false, !Hide);
        });
    }
}
