namespace YarnBox.Engine;

/// <summary>The pointer in screen units: where it is, its last movement, and where it was pressed.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition);

/// <summary>A component that makes its node catch the pointer. Events go from the topmost such node up through its parents.</summary>
public interface IPointerHandler;

/// <summary>Every handler from the pressed node upwards hears of a press, and of its end: the release, or the start of a drag.</summary>
public interface IPressHandler : IPointerHandler
{
    void OnPress(PointerEvent input);

    void OnRelease(PointerEvent input) { }
}

/// <summary>The nearest handler gets a press and a release on its node that no drag came between.</summary>
public interface ITapHandler : IPointerHandler
{
    void OnTap(PointerEvent input);
}

/// <summary>The nearest handler that wants a drag gets all of it; when none does, the nearest.</summary>
public interface IDragHandler : IPointerHandler
{
    bool WantsDrag(bool horizontal);

    void OnBeginDrag(PointerEvent input);

    void OnDrag(PointerEvent input);

    void OnEndDrag(PointerEvent input);
}
