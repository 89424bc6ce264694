/*
 * Keeps the options in memory and mirrors them to a JSON file. Start loads them, and a null result
 * there makes it create and save the defaults.
 */
namespace YarnBox.Foundation;

/// <summary>The reader's options: read once a run, and written only when their file is missing.</summary>
public sealed class OptionAssistant : MainComponent<OptionAssistant>
{
    public sealed class OptionData
    {
        public bool notification = true;
    }

    public static string folderPath => UserDataManager.DatabaseFolder;
    public static string filePath => folderPath + nameof(OptionAssistant) + ".json";

    public OptionData? mOptionData { get; private set; } = new();

    public void Save()
    {
        if (mOptionData is not null)
            UserDataManager.main.SaveData(filePath, mOptionData);
    }

    /// <summary>
    /// A null map gives null options, which Start takes as the sign to write defaults. Otherwise 0
    /// gives false and any other number true; text counts only if it parses as a boolean, so
    /// "false" gives false and an unreadable value leaves notifications on.
    /// </summary>
    public void LoadFromDictionary(JsonMap? map) => mOptionData = map is null ? null : new OptionData
    {
        notification = map.GetValueOrDefault("notification") switch
        {
            long number => number != 0,
            double number => number != 0,
            var other => !bool.TryParse(Json.TextOf(other), out bool allowed) || allowed,
        },
    };

    protected override void Start()
    {
        LoadFromDictionary(UserDataManager.main.LoadDataToDictionary(filePath));
        if (mOptionData is not null)
            return;
        mOptionData = new OptionData();
        Save();
    }
}
