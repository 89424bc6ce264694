/*
 * Composes marker, header and option rows into the blocks that the choice tests play or parse.
 * Flick and Creation wrap the output of Step in their own start and end rows.
 */
namespace YarnBox.Tests.Choices;

/// <summary>The rows of choice blocks, for test scripts.</summary>
static class Blocks
{
    public static ScriptRow[] Question(string question, params ScriptRow[] options) =>
        [Line(question).Label("(select)"), .. options, Line("(select_fix)")];

    /// <summary>
    /// Adds no end row, so a caller that uses it alone gets an unfinished block.
    /// </summary>
    public static ScriptRow[] Step(string key, params ScriptRow[] options) =>
        [Line(key, $"Which {key}?", "This one").Label("(select)"), .. options];

    public static ScriptRow[] Flick(string key, params ScriptRow[] options) =>
        [Line("(select_flick)"), .. Step(key, options), Line("(select_fix)")];

    public static ScriptRow[] Creation(params ScriptRow[][] steps) =>
        [Line("(chara_create_start)"), .. steps.SelectMany(step => step), Line("(chara_create_fix)")];

    /// <summary>
    /// A tile choice is a single row: marker, key, title and button, then one cell for each tile.
    /// </summary>
    public static ScriptRow Tiles(string marker, string key, params string[] tiles) =>
        Line([marker, key, $"Which {key}?", "This one", .. tiles]);

    /// <summary>An option of a carousel whose value and picture have one name.</summary>
    public static ScriptRow Look(string name) => Line($"{name}:{name}");

    public static List<ChapterRow> Parsed(params ScriptRow[] rows) => ChapterRow.ParseScript(Rows(rows))!;
}
