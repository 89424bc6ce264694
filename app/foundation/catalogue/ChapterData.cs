namespace YarnBox.Foundation;

/// <summary>A chapter: short from a story's list, or detailed with its script address and characters.</summary>
public sealed class ChapterData
{
    /// <summary>The <see cref="ChapterType"/> of a chapter that opens once all trophies are earned.</summary>
    public const int TrophyChapter = 1;

    public sealed record ChapterCharacterImage(int characterID, int characterImageID, string fileName);

    /// <summary>One asset bundle of a character, for one platform.</summary>
    public sealed record ChapterCharacterAsset(int characterID, int characterAssetID, string osType, string fileName, int versionNum);

    public sealed record ChapterCharacter(
        int characterID, int storyID, int chapterID, string name, List<ChapterCharacterImage> characterimages,
        List<ChapterCharacterAsset> characterAssets);

    public int ChapterID { get; private set; } = -1;
    public int StoryID { get; private set; } = -1;
    public int ChapterNum { get; private set; } = -1;
    public string Description { get; private set; } = "";
    public string Thumbnail { get; private set; } = "";
    public int ChapterType { get; private set; } = -1;
    public string ChapterScriptUrl { get; private set; } = "";
    public IReadOnlyList<ChapterCharacter> mCharacters { get; private set; } = [];

    /// <exception cref="FormatException">A member is missing or cannot be read.</exception>
    public void SetChapterData(JsonMap jsonData)
    {
        SetCommon(jsonData);
        Thumbnail = jsonData.Text("thumbnail");
    }

    /// <exception cref="FormatException">A member is missing or cannot be read.</exception>
    public void SetChapterDetailsData(JsonMap jsonData)
    {
        SetCommon(jsonData);
        ChapterScriptUrl = jsonData.Text("chapterScriptUrl");
        mCharacters = Each(jsonData, "characters", Character);
    }

    void SetCommon(JsonMap jsonData)
    {
        ChapterID = jsonData.Number("chapter_id");
        StoryID = jsonData.Number("story_id");
        ChapterNum = jsonData.Number("number");
        Description = jsonData.Text("description");
        if (jsonData.Has("chapterSettings"))
            ChapterType = jsonData.Map("chapterSettings").Number("chapter_type", ChapterType);
    }

    static ChapterCharacter Character(JsonMap json) => new(
        json.Number("character_id"),
        json.Number("story_id"),
        json.Number("chapter_id"),
        json.Text("name"),
        Each(json, "characterImages", Picture),
        json.Has("characterAssets") ? Each(json, "characterAssets", Bundle) : []);

    static ChapterCharacterImage Picture(JsonMap json) =>
        new(json.Number("character_id"), json.Number("character_image_id"), json.Text("filename"));

    static ChapterCharacterAsset Bundle(JsonMap json) => new(
        json.Number("character_id"), json.Number("character_asset_id"), json.Text("os_type"), json.Text("filename"),
        json.Number("version_num"));

    // The member must be there, but may be null.
    static List<T> Each<T>(JsonMap json, string key, Func<JsonMap, T> read) =>
        json.ContainsKey(key) && !json.Has(key) ? [] : [.. json.List(key).Select(Json.AsObject).Select(read)];
}
