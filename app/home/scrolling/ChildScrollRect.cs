namespace YarnBox.Home;

/// <summary>A vertical list inside a pager. A drag that starts mostly sideways goes to the pager, all of it.</summary>
public sealed class ChildScrollRect : ScrollView
{
    bool eventFixed, parentEvent;

    /// <summary>The scroll view that gets the sideways drags: the nearest one around this list, unless another is set.</summary>
    public ScrollView? ParentScrollRect { get => field ?? Node.Parent?.FindAbove<ScrollView>(); set; }

    public override bool WantsDrag(bool horizontal) => true;

    public override void OnDrag(PointerEvent input)
    {
        var travel = Vector2.Abs(input.Position - input.PressPosition);
        if (!eventFixed && travel.X != travel.Y)
        {
            (eventFixed, parentEvent) = (true, travel.X > travel.Y);
            if (parentEvent)
                HandOver(input);
        }
        if (parentEvent)
            ParentScrollRect?.OnDrag(input);
        else
            base.OnDrag(input);
    }

    public override void OnEndDrag(PointerEvent input)
    {
        if (parentEvent)
            ParentScrollRect?.OnEndDrag(input);
        else
            base.OnEndDrag(input);
        eventFixed = parentEvent = false;
    }

    void HandOver(PointerEvent input)
    {
        base.OnEndDrag(input);
        ParentScrollRect?.OnPress(input);
        ParentScrollRect?.OnBeginDrag(input);
    }
}
