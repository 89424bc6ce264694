using System.Globalization;
using System.Text.Json;

namespace YarnBox.Server;

/// <summary>
/// The items of a chapter that are looks: the priced options of its appearance creations, under the ids that the app buys them by.
/// An option that names no item is bought as its story, its chapter's number and its row, counted over all sheets as the app
/// counts them.
/// </summary>
static class Looks
{
    const string Dialogue = "セリフ";
    const string Price = "アイテム消費";
    const string CreationStart = "(chara_create_start)";
    const string CreationFix = "(chara_create_fix)";

    // A row that holds nothing but these is no row to the app.
    static readonly string[] asides = ["文字数", "備考"];

    /// <summary>The ids; none for a script that cannot be read, whose purchases are then named as choices.</summary>
    public static IReadOnlySet<string> Of(Chapter chapter)
    {
        HashSet<string> looks = [];
        try
        {
            using var script = JsonDocument.Parse(File.ReadAllBytes(ScriptFile(chapter)));
            bool inCreation = false;
            foreach (var (row, index) in Rows(script.RootElement).Select((row, index) => (row, index)))
            {
                string dialogue = Cell(row, Dialogue);
                if (dialogue.Contains(CreationStart, StringComparison.Ordinal))
                    inCreation = true;
                else if (dialogue.Contains(CreationFix, StringComparison.Ordinal))
                    inCreation = false;
                else if (inCreation && ItemOf(Cell(row, Price), $"{chapter.Story.Id}_{chapter.Number}_{index}") is { } item)
                    looks.Add(item);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            looks.Clear();
        }
        return looks;
    }

    static string ScriptFile(Chapter chapter) => Path.Combine(chapter.Story.Folder, "scripts", chapter.Episode.Script);

    static IEnumerable<JsonElement> Rows(JsonElement sheets) => sheets.EnumerateArray()
        .SelectMany(sheet => sheet.EnumerateArray())
        .Where(row => row.EnumerateObject().Any(cell => cell.Value.ValueKind != JsonValueKind.Null && !asides.Contains(cell.Name)));

    static string Cell(JsonElement row, string column) => row.TryGetProperty(column, out var cell)
        ? cell.ValueKind switch
        {
            JsonValueKind.String => cell.GetString()!,
            JsonValueKind.Null => "",
            _ => cell.GetRawText(),
        }
        : "";

    /// <summary>The item that a price buys: the one it names, else the row's own when the price is one.</summary>
    static string? ItemOf(string price, string rowItem) => price.Split(':') switch
    {
        [_, var named, ..] when named != "" => named,
        [var diamonds, ..] when int.TryParse(diamonds, CultureInfo.InvariantCulture, out int amount) && amount >= 0 => rowItem,
        _ => null,
    };
}
