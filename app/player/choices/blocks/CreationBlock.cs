namespace YarnBox.Player;

/// <summary>An appearance creation. It is read whole, so that nothing is paid for in one that cannot be finished.</summary>
public sealed record CreationBlock(IReadOnlyList<CarouselBlock> Steps, string FixLayers)
{
    public int FixRow => Steps[^1].EndRow;

    public static CreationBlock Read(IReadOnlyList<ChapterRow> rows, int startRow)
    {
        List<CarouselBlock> steps = [];
        int row = startRow + 1;
        do
        {
            steps.Add(CarouselBlock.Read(rows, row, next => next.Label == Command.Select || OptionRows.IsCreationFix(next)));
            row = steps[^1].EndRow;
        }
        while (rows[row].Label == Command.Select);
        return new CreationBlock(steps, rows[row][Column.Layers]);
    }
}
