namespace YarnBox.Player;

/// <summary>Who says a line. In the script a closing "N" hides the name plate, and "N" or "T" takes the balloon's tail away.</summary>
public sealed record Speaker(string Name, bool HasPlate, bool HasTail)
{
    /// <summary>Null for narration.</summary>
    public static Speaker? Parse(string cell, IReadOnlyDictionary<string, string> branchData)
    {
        if (cell == "")
            return null;
        bool suffixed = cell[^1] is 'N' or 'T';
        return new Speaker(Cell.Substitute(suffixed ? cell[..^1] : cell, branchData), HasPlate: cell[^1] != 'N', HasTail: !suffixed);
    }
}
