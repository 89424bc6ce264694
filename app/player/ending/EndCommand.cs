namespace YarnBox.Player;

/// <summary>The fields of the commands that end a chapter or a story.</summary>
public static class EndCommand
{
    /// <summary>The next chapter of a chapter end, or the ending of a story end; null when it cannot be read.</summary>
    public static int? Number(string cell) => Field(cell, 1);

    /// <summary>The sprite of a story end's trophy: bronze when no grade is given, null for an unknown one.</summary>
    public static string? Trophy(string cell) => (Cell.Fields(cell).Length < 3 ? 3 : Field(cell, 2)) switch
    {
        1 => "trophy_g",
        2 => "trophy_s",
        3 => "trophy_b",
        _ => null,
    };

    static int? Field(string cell, int index) =>
        int.TryParse(Cell.Unclosed(Cell.Fields(cell).ElementAtOrDefault(index) ?? ""), CultureInfo.InvariantCulture, out int value)
            ? value
            : null;
}
