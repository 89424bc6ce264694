namespace YarnBox.Home;

/// <summary>A vertical list inside a pager. A drag that starts mostly sideways goes to the pager, all of it.</summary>
public sealed class ChildScrollRect : ScrollView
{
    bool eventFixed, parentEvent;

    /// <summary>The scroll view that gets the sideways drags: the nearest one around this list, unless another is set.</summary>
    public ScrollView? ParentScrollRect { get => field ?? Node.Parent?.FindAbove<ScrollView>(); set; }

    public override bool WantsDrag(bool horizontal) => true;

    public override void OnDrag(PointerEvent pointer)
    {
        var travel = Vector2.Abs(pointer.Position - pointer.PressPosition);
        if (!eventFixed && travel.X != travel.Y)
        {
            (eventFixed, parentEvent) = (true, travel.X > travel.Y);
            if (parentEvent)
                HandOver(pointer);
        }
        if (parentEvent)
            ParentScrollRect?.OnDrag(pointer);
        else
            base.OnDrag(pointer);
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        if (parentEvent)
            ParentScrollRect?.OnEndDrag(pointer);
        else
            base.OnEndDrag(pointer);
        eventFixed = parentEvent = false;
    }

    void HandOver(PointerEvent pointer)
    {
        base.OnEndDrag(pointer);
        ParentScrollRect?.OnPress(pointer);
        ParentScrollRect?.OnBeginDrag(pointer);
    }
}
