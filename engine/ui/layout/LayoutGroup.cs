namespace YarnBox.Engine;

/// <summary>A component that knows how much room its node's content wants.</summary>
public interface IPreferredSize
{
    float PreferredWidth { get; }

    float PreferredHeight { get; }
}

/// <summary>Places the active children of its node, in order. Give the node a <see cref="SizeFitter"/> to make it hug them.</summary>
public abstract class LayoutGroup : Component, IPreferredSize
{
    public Insets Padding { get; set => Change(ref field, value); }

    /// <summary>Where the children go when there is room to spare.</summary>
    public Align Align { get; set => Change(ref field, value); }

    public abstract float PreferredWidth { get; }
    public abstract float PreferredHeight { get; }

    protected IEnumerable<Node> Items => Node.Children.Where(child => child.IsShown && !child.IgnoresLayout);
    protected Vector2 Room => Node.Dimensions - Padding.Total;

    /// <summary>Sets those sizes of the children that follow from the group's own.</summary>
    internal abstract void SizeChildren();

    internal abstract void PlaceChildren();

    /// <summary>Puts a child's top left corner at a distance right of and below the inside of the padding.</summary>
    protected void Place(Node child, Vector2 corner)
    {
        var size = child.Dimensions;
        child.SetAnchors(Vector2.UnitY, Vector2.UnitY);
        child.SizeDelta = size;
        child.AnchoredPosition =
            new(Padding.Left + corner.X + (child.Pivot.X * size.X), -Padding.Top - corner.Y - ((1 - child.Pivot.Y) * size.Y));
    }

    protected void Change<T>(ref T setting, T value)
    {
        setting = value;
        Node?.InvalidateLayout();
    }
}
