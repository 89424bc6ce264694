/*
 * Drags place the content at once in OnDrag, while LateUpdate measures the speed this gives and
 * coasts with it after the drag ends. Wheel notches only add to a distance that LateUpdate works
 * off. Both compare positions with Limited to find how far the content is past an end. LateUpdate
 * also runs at rest, so unless movement is Unrestricted, content that shrinks is brought back into
 * range.
 */
namespace YarnBox.Engine;

public enum ScrollMovement
{
    /// <summary>Can be pulled past its ends and springs back.</summary>
    Elastic,
    Clamped,
    Unrestricted,
}

/// <summary>
/// Moves its <see cref="Content"/> under drags, inertia and the wheel. The content's anchored position is (0, 0) when its top left
/// corner is in the view's; x falls as it moves left and y rises as it moves up.
/// </summary>
public class ScrollView : Component, IPressHandler, IDragHandler
{
    public const float UnitsPerNotch = 160;

    const float VelocityKeptPerSecond = 0.135f;
    const float SlowestCoast = 10;
    const float SpringRate = 14;
    const float WheelRate = 18;

    Vector2 dragOrigin, contentOrigin, lastPosition, velocity;
    float wheelLeft;

    public Node Content { get; set; } = null!;
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; }
    public bool IsDragging { get; private set; }

    Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    public void StopMovement() => (velocity, wheelLeft) = (default, 0);

    public void ScrollToTop()
    {
        StopMovement();
        Content.Y = 0;
    }

    public void ScrollToBottom()
    {
        StopMovement();
        // Brings the content's height up to date first, or text added just now would be left below
        // the view.
        Node.RebuildLayout();
        Content.Y = Math.Max(0, Content.Height - Node.Height);
    }

    public virtual bool WantsDrag(bool horizontal) => horizontal ? Horizontal : Vertical;

    public virtual void OnPress(PointerEvent input) => StopMovement();

    /// <summary>
    /// Measures from where the pointer was before its latest move, so the OnDrag that follows
    /// applies that move but not the earlier travel up to the threshold.
    /// </summary>
    public virtual void OnBeginDrag(PointerEvent input)
    {
        IsDragging = true;
        (dragOrigin, contentOrigin, lastPosition) = (input.Position - input.Delta, Content.AnchoredPosition, Content.AnchoredPosition);
    }

    public virtual void OnDrag(PointerEvent input)
    {
        if (!IsDragging)
            return;
        var wanted = contentOrigin + ((input.Position - dragOrigin) * Axes);
        var beyond = wanted - Limited(wanted);
        // The stretch stays below one screen width however far the pull goes: with a width of
        // 1000, 100 units past an end show as about 52.
        var stretch = Movement == ScrollMovement.Elastic
            ? beyond * 0.55f / (Vector2.One + (Vector2.Abs(beyond) * 0.55f / Screen.Width))
            : default;
        Content.AnchoredPosition = wanted - beyond + stretch;
    }

    public virtual void OnEndDrag(PointerEvent input) => IsDragging = false;

    protected override void OnDisable()
    {
        IsDragging = false;
        StopMovement();
    }

    protected internal override void LateUpdate()
    {
        var position = Content.AnchoredPosition;
        if (IsDragging)
        {
            // Blends over several frames to even out jerks. A finger held still draws the speed
            // towards 0, so lifting it then does not fling the content.
            velocity = Vector2.Lerp(velocity, (position - lastPosition) / Time.Delta, Math.Min(1, Time.Delta * 20));
            lastPosition = position;
            return;
        }
        if (wheelLeft != 0)
        {
            // The last unit is taken whole, so that wheelLeft reaches exactly 0.
            float step = Math.Abs(wheelLeft) < 1 ? wheelLeft : wheelLeft * Approach(WheelRate);
            wheelLeft -= step;
            position = Limited(position with { Y = position.Y + step });
        }
        if (velocity.Length() < SlowestCoast)
            velocity = default;
        position += velocity * Time.Delta;
        var beyond = position - Limited(position);
        velocity *= beyond == default ? MathF.Pow(VelocityKeptPerSecond, Time.Delta) : 1 - Approach(SpringRate * 2);
        // Within half a unit of the end the content snaps to it, which finishes the spring.
        bool springs = Movement == ScrollMovement.Elastic && beyond.Length() > 0.5f;
        Content.AnchoredPosition = springs ? position - (beyond * Approach(SpringRate)) : Limited(position);
    }

    internal void ScrollByWheel(float notches) => (velocity, wheelLeft) = (default, wheelLeft - (notches * UnitsPerNotch));

    /// <summary>
    /// The share of a remaining distance to cover this frame. Being exponential, two short frames
    /// cover as much as one long one.
    /// </summary>
    static float Approach(float rate) => 1 - MathF.Exp(-rate * Time.Delta);

    Vector2 Limited(Vector2 position)
    {
        if (Movement == ScrollMovement.Unrestricted)
            return position;
        // Content smaller than the view has no spare room and is held at 0. Content 900 high in a
        // view of 600 may have y from 0 to 300.
        var spare = Vector2.Max(default, Content.Dimensions - Node.Dimensions);
        return new(
            Horizontal ? Math.Clamp(position.X, -spare.X, 0) : position.X, Vertical ? Math.Clamp(position.Y, 0, spare.Y) : position.Y);
    }
}
