namespace YarnBox.Player;

public enum ResourceType { Image, Bytes, Audio }

public enum ResourceLoadState { None, Success, Failed }

/// <summary>One file that a row needs. The row lists, the windows and the buffer share it by reference.</summary>
/// <param name="key">The column or kind that it came from, which chooses its address.</param>
/// <param name="original">The text of the script, placeholders included.</param>
/// <param name="name">The file's name, and its key in the buffer.</param>
public sealed class DownloadResourceMetaInfo(string key, string original, string name, ResourceType type)
{
    public const string ParameterKey = "param";
    public const string CreationKey = "character_create";
    public const string ChoiceKey = "select";

    public string key { get; } = key;
    public string original { get; } = original;
    public string name { get; private set; } = name;
    public ResourceType type { get; } = type;
    public ResourceLoadState state { get; set; }

    /// <summary>The bundle that holds the picture; "" when it is a file of its own.</summary>
    public string assetBundleName { get; private set; } = "";

    public bool hasAssetBundle => assetBundleName != "";

    /// <summary>Whether the branch data has made a file name of it.</summary>
    public bool IsResolved => !string.IsNullOrWhiteSpace(name) && !Cell.HasPlaceholderMark(name);

    /// <summary>Signed when it is asked for, since most files are in the cache already.</summary>
    public string url => key switch
    {
        _ when hasAssetBundle => ResourceAssistant.GetDownloadAssetUrl("images", StoryID, "asset", assetBundleName),
        ParameterKey => GetImageUrl("param", original),
        Column.Background => ResourceAssistant.GetBackGroundDownloadUrl($"{name}.png"),
        Column.BackgroundEffect => GetImageUrl("background", $"{name}.png"),
        Column.EffectFile => AppSettings.Current.EffectAnimationUrl,
        Column.Music => GetSoundUrl("bgm", $"{name}.mp3"),
        Column.Sound => GetSoundUrl("se", $"{name}.mp3"),
        _ => GetImageUrl("character", $"{name}.png"),
    };

    /// <summary>The file in the cache, one for all pictures of a bundle; "" when the name is not fit for a file.</summary>
    public string localPath => ResourceAssistant.GetAssetLocalFilePath(StoryID, hasAssetBundle ? assetBundleName : name) ?? "";

    static int StoryID => StoryManager.main.StoryID;

    public bool IsFileExists() => File.Exists(localPath);

    /// <summary>Names the file anew, and looks for the bundle that holds it.</summary>
    public DownloadResourceMetaInfo UpdateName(string newName)
    {
        (name, assetBundleName) = (newName, GameSceneManager.main.GetAssetFileName(newName));
        return this;
    }

    public DownloadResourceMetaInfo Clone() => new(key, original, name, type) { assetBundleName = assetBundleName };

    static string GetImageUrl(string subFolder, string file) => ResourceAssistant.GetDownloadUrl("images", StoryID, subFolder, file);

    static string GetSoundUrl(string subFolder, string file) => ResourceAssistant.GetDownloadUrl("sound", StoryID, subFolder, file);
}

/// <summary>The files of some rows by name, each once, in the order in which the rows first need them.</summary>
public sealed class DictOfResourceInRange
{
    public OrderedDictionary<string, DownloadResourceMetaInfo> data { get; } = [];
}
