namespace YarnBox.Player;

/// <summary>The grammar that all cells share. A number that cannot be read throws <see cref="ScriptFaultException"/>.</summary>
public static class Cell
{
    // Values may hold placeholders, even their own, so substitution needs an end.
    const int MostSubstitutions = 100;
    public const int LongestText = 10_000;

    /// <summary>Cut at line feeds if there are any, else at U+2028; a cell with neither is one line.</summary>
    public static string[] Lines(string cell) => cell.Split(cell.Contains('\n') ? '\n' : '\u2028');

    public static string[] Fields(string line) => line.Split(':');

    public static string Unclosed(string field) => field.Replace(")", "");

    public static int IntegerOf(string field) =>
        int.TryParse(field, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new ScriptFaultException($"\"{field}\" is no integer.");

    public static float DecimalOf(string field) =>
        float.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new ScriptFaultException($"\"{field}\" is no number.");

    /// <summary>A command with an optional duration, as in "back_shake:0.5"; without one it lasts a second.</summary>
    public static (string Command, float Seconds) Timed(string cell) =>
        Fields(cell) is [var command, var seconds, ..] ? (command, DecimalOf(seconds)) : (cell, 1);

    /// <summary>A sound file with an optional command before it, as in "bgm_fade_in:theme".</summary>
    public static (string Command, string File) Sound(string cell) =>
        Fields(cell) is [var command, var file, ..] ? (command, file) : ("", cell);

    public static bool ContainsAny(string cell, params ReadOnlySpan<string> commands)
    {
        foreach (string command in commands)
        {
            if (cell.Contains(command))
                return true;
        }
        return false;
    }

    public static bool HasPlaceholderMark(string text) => ContainsAny(text, "<%", "%>");

    public static string Placeholder(string key) => $"<%{key}%>";

    /// <summary>The key between the first "&lt;%" and the first "%&gt;"; null when they enclose none.</summary>
    public static string? FirstKey(string text)
    {
        int open = text.IndexOf("<%", StringComparison.Ordinal), close = text.IndexOf("%>", StringComparison.Ordinal);
        return open >= 0 && close > open + 2 ? text[(open + 2)..close] : null;
    }

    /// <summary>Replaces the placeholders by their values. One value that is missing or empty empties the whole text.</summary>
    public static string Substitute(string? text, IReadOnlyDictionary<string, string> branchData)
    {
        if (string.IsNullOrWhiteSpace(text))
            return "";
        for (int pass = 0; pass < MostSubstitutions && FirstKey(text) is { } key; pass++)
        {
            string value = branchData.GetOrDefault(key, "");
            if (value == "")
                return "";
            if ((long)text.AsSpan().Count(Placeholder(key)) * value.Length > LongestText - text.Length)
                break;
            text = text.Replace(Placeholder(key), value);
        }
        return text;
    }

    /// <summary>A comparison of a condition line, the stored value on the left; an unknown operator is false.</summary>
    public static bool Compare(long stored, string op, long value) => op switch
    {
        ">" => stored > value,
        ">=" => stored >= value,
        "=" => stored == value,
        "<=" => stored <= value,
        "<" => stored < value,
        _ => false,
    };
}
