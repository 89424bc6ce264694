namespace YarnBox.Engine;

/// <summary>
/// A component that draws in its node's rectangle. A graphic does not catch the pointer; see <see cref="Node.BlocksPointer"/>.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The opacity of <see cref="Color"/>.</summary>
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    /// <summary>A rim around the graphic's shape: the letters, the picture's silhouette, or the inside edge of a plain fill.</summary>
    public Color OutlineColor { get; set; }

    public float OutlineWidth { get; set; }

    /// <summary>Adds what the graphic looks like now. Its own coordinates run from the node's top left corner, y pointing down.</summary>
    internal abstract void Emit(DrawList list, in Placement placement);
}
