namespace YarnBox.Engine;

/// <summary>The finger. Turns presses, moves and releases at points of the screen into taps and drags on what lies there.</summary>
public sealed class PointerInput
{
    // A finger that has rested this long before it lifts is not flicking.
    const double RestSeconds = 0.1;

    List<IPressHandler> pressed = [];
    Node? target;
    IDragHandler? dragged;
    PointerEvent state;
    double lastMove;

    /// <summary>How far a pressed pointer travels before it drags.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>The topmost node that catches the pointer at a point, or null.</summary>
    public static Node? HitTest(Vector2 point) => HitTest(Runtime.Current.Root, Matrix3x2.Identity, point);

    public void Press(Vector2 point)
    {
        Cancel();
        state = new PointerEvent(point, default, point);
        target = HitTest(point);
        if (target?.FindAbove<InputField>() is null)
            Runtime.Current.TextEntry.Focus(null);
        pressed = [.. Handlers<IPressHandler>(target)];
        foreach (var handler in pressed)
            Send(handler, handler.OnPress);
    }

    public void Move(Vector2 point)
    {
        if (target is null || point == state.Position)
            return;
        state = state with { Position = point, Delta = point - state.Position };
        lastMove = Time.Elapsed;
        var travel = point - state.PressPosition;
        if (dragged is null && travel.Length() >= DragThreshold)
        {
            var candidates = Handlers<IDragHandler>(target).ToList();
            dragged = candidates.Find(handler => handler.WantsDrag(Math.Abs(travel.X) > Math.Abs(travel.Y))) ?? candidates.FirstOrDefault();
            if (dragged is not null)
            {
                EndPress();
                Send(dragged, dragged.OnBeginDrag);
            }
        }
        if (dragged is not null)
            Send(dragged, dragged.OnDrag);
    }

    public void Release(Vector2 point)
    {
        Move(point);
        var tapped = dragged is null ? Handlers<ITapHandler>(target).FirstOrDefault() : null;
        bool stillThere = tapped == Handlers<ITapHandler>(HitTest(point)).FirstOrDefault();
        Cancel();
        if (tapped is not null && stillThere)
            Send(tapped, tapped.OnTap);
    }

    /// <summary>Ends a press or a drag without a tap.</summary>
    public void Cancel()
    {
        if (Time.Elapsed - lastMove > RestSeconds)
            state = state with { Delta = default };
        EndPress();
        if (dragged is not null)
            Send(dragged, dragged.OnEndDrag);
        (target, dragged) = (null, null);
    }

    /// <summary>Scrolls the list under the point; a positive amount goes towards its top.</summary>
    public static void Wheel(Vector2 point, float notches) =>
        Handlers<ScrollView>(HitTest(point)).FirstOrDefault(view => view.Vertical)?.ScrollByWheel(notches);

    void EndPress()
    {
        foreach (var handler in pressed)
            Send(handler, handler.OnRelease);
        pressed = [];
    }

    void Send(IPointerHandler handler, Action<PointerEvent> callback)
    {
        if (handler is Component { Node.IsDestroyed: false })
            Runtime.Guard(() => callback(state));
    }

    static IEnumerable<T> Handlers<T>(Node? node)
    {
        for (; node is not null; node = node.Parent)
        {
            foreach (var handler in node.Components.Where(component => component.IsActive).OfType<T>())
                yield return handler;
        }
    }

    static Node? HitTest(Node node, in Matrix3x2 parent, Vector2 point)
    {
        if (!node.IsShown)
            return null;
        var matrix = node.ToParent * parent;
        bool inside = Matrix3x2.Invert(matrix, out var inverse) && node.Rect.Contains(Vector2.Transform(point, inverse));
        if (node.Clips && !inside)
            return null;
        for (int i = node.Children.Count - 1; i >= 0; i--)
        {
            if (HitTest(node.Children[i], matrix, point) is { } hit)
                return hit;
        }
        return inside && (node.BlocksPointer || node.Find<IPointerHandler>() is not null) ? node : null;
    }
}
