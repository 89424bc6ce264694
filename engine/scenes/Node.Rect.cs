namespace YarnBox.Engine;

// Where a node is. Anchors are fractions of the parent's rectangle and the pivot a fraction of the node's own; y points up.
public sealed partial class Node
{
    static readonly Vector2 Middle = new(0.5f);

    public Vector2 AnchorMin { get; private set; } = Middle;
    public Vector2 AnchorMax { get; private set; } = Middle;
    public Vector2 Pivot { get; set; } = Middle;

    /// <summary>From the anchor to the pivot.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the span of the anchors: the size itself where they coincide.</summary>
    public Vector2 SizeDelta
    {
        get;
        set
        {
            field = value;
            Resize();
        }
    }

    public float X { get => AnchoredPosition.X; set => AnchoredPosition = new(value, Y); }
    public float Y { get => AnchoredPosition.Y; set => AnchoredPosition = new(X, value); }

    /// <summary>The real width and height, before <see cref="Scale"/>.</summary>
    public Vector2 Dimensions { get; private set; }

    public float Width { get => Dimensions.X; set => SizeDelta = SizeDelta with { X = value - AnchorSpan.X }; }
    public float Height { get => Dimensions.Y; set => SizeDelta = SizeDelta with { Y = value - AnchorSpan.Y }; }

    public float Scale { get; set; } = 1;

    /// <summary>Degrees, anticlockwise about the pivot.</summary>
    public float Rotation { get; set; }

    /// <summary>A passing displacement on top of the position, for punches: it never disturbs what the app has set.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The opacity of this node and all below it, as a group.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>Darkens this node and all below it: 1 is untouched, 0 is black.</summary>
    public float Brightness { get; set; } = 1;

    /// <summary>Cuts what is drawn and tapped below this node to its rectangle.</summary>
    public bool Clips { get; set; }

    /// <summary>Keeps the pointer from what lies behind. A node with a button or a scroll view does so anyway.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>The pivot's place on the screen.</summary>
    public Vector2 ScreenPosition
    {
        get => ToScreen.Translation;
        set
        {
            if (Parent?.FromScreen(value) is { } local)
                AnchoredPosition += local - LocalPosition;
        }
    }

    /// <summary>The pivot's place, counted from the parent's pivot.</summary>
    public Vector2 LocalPosition => Parent is null
        ? AnchoredPosition
        : ((AnchorMin + ((AnchorMax - AnchorMin) * Pivot) - Parent.Pivot) * Parent.Dimensions) + AnchoredPosition;

    /// <summary>The node's rectangle, counted from its pivot.</summary>
    public Rect Rect => new(-Pivot.X * Width, -Pivot.Y * Height, Width, Height);

    public Rect ScreenRect => Rect.Transformed(ToScreen);

    internal Matrix3x2 ToParent
    {
        get
        {
            var matrix = Matrix3x2.CreateScale(Scale);
            if (Rotation != 0)
                matrix *= Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation));
            matrix.Translation = LocalPosition + Offset;
            return matrix;
        }
    }

    internal Matrix3x2 ToScreen => Parent is null ? ToParent : ToParent * Parent.ToScreen;

    Vector2 AnchorSpan => (AnchorMax - AnchorMin) * (Parent?.Dimensions ?? default);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        (AnchorMin, AnchorMax) = (min, max);
        Resize();
    }

    /// <summary>A point of the screen, counted from this node's pivot; null while the node is scaled to nothing.</summary>
    public Vector2? FromScreen(Vector2 point) => Matrix3x2.Invert(ToScreen, out var inverse) ? Vector2.Transform(point, inverse) : null;

    void Resize()
    {
        var size = AnchorSpan + SizeDelta;
        if (size == Dimensions)
            return;
        Dimensions = size;
        InvalidateLayout();
        foreach (var child in children)
            child.Resize();
        for (int i = 0; i < components.Count; i++)
            components[i].OnResize();
    }
}
