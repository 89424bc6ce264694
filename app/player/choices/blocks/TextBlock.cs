/*
 * Turns the rows under a question into the options a reader may see. Read takes the rows up to the
 * select-fix row, has ReadOption drop those whose condition fails, and faults when none remains.
 * CheckSelectParameter splits a conditional cell into a header and condition lines, which Holds
 * tests against the stored branch data.
 */
namespace YarnBox.Player;

/// <summary>A text choice: the options that their conditions show, and the "(select_fix)" row that ends them.</summary>
public sealed record TextBlock(IReadOnlyList<TextBlock.TextOption> Options, int FixRow)
{
    const string ConditionMarker = "parameter_select";
    const string ShareMarker = "(share)";

    /// <summary>An option with a <paramref name="ShareText"/>, even an empty one, is taken by sharing.</summary>
    public sealed record TextOption(string Text, OptionTerms Terms, string? ShareText);

    public static TextBlock Read(IReadOnlyList<ChapterRow> rows, int questionRow, IReadOnlyDictionary<string, string> branchData)
    {
        var indices = OptionRows.After(rows, questionRow, OptionRows.IsSelectFix).ToList();
        List<TextOption> options = [.. indices.Select(index => ReadOption(rows[index], branchData)).OfType<TextOption>()];
        // The last index is that of the last row read, shown or hidden, so FixRow stays right when
        // the final option is hidden.
        return options is [] ? throw new ScriptFaultException("Every option is hidden.") : new TextBlock(options, indices[^1] + 1);
    }

    /// <summary>The text of a conditional option; "" when its condition hides it.</summary>
    public static string CheckSelectParameter(string text, IReadOnlyDictionary<string, string> branchData)
    {
        if (Cell.Lines(text) is not [var header, _, ..] lines || !header.Contains("(" + ConditionMarker))
            return "";
        if (Cell.Fields(header) is not [_, var mode, var shown, ..])
            throw new ScriptFaultException($"The condition \"{header}\" needs a mode and a text.");
        return Holds(mode, lines[1..], branchData) ? Cell.Unclosed(shown) : "";
    }

    static TextOption? ReadOption(ChapterRow row, IReadOnlyDictionary<string, string> branchData)
    {
        string text = row.Dialogue;
        // A conditional option goes on with the text from its header, so the share marker counts
        // only if it stands there.
        if (text.Contains(ConditionMarker) && (text = CheckSelectParameter(text, branchData)) == "")
            return null;
        string? shareText = !text.Contains(ShareMarker) ? null : row.HasColumn(Column.Remark) ? row[Column.Remark] + " " : "";
        return new TextOption(Cell.Substitute(text.Replace(ShareMarker, ""), branchData), OptionTerms.Read(row), shareText);
    }

    /// <summary>
    /// AND needs every line to pass, OR needs one, and SUM looks only at its last line, compared
    /// with the total so far: stored values 2 and 4 before a last number of 5 compare 6 with 5. A
    /// name that is not stored fails its line; a line of fewer than three fields is skipped.
    /// </summary>
    static bool Holds(string mode, string[] lines, IReadOnlyDictionary<string, string> branchData)
    {
        bool holds = mode == "AND";
        long sum = 0;
        foreach (var (index, line) in lines.Index())
        {
            if (Cell.Fields(line) is not [var name, var op, var number, ..])
                continue;
            int value = Cell.IntegerOf(number);
            int? stored = branchData.TryGetValue(name, out string? text) ? Cell.IntegerOf(text) : null;
            sum += stored ?? 0;
            bool passes = stored is not null && Cell.Compare(mode == "SUM" ? sum : stored.Value, op, value);
            if (mode == "AND" && !passes)
                return false;
            holds |= passes && (mode == "OR" || (mode == "SUM" && index == lines.Length - 1));
        }
        return holds;
    }
}
