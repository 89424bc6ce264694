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
            steps.Add(CarouselBlock.Read(rows, row, EndsStep));
            row = steps[^1].EndRow;
        }
        while (rows[row].Label == Command.Select);
        return new CreationBlock(steps, rows[row][Column.Layers]);
    }

    /// <summary>The fix row, found step by step as <see cref="Read"/> finds it, without reading the options.</summary>
    public static int? FindFixRow(IReadOnlyList<ChapterRow> rows, int startRow)
    {
        int row = startRow + 1;
        while (OptionRows.End(rows, row, EndsStep) is { } end)
        {
            if (rows[end].Label != Command.Select)
                return end;
            row = end;
        }
        return null;
    }

    static bool EndsStep(ChapterRow row) => row.Label == Command.Select || OptionRows.IsCreationFix(row);
}
