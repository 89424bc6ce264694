namespace YarnBox.Player;

/// <summary>One row of a chapter script: cell texts by <see cref="Column"/> name. A column that the row lacks reads as "".</summary>
public sealed class ChapterRow(Dictionary<string, string> cells)
{
    public string this[string column]
    {
        get => cells.GetOrDefault(column, "");
        set => cells[column] = value;
    }

    public string Dialogue => this[Column.Dialogue];
    public string Label => this[Column.Label];

    /// <summary>The background cell is not the row's own: it was carried over to the row that a reading resumed at.</summary>
    public bool HasCarriedBackground { get; set; }

    /// <summary>Whether the row carries the column at all, even empty.</summary>
    public bool HasColumn(string column) => cells.ContainsKey(column);

    /// <summary>The rows of all sheets in order; null when the text is not an array of sheets of row objects, and nothing more.</summary>
    public static List<ChapterRow>? ParseScript(string json)
    {
        if (Json.ParseWhole(json) is not List<object?> sheets
            || !sheets.All(sheet => sheet is List<object?> rows && rows.All(row => row is JsonMap)))
            return null;
        return
        [
            .. sheets.Cast<List<object?>>().SelectMany(sheet => sheet.Cast<JsonMap>())
                .Where(row => row.Any(cell => cell is { Value: not null, Key: not (Column.CharacterCount or Column.Remark) }))
                .Select(row => new ChapterRow(row.ToDictionary(cell => cell.Key, cell => Json.TextOf(cell.Value)))),
        ];
    }
}
