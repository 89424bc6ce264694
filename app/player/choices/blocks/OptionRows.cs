namespace YarnBox.Player;

/// <summary>Where the option rows of a choice end. Every reader of a block throws <see cref="ScriptFaultException"/> at a fault.</summary>
public static class OptionRows
{
    public static bool IsSelectFix(ChapterRow row) => row.Dialogue == Command.SelectFix;

    public static bool IsCreationFix(ChapterRow row) => row.Dialogue.Contains(Command.CharaCreateFix);

    /// <summary>The row that ends the options under a header. The one right under it is an option whatever it holds.</summary>
    public static int? End(IReadOnlyList<ChapterRow> rows, int headerRow, Func<ChapterRow, bool> ends) => Find(rows, headerRow + 2, ends);

    /// <summary>The indices of the rows under a header, up to the one that ends them.</summary>
    public static IEnumerable<int> After(IReadOnlyList<ChapterRow> rows, int headerRow, Func<ChapterRow, bool> ends) =>
        End(rows, headerRow, ends) is { } end
            ? Enumerable.Range(headerRow + 1, end - headerRow - 1)
            : throw new ScriptFaultException("The chapter ends inside a choice.");

    public static int? Find(IReadOnlyList<ChapterRow> rows, int from, Func<ChapterRow, bool> matches)
    {
        for (int index = from; index < rows.Count; index++)
        {
            if (matches(rows[index]))
                return index;
        }
        return null;
    }
}
