using System.Xml.Linq;

namespace YarnBox.Foundation;

/// <summary>Chooses the language once and answers from its phrase table. <see cref="Phrase"/> is the short way to ask.</summary>
public sealed class LocalizationAssistant : MainComponent<LocalizationAssistant>
{
    const string LanguageKey = "Language";

    Dictionary<string, string> phrases = [];

    /// <summary>The languages that the build offers, in order of preference.</summary>
    public IReadOnlyList<SystemLanguage> languages { get; init; } = [SystemLanguage.Japanese, SystemLanguage.English];

    public SystemLanguage default_language { get; init; } = SystemLanguage.English;
    public bool use_system_language_by_default { get; init; } = true;
    public SystemLanguage CurrentLanguage { get; private set; }

    /// <summary>A key that the table lacks shows as itself.</summary>
    public string this[string key]
    {
        get
        {
            if (phrases.TryAdd(key, key))
                Log.Missing($"phrase {key}");
            return phrases[key];
        }
        set => phrases[key] = value;
    }

    /// <summary>The folder of the localised pictures.</summary>
    public static string GetLocalizedLanguage() => StoredSettings.GetString(LanguageKey) == "English" ? "English" : "Japanese";

    public static Dictionary<string, string> Load(SystemLanguage language) => Parse(Resources.LoadText($"Languages/{language}"));

    public void LearnLanguage(SystemLanguage language)
    {
        CurrentLanguage = language;
        StoredSettings.Set(LanguageKey, language.ToString());
        phrases = Load(language);
    }

    /// <summary>A phrase's first attribute is its key and its second its text, whatever they are called.</summary>
    internal static Dictionary<string, string> Parse(string? xml)
    {
        Dictionary<string, string> table = [];
        foreach (var phrase in string.IsNullOrEmpty(xml) ? [] : XElement.Parse(xml).Elements("phrase"))
        {
            if (phrase.FirstAttribute is { NextAttribute: { } text } key)
                table[key.Value] = text.Value;
        }
        return table;
    }

    protected override void OnCreate()
    {
        var wanted = use_system_language_by_default ? Phone.Current.Device.Language : default_language;
        LearnLanguage(
            languages.Contains(wanted) ? wanted : languages.Contains(SystemLanguage.English) ? SystemLanguage.English : languages[0]);
    }
}
