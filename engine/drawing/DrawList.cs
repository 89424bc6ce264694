using SkiaSharp;

namespace YarnBox.Engine;

/// <summary>Where and how a node's graphics land: from its top left corner to the screen's, y pointing down in both.</summary>
readonly record struct Placement(Matrix3x2 Matrix, Rect Clip, Color Tint)
{
    public static Placement WholeScreen => new(Matrix3x2.Identity, new Rect(0, 0, Screen.Width, Screen.Height), Color.White);

    public SKColor Tinted(Color color) => (color * Tint).ToSkia();
}

/// <summary>Something to paint. Shapes are values: two that are equal paint the same pixels.</summary>
abstract record Shape
{
    public abstract Rect Bounds { get; }

    /// <summary>Whether nothing shows through anywhere in <see cref="Bounds"/>.</summary>
    public virtual bool IsOpaque => false;

    public abstract void Paint(Band band, float pixelsPerUnit);
}

readonly record struct DrawItem(Shape Shape, Matrix3x2 Matrix, Rect Clip, Rect Bounds)
{
    public bool Covers(Rect area) => Shape.IsOpaque && Matrix is { M12: 0, M21: 0 } && Bounds.Inflated(0.01f).Contains(area);
}

/// <summary>One frame of the scene, flattened into what is visible, back to front.</summary>
sealed class DrawList
{
    // A list's row is skipped unseen once it is this far outside the clip; what sticks out of a row further than this may pop.
    const float CullMargin = 60;

    static readonly Matrix3x2 screenDown = new(1, 0, 0, -1, 0, Screen.Height);

    public List<DrawItem> Items { get; } = [];

    public void Flatten(Node root)
    {
        Items.Clear();
        Visit(root, screenDown, Placement.WholeScreen.Clip, Color.White, cullable: false);
    }

    public void Add(Shape shape, in Placement placement)
    {
        var item =
            new DrawItem(shape, placement.Matrix, placement.Clip, shape.Bounds.Transformed(placement.Matrix).Intersect(placement.Clip));
        if (item.Bounds.IsEmpty)
            return;
        if (item.Covers(Placement.WholeScreen.Clip))
            Items.Clear();
        Items.Add(item);
    }

    void Visit(Node node, in Matrix3x2 parent, Rect clip, Color tint, bool cullable)
    {
        if (!node.IsShown || node.Alpha <= 0)
            return;
        var matrix = node.ToParent * parent;
        var rect = node.Rect;
        if (cullable && rect.Transformed(matrix).Inflated(CullMargin).Intersect(clip).IsEmpty)
            return;
        if (node.Clips && (clip = clip.Intersect(rect.Transformed(matrix))).IsEmpty)
            return;
        tint *= new Color(node.Brightness, node.Brightness, node.Brightness, Math.Min(1, node.Alpha));

        bool isList = false;
        for (int i = 0; i < node.Components.Count; i++)
        {
            isList |= node.Components[i] is LayoutGroup;
            if (node.Components[i] is Graphic { Enabled: true } graphic)
                graphic.Emit(this, new Placement(new Matrix3x2(1, 0, 0, -1, rect.X, rect.MaxY) * matrix, clip, tint));
        }
        for (int i = 0; i < node.Children.Count; i++)
            Visit(node.Children[i], matrix, clip, tint, isList);
    }
}
