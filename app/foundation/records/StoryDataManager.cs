using System.Diagnostics.CodeAnalysis;

namespace YarnBox.Foundation;

/// <summary>
/// The story store: the reader's progress, a folder a story, and what the home hands to a reading scene. Every load reads the file
/// again and gives the caller its own copy; a record that is missing is created with its defaults.
/// </summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Every operation of the store runs on main")]
public sealed partial class StoryDataManager : MainComponent<StoryDataManager>
{
    const string Snapshot = "_regression";

    public StoryData? PlayStoryData { get; set; }
    public List<ChapterData> PlayStoryChapterList { get; set; } = [];
    public List<ReviewData> ReviewDataList { get; set; } = [];
    public List<ParameterData> ParameterDataList { get; } = [];
    public Sprite? ChapterLoadingSprite { get; set; }

    public bool CheckStorySaveData(int storyID) => LoadData<StorySaveData>($"{storyID}/") is { } record && IsOffered(record.storyID);

    public StorySaveData LoadStorySaveData(int storyID) => Load<StorySaveData>($"{storyID}/");

    public void SaveStorySaveData(int storyID, StorySaveData record) => SaveData($"{storyID}/", record);

    /// <summary>
    /// Starts a story over, keeping its endings: its record, and every chapter record that the device holds for it, which is
    /// where a chapter keeps its row and its clear bonus.
    /// </summary>
    public void ResetStoryProgress(StorySaveData record)
    {
        record.ResetProgress();
        foreach (int chapterID in ChaptersKept(record.storyID))
        {
            var progress = LoadChapterSaveData(record.storyID, chapterID);
            progress.Reset();
            SaveChapterSaveData(record.storyID, chapterID, progress);
        }
        record.KeepOnlyEndings();
        SaveStorySaveData(record.storyID, record);
    }

    /// <summary>As <see cref="ResetStoryProgress(StorySaveData)"/>, for a story known by its id alone, where it has a record.</summary>
    public void ResetStoryProgress(int storyID)
    {
        if (LoadData<StorySaveData>($"{storyID}/") is { } record)
            ResetStoryProgress(record);
    }

    /// <summary>The snapshot of the branch data that the current chapter began with.</summary>
    public StorySaveData RegressionLoadStorySaveData(int storyID) => Load<StorySaveData>($"{storyID}/", Snapshot);

    public void RegressionSaveStorySaveData(int storyID, StorySaveData record) => SaveData($"{storyID}/", record, Snapshot);

    public bool CheckStoryAssetSaveData(int storyID) =>
        LoadData<StoryAssetData>($"{storyID}/") is { } record && IsOffered(record.storyID);

    public StoryAssetData LoadStoryAssetData(int storyID) => Load<StoryAssetData>($"{storyID}/");

    public void SaveStoryAssetData(int storyID, StoryAssetData record) => SaveData($"{storyID}/", record);

    public ViewHistorySaveData LoadViewHistorySaveData() => Load<ViewHistorySaveData>("");

    public void SaveViewHistorySaveData(ViewHistorySaveData record) => SaveData("", record);

    public bool CheckChapterSaveData(int storyID, int chapterID) => LoadData<ChapterSaveData>($"{storyID}/{chapterID}/") is not null;

    public ChapterSaveData LoadChapterSaveData(int storyID, int chapterID) => Load<ChapterSaveData>($"{storyID}/{chapterID}/");

    public void SaveChapterSaveData(int storyID, int chapterID, ChapterSaveData record) =>
        SaveData($"{storyID}/{chapterID}/", record);

    public bool CheckChapterLogData(int storyID) => LoadData<ChapterLogData>($"{storyID}/") is not null;

    public ChapterLogData LoadChapterLogData(int storyID) => Load<ChapterLogData>($"{storyID}/");

    public void SaveChapterLogData(int storyID, List<Dictionary<string, string>> entries) =>
        SaveData($"{storyID}/", new ChapterLogData { logList = entries });

    // A chapter's record lies in a folder of the story's named by the chapter id.
    static IEnumerable<int> ChaptersKept(int storyID) =>
        Runtime.Current.Files.InSubfolders($"{ResourceAssistant.RootPath()}{storyID}/", $"{nameof(ChapterSaveData)}.json")
            .Select(path => Path.GetFileName(Path.GetDirectoryName(path)))
            .Select(folder => int.TryParse(folder, NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? id : -1)
            .Where(id => id >= 0);

    static bool IsOffered(int storyID) =>
        InitializeAssistant.APP_TEST_ONLY_STORY == -1 || InitializeAssistant.APP_TEST_ONLY_STORY == storyID;

    // A record's file is named after its type, so renaming one of these types orphans every reader's saves.
    static string PathOf<T>(string folder, string suffix = "") => $"{ResourceAssistant.RootPath()}{folder}{typeof(T).Name}{suffix}.json";

    static T? LoadData<T>(string folder, string suffix = "") where T : class =>
        UserDataManager.main.LoadData<T>(PathOf<T>(folder, suffix));

    static void SaveData<T>(string folder, T record, string suffix = "") =>
        UserDataManager.main.SaveData(PathOf<T>(folder, suffix), record);

    static T Load<T>(string folder, string suffix = "") where T : class, new()
    {
        if (LoadData<T>(folder, suffix) is { } stored)
            return stored;
        var record = new T();
        SaveData(folder, record, suffix);
        return record;
    }
}
