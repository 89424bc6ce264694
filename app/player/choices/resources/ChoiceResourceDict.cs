namespace YarnBox.Player;

/// <summary>For each save key of a chapter's choices, the values that a pick can store. A value may itself hold placeholders.</summary>
public sealed class ChoiceResourceDict
{
    public readonly Dictionary<string, List<string>> data = [];

    /// <summary>Several choices may share a key.</summary>
    public void Add(string saveKey, IEnumerable<string> values)
    {
        if (!string.IsNullOrWhiteSpace(saveKey))
            data[saveKey] = [.. data.GetOrDefault(saveKey, []).Union(values.Where(value => !string.IsNullOrWhiteSpace(value)))];
    }
}
