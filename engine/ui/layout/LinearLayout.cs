/*
 * Works along one axis, chosen by the constructor, and aligns each child separately across it.
 * SizeChildren must come before PlaceChildren, which steps along by the sizes it finds.
 */
namespace YarnBox.Engine;

/// <summary>
/// A row or a column. Children keep their own sizes, except those with <see cref="Node.Flex"/> and where <see cref="Fill"/> says.
/// </summary>
public sealed class LinearLayout(bool vertical) : LayoutGroup
{
    public float Spacing { get; set => Change(ref field, value); }

    /// <summary>In a column: gives every child the column's width, unless the child fits its own.</summary>
    public bool Fill { get; set => Change(ref field, value); }

    public override float PreferredWidth => Padding.Total.X + (vertical ? Broadest(0) : Length(Items));
    public override float PreferredHeight => Padding.Total.Y + (vertical ? Length(Items) : Broadest(1));

    int Axis => vertical ? 1 : 0;

    internal override void SizeChildren()
    {
        // Flexible children's present sizes are added back, so the result does not depend on an
        // earlier pass. With 500 of room, two gaps of 10 and a fixed child of 100, 380 is spare;
        // flex 1 and 3 get 95 and 285.
        float shares = Items.Sum(child => child.Flex);
        float spare = shares > 0
            ? Math.Max(0, Room[Axis] - Length(Items) + Items.Sum(child => child.Flex > 0 ? child.Dimensions[Axis] : 0))
            : 0;
        foreach (var child in Items)
        {
            if (vertical && Fill && child.Find<SizeFitter>() is not { FitsWidth: true })
                child.Width = Room.X;
            if (child.Flex > 0 && vertical)
                child.Height = MathF.Floor(spare * child.Flex / shares);
            else if (child.Flex > 0)
                child.Width = MathF.Floor(spare * child.Flex / shares);
        }
    }

    internal override void PlaceChildren()
    {
        var share = Align.FromTopLeft();
        // Children longer together than the room make this negative, so unless the share is 0 they
        // also stick out at the start.
        float along = (Room[Axis] - Length(Items)) * share[Axis];
        foreach (var child in Items)
        {
            var corner = (Room - child.Dimensions) * share;
            corner[Axis] = along;
            Place(child, corner);
            along += child.Dimensions[Axis] + Spacing;
        }
    }

    /// <summary>
    /// Each child brings one spacing and the surplus one is taken off; the limit keeps an empty
    /// group at 0.
    /// </summary>
    float Length(IEnumerable<Node> children) => Math.Max(0, children.Sum(child => child.Dimensions[Axis] + Spacing) - Spacing);

    /// <summary>
    /// DefaultIfEmpty yields 0 for a group without items, where Max would throw.
    /// </summary>
    float Broadest(int axis) => Items.Select(child => child.Dimensions[axis]).DefaultIfEmpty().Max();
}
