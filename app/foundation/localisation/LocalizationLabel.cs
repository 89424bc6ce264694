namespace YarnBox.Foundation;

/// <summary>Puts a phrase, or a fixed text, into the text on its node whenever it is enabled.</summary>
public sealed class LocalizationLabel : Component
{
    double lastTime;

    public delegate string Word();

    /// <summary>
    /// Replaces "{<paramref name="key"/>}" by the word registered as <paramref name="value"/>; an unknown word leaves it.
    /// </summary>
    public sealed record Mask(string key, string value);

    sealed class WordTable : Dictionary<string, Word>;

    public static Dictionary<string, Word> words => Instances.Find<WordTable>() ?? Instances.Set(new WordTable());

    public bool localized { get; init; } = true;
    public string key { get; init; } = "";
    public string text { get; init; } = "";

    /// <summary>Refresh every <see cref="delay"/> seconds.</summary>
    public bool update { get; init; }

    public float delay { get; init; } = 0.2f;
    public IReadOnlyList<Mask> masks { get; init; } = [];

    public string GetText() => localized ? Phrase.Of(key) : text;

    public void UpdateLabel() => Node.Get<Text>().Value = masks.Aggregate(
        GetText(), (shown, mask) => words.TryGetValue(mask.value, out var word) ? shown.Replace($"{{{mask.key}}}", word()) : shown);

    protected override void OnEnable() => UpdateLabel();

    protected override void Update()
    {
        if (!update || Time.Elapsed - lastTime < delay)
            return;
        lastTime = Time.Elapsed;
        UpdateLabel();
    }
}
