using System.Globalization;
using System.Text;
using System.Text.Json;

namespace YarnBox.Engine;

/// <summary>
/// JSON as plain values: <c>Dictionary&lt;string, object?&gt;</c> in document order, <c>List&lt;object?&gt;</c>, string, long, double,
/// bool and null. The members of an object are read through their text, so 3 and "3" are alike; a member that cannot be read
/// throws <see cref="FormatException"/>.
/// </summary>
public static class Json
{
    /// <summary>The first value of the text, whatever follows it; null when the text is not JSON.</summary>
    public static object? Parse(string text) => Parse(text, whole: false);

    /// <summary>The value of a text that is one JSON value and nothing else but blanks; null for any other text.</summary>
    public static object? ParseWhole(string text) => Parse(text, whole: true);

    static object? Parse(string text, bool whole)
    {
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text.TrimStart('\uFEFF')));
            if (!reader.Read())
                return null;
            object? value = ReadValue(ref reader);
            // Past the value the reader throws at anything but blanks.
            return whole && reader.Read() ? null : value;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>A value's text: "" for null, "True" or "False", a number in decimal.</summary>
    public static string TextOf(object? value) => value switch
    {
        List<object?> or Dictionary<string, object?> => JsonSerializer.Serialize(value),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    public static Dictionary<string, object?> AsObject(object? value) =>
        value as Dictionary<string, object?> ?? throw new FormatException("A JSON object was expected.");

    /// <summary>Whether the member is present and not null.</summary>
    public static bool Has(this Dictionary<string, object?> json, string key) => json.GetValueOrDefault(key) is not null;

    public static string Text(this Dictionary<string, object?> json, string key) => TextOf(Required(json, key));

    public static string Text(this Dictionary<string, object?> json, string key, string absent) => json.Has(key) ? json.Text(key) : absent;

    public static int Number(this Dictionary<string, object?> json, string key) =>
        int.TryParse(json.Text(key), CultureInfo.InvariantCulture, out int value) ? value : throw Unreadable(key);

    public static int Number(this Dictionary<string, object?> json, string key, int absent) => json.Has(key) ? json.Number(key) : absent;

    public static long LongNumber(this Dictionary<string, object?> json, string key) =>
        long.TryParse(json.Text(key), CultureInfo.InvariantCulture, out long value) ? value : throw Unreadable(key);

    public static Dictionary<string, object?> Map(this Dictionary<string, object?> json, string key) =>
        Required(json, key) as Dictionary<string, object?> ?? throw Unreadable(key);

    public static List<object?> List(this Dictionary<string, object?> json, string key) =>
        Required(json, key) as List<object?> ?? throw Unreadable(key);

    static object Required(Dictionary<string, object?> json, string key) =>
        json.GetValueOrDefault(key) ?? throw new FormatException($"\"{key}\" is missing.");

    static FormatException Unreadable(string key) => new($"\"{key}\" cannot be read.");

    static object? ReadValue(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                Dictionary<string, object?> map = [];
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    string key = reader.GetString()!;
                    reader.Read();
                    map[key] = ReadValue(ref reader);
                }
                return map;
            case JsonTokenType.StartArray:
                List<object?> list = [];
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    list.Add(ReadValue(ref reader));
                return list;
            case JsonTokenType.String:
                return reader.GetString();
            case JsonTokenType.Number:
                return reader.TryGetInt64(out long whole) ? whole : (object)reader.GetDouble();
            case JsonTokenType.True or JsonTokenType.False:
                return reader.GetBoolean();
            default:
                return null;
        }
    }
}
