namespace YarnBox.Engine;

/// <summary>
/// Where a carousel stands, counted in items: 0 has the first in the middle. It follows a sideways drag on its node and always comes
/// to rest on an item.
/// </summary>
public sealed class CarouselPosition : Component, IDragHandler
{
    const float SettleSeconds = 0.25f;
    const float FlickUnitsPerSecond = 300;
    const float MostOverscroll = 0.4f;

    Routine? glide;
    float dragOrigin;
    int item;

    public int Count { get; set; }

    /// <summary>How far a drag travels to move the carousel by one item.</summary>
    public float ItemSpan { get; init; } = 400;

    public float Value { get; private set; }

    public event Action? Moved;

    /// <summary>The item that a drag would now end on, as soon as that is known: the carousel may still be moving.</summary>
    public event Action<int>? ItemSelected;

    int Last => Math.Max(0, Count - 1);

    public void ScrollTo(int index, float seconds)
    {
        float from = Value;
        item = index;
        glide?.Stop();
        glide = Tween.Run(Node, seconds, progress => MoveTo(float.Lerp(from, index, Tween.EaseOut(progress))));
    }

    bool IDragHandler.WantsDrag(bool horizontal) => horizontal;

    void IDragHandler.OnBeginDrag(PointerEvent input)
    {
        glide?.Stop();
        dragOrigin = Value;
    }

    void IDragHandler.OnDrag(PointerEvent input)
    {
        float wanted = dragOrigin + ((input.PressPosition.X - input.Position.X) / ItemSpan);
        float inside = Math.Clamp(wanted, 0, Last), beyond = wanted - inside;
        MoveTo(inside + (MostOverscroll * beyond / (1 + Math.Abs(beyond))));
        Select(MathF.Round(Value));
    }

    void IDragHandler.OnEndDrag(PointerEvent input)
    {
        Select((input.Delta.X / Time.Delta) switch
        {
            < -FlickUnitsPerSecond => MathF.Ceiling(Value),
            > FlickUnitsPerSecond => MathF.Floor(Value),
            _ => MathF.Round(Value),
        });
        ScrollTo(item, SettleSeconds);
    }

    void MoveTo(float value)
    {
        Value = value;
        Moved?.Invoke();
    }

    void Select(float wanted)
    {
        int index = Math.Clamp((int)wanted, 0, Last);
        if (index != item)
            ItemSelected?.Invoke(item = index);
    }
}
