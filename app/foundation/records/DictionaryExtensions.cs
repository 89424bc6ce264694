/*
 * Looks a key up once, and returns the given default only when the key is absent.
 */
namespace YarnBox.Foundation;

public static class DictionaryExtensions
{
    public static TValue GetOrDefault<TKey, TValue>(this IReadOnlyDictionary<TKey, TValue> map, TKey key, TValue defaultValue) =>
        map.TryGetValue(key, out var value) ? value : defaultValue;
}
