/*
 * Computes the grid's extent from the count of shown items, gives each the cell size, then places
 * them by index. The block is aligned as a whole, so a short last row still starts at the left.
 */
namespace YarnBox.Engine;

/// <summary>Equal cells, row by row.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set => Change(ref field, value); }
    public Vector2 Spacing { get; set => Change(ref field, value); }

    /// <summary>Cells in a row; 0 puts them all in one.</summary>
    public int Columns { get; set => Change(ref field, value); }

    public override float PreferredWidth => Padding.Total.X + Extent.X;
    public override float PreferredHeight => Padding.Total.Y + Extent.Y;

    /// <summary>
    /// At least 1, since Extent divides by it even when the group is empty.
    /// </summary>
    int RowLength => Columns > 0 ? Columns : Math.Max(1, Items.Count());

    /// <summary>
    /// Rounds the rows up: 7 items in 3 columns make (7 + 2) / 3 = 3 rows. The limit at 0 matters
    /// without items, where taking off the spacing would go negative.
    /// </summary>
    Vector2 Extent =>
        Vector2.Max(default, (new Vector2(RowLength, (Items.Count() + RowLength - 1) / RowLength) * (CellSize + Spacing)) - Spacing);

    internal override void SizeChildren()
    {
        foreach (var child in Items)
        {
            child.SetAnchors(Vector2.UnitY, Vector2.UnitY);
            child.SizeDelta = CellSize;
        }
    }

    internal override void PlaceChildren()
    {
        var (origin, rowLength) = ((Room - Extent) * Align.FromTopLeft(), RowLength);
        foreach (var (index, child) in Items.Index())
            Place(child, origin + (new Vector2(index % rowLength, index / rowLength) * (CellSize + Spacing)));
    }
}
