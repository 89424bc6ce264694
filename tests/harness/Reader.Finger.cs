namespace YarnBox.Harness;

// What the reader does. Everything goes through the engine's own hit-testing.
public sealed partial class Reader
{
    /// <summary>Raised just before each tap, with its point.</summary>
    public event Action<Vector2>? Tapping;

    /// <summary>Waits until something of that name, text or phrase key is in reach and at rest, taps it, and runs a frame.</summary>
    public Reader Tap(string what) => TapWhenReachable(() => Matches(what), $"'{what}'");

    public Reader Tap(IElement element) => TapWhenReachable(() => [element.Node], element.Node.ToString());

    /// <summary>Taps where something of that name, text or phrase key shows, although it is no control itself.</summary>
    public Reader TapOver(string what) => TapAt(Find(what).ScreenRect.Center.X, Find(what).ScreenRect.Center.Y);

    /// <summary>Taps a point of the screen (y up) at once, whatever lies there, and runs a frame.</summary>
    public Reader TapAt(float x, float y)
    {
        Tapping?.Invoke(new Vector2(x, y));
        Clicker.Click(x, y);
        return Step();
    }

    /// <summary>Whether a tap would reach something of that name, text or phrase key now.</summary>
    public bool CanTap(string what) => Matches(what).Any(node => Clicker.PointOn(node) is not null);

    /// <summary>Whether no tap would reach a node of that name, or one that shows the phrase of that key; fails for any other word.</summary>
    public bool CannotTap(string nameOrKey) => !CanTap(Existing(nameOrKey));

    /// <summary>Drags over a number of frames and lets go: moving still, which is a flick, or after a rest.</summary>
    public Reader Drag(Vector2 from, Vector2 by, int frames = 10, bool flick = false)
    {
        Runtime.PointerInput.Press(from);
        for (int frame = 1; frame <= frames; frame++)
        {
            Runtime.PointerInput.Move(from + (by * frame / frames));
            Step();
        }
        Step(flick ? 0 : 20);
        Runtime.PointerInput.Release(from + by);
        return Step();
    }

    /// <summary>Turns the wheel over the list that holds it until it is in the middle, or the list ends.</summary>
    public Reader ScrollTo(string what) => ScrollTo(Find(what));

    public Reader ScrollTo(IElement element)
    {
        var node = element.Node;
        var middle = (node.FindAbove<ScrollView>() ?? throw Failure($"{node} is in no list.")).Node.ScreenRect.Center;
        PointerInput.Wheel(middle, (node.ScreenRect.Center.Y - middle.Y) / ScrollView.UnitsPerNotch);
        return Wait(0.6);
    }

    /// <summary>Types into the field that has the focus, in place of what it holds.</summary>
    public Reader Type(string text)
    {
        var entry = Runtime.TextEntry;
        var field = entry.Focused ?? throw Failure("No field has the focus.");
        entry.Press(EditKey.End);
        while (field.Value != "")
            entry.Press(EditKey.Backspace);
        entry.Type(text);
        return Step();
    }

    Reader TapWhenReachable(Func<IEnumerable<Node>> candidates, string what)
    {
        Vector2? point = null;
        Until(AtRest, what: $"{what} to come in reach");
        return TapAt(point!.Value.X, point.Value.Y);

        bool AtRest()
        {
            var before = point;
            point = candidates().Reverse().Select(Clicker.PointOn).FirstOrDefault(found => found is not null);
            return point is { } now && before is { } then && Vector2.Distance(now, then) < 2;
        }
    }
}
