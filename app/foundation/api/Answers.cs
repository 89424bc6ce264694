namespace YarnBox.Foundation;

/// <summary>Reading the server's answers without trusting their shape. What cannot be read is logged, never thrown.</summary>
public static class Answers
{
    /// <summary>What <paramref name="read"/> makes of a JSON object; null when it is no object or a member cannot be read.</summary>
    public static T? Read<T>(object? answer, Func<JsonMap, T> read) where T : class
    {
        try
        {
            return read(Json.AsObject(answer));
        }
        catch (FormatException error)
        {
            Log.Warn($"the server sent an unreadable {typeof(T).Name}: {error.Message}");
            return null;
        }
    }

    /// <summary>
    /// A new record filled from a JSON object, as in <c>Record&lt;StoryData&gt;(answer, story =&gt; story.SetStoryData)</c>.
    /// </summary>
    public static T? Record<T>(object? answer, Func<T, Action<JsonMap>> filler) where T : class, new() => Read(answer, json =>
    {
        var record = new T();
        filler(record)(json);
        return record;
    });

    /// <summary>The records of an array in the answer. A missing array is empty; a record that cannot be read is skipped.</summary>
    public static List<T> Records<T>(object? answer, string key, Func<T, Action<JsonMap>> filler) where T : class, new() =>
        [.. List(answer, key).Select(element => Record(element, filler)).OfType<T>()];

    /// <summary>Whether the answer is an object that holds that array or leaves it out. A hotspot's page is no empty list.</summary>
    public static bool IsListing(object? answer, string key) =>
        answer is JsonMap json && json.GetValueOrDefault(key) is null or List<object?>;

    /// <summary>An array of the answer; empty when it is missing.</summary>
    public static List<object?> List(object? answer, string key) => (answer as JsonMap)?.GetValueOrDefault(key) as List<object?> ?? [];
}
