namespace YarnBox.Harness;

/// <summary>Taps as a finger would.</summary>
public static class Clicker
{
    /// <summary>Presses and releases at a point of the screen; y points up.</summary>
    public static void Click(float x, float y)
    {
        Runtime.Current.PointerInput.Press(new Vector2(x, y));
        Runtime.Current.PointerInput.Release(new Vector2(x, y));
    }

    /// <summary>The middle of a node's visible part, if a tap there reaches the node or a control that it is part of; else null.</summary>
    public static Vector2? PointOn(Node node)
    {
        var visible = Above(node).Where(above => above.Clips || above.Parent is null)
            .Aggregate(node.ScreenRect.Inflated(0.5f), (rect, above) => rect.Intersect(above.ScreenRect));
        if (visible.IsEmpty || !node.IsActiveInScene || PointerInput.HitTest(visible.Center) is not { } hit)
            return null;
        return Above(hit).Contains(node) || Above(node).Contains(hit) ? visible.Center : null;
    }

    static IEnumerable<Node> Above(Node? node)
    {
        for (; node is not null; node = node.Parent)
            yield return node;
    }
}
