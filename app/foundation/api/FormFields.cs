namespace YarnBox.Foundation;

/// <summary>Named texts in the order in which they go on the wire.</summary>
public sealed class FormFields : List<KeyValuePair<string, string>>
{
    /// <summary>A null value leaves the field out.</summary>
    public void Add(string name, object? value)
    {
        if (value is not null)
            Add(new KeyValuePair<string, string>(name, Json.TextOf(value)));
    }
}
