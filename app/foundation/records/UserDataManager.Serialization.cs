namespace YarnBox.Foundation;

public sealed partial class UserDataManager
{
    /// <summary>The stored form of a map: two lists, in which a key and its value have the same position.</summary>
    public sealed record Serialization<TKey, TValue>(List<TKey> keys, List<TValue> values) where TKey : notnull
    {
        public Serialization(IReadOnlyDictionary<TKey, TValue> target) : this([.. target.Keys], [.. target.Values])
        {
        }

        /// <summary>The pairs that both lists hold, without those of which a damaged file has lost a half.</summary>
        public Dictionary<TKey, TValue> ToDictionary()
        {
            Dictionary<TKey, TValue> target = [];
            foreach (var (key, value) in keys.Zip(values).Where(pair => pair is (not null, not null)))
                target[key] = value;
            return target;
        }
    }
}
