namespace YarnBox.Player;

/// <summary>A header row and its option rows: a flick choice, or one step of an appearance creation.</summary>
public sealed record CarouselBlock(int HeaderRow, ChoiceHeader Header, IReadOnlyList<PictureOption> Options)
{
    /// <summary>The row behind the last option.</summary>
    public int EndRow => HeaderRow + 1 + Options.Count;

    public static CarouselBlock ReadFlick(IReadOnlyList<ChapterRow> rows, int triggerRow) =>
        Read(rows, triggerRow + 1, OptionRows.IsSelectFix);

    public static CarouselBlock Read(IReadOnlyList<ChapterRow> rows, int headerRow, Func<ChapterRow, bool> ends)
    {
        var options = OptionRows.After(rows, headerRow, ends).Select(index => PictureOption.Read(rows, index)).ToList();
        return new CarouselBlock(headerRow, ChoiceHeader.Read(Cell.Lines(rows[headerRow].Dialogue)), options);
    }
}
