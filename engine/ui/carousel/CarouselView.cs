namespace YarnBox.Engine;

/// <summary>A few records side by side, in cells that share a context. Its node needs a <see cref="CarouselPosition"/>.</summary>
public abstract class CarouselView<TRecord, TContext> : Component where TContext : new()
{
    // Cells this many items from the middle are out of sight.
    const float Reach = 2;

    List<(TRecord Record, CarouselCell<TRecord, TContext> Cell)> items = [];

    protected TContext Context { get; } = new();
    protected CarouselPosition Position => Node.Get<CarouselPosition>();

    public void UpdateData(IEnumerable<TRecord> records)
    {
        items.ForEach(item => item.Cell.Node.Destroy());
        items = [.. records.Select((record, index) => (record, AddCell(index)))];
        Position.Count = items.Count;
        Redraw();
    }

    public void ClearData() => UpdateData([]);

    /// <summary>A dormant cell; its root node is put under the carousel's.</summary>
    protected abstract CarouselCell<TRecord, TContext> NewCell();

    protected override void OnCreate() => Position.Moved += PlaceCells;

    protected void Redraw()
    {
        items.ForEach(item => item.Cell.UpdateContent(item.Record));
        PlaceCells();
    }

    CarouselCell<TRecord, TContext> AddCell(int index)
    {
        var cell = NewCell();
        (cell.Index, cell.Context) = (index, Context);
        cell.Node.SetParent(Node);
        return cell;
    }

    void PlaceCells()
    {
        foreach (var (_, cell) in items)
        {
            float position = cell.Index - Position.Value;
            cell.Node.Active = Math.Abs(position) < Reach;
            cell.UpdatePosition(position);
        }
    }
}
