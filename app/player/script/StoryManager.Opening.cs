namespace YarnBox.Player;

// Opening a chapter: the four steps, in the order of this file.
public sealed partial class StoryManager
{
    /// <summary>The last row whose parameter change an earlier sitting of this reading has applied; -1 for none.</summary>
    int appliedThrough = -1;

    /// <summary>The values that the chapter's choices can store. The rows never change, so it is worked out once.</summary>
    public ChoiceResourceDict ChoiceResources { get; private set; } = new();

    /// <summary>Nothing of this chapter has changed the branch data yet.</summary>
    public bool IsFreshStart => appliedThrough < 0;

    public void InitializeStory(int storyID, int chapterID, int chapterNum)
    {
        (StoryID, ChapterID, ChapterNum) = (storyID, chapterID, chapterNum);
        LoadLog();
    }

    public void LoadChapterData() => loadedRecord = StoryDataManager.main.LoadChapterSaveData(StoryID, ChapterID);

    /// <summary>Takes the script's rows; false when it has none or is no script.</summary>
    public bool LoadChapterJson(string jsonString)
    {
        if (ChapterRow.ParseScript(jsonString) is not { Count: > 0 } rows)
            return false;
        ChapterData = rows;
        mChapterSaveData.sceneMax = rows.Count;
        SaveChapterRecord();
        return true;
    }

    /// <summary>Picks the row to resume at, downloads what the chapter lacks, and builds that row.</summary>
    public void LoadScene()
    {
        failed_set.Clear();
        var record = mChapterSaveData;
        bool begun = record.scene > 0 || record.branchData.ContainsKey(StoryDataManager.ChapterSaveData.FirstChangeKey);
        appliedThrough = begun ? record.scene : -1;
        record.scene = Resumption.TuningScenePos(ChapterData, record.scene);
        NyxFileRemover.Cleaning();
        Resumption.ChapterDataFirstSetup(ChapterData, record.scene);

        var player = Nyxcommon.Instance;
        player.Meta.CreateMetaData(ChapterData);
        ChoiceResources = NyxcharacterChoice.GetChoiceResourceDict(ChapterData);
        // Closing the first-load view shows the advertisement only if it has loaded by then, so it loads beside the files.
        AdManager.main.RequestInterstitialAd(AdManager.ADNET_POSITION.ADNET_POSITION_VIEWER_START);
        player.Downloader.FirstDownloadIfNeededAsync(player.Meta.GetDictOfResourceInAllRange(ChoiceResources), Downloaded).Forget();
    }

    void Downloaded(bool hasError, string errorMessage)
    {
        if (hasError)
            _errorCanvas.Setup(errorMessage, SceneTransitionAssistant.main.showHomeScene);
        else
            BuildFirstRow().Forget();
    }

    async Task BuildFirstRow()
    {
        try
        {
            await Build(isFirst: true);
        }
        catch
        {
            // A defect still fails, but the reader is not left behind the first-load view without the way home.
            Nyxcommon.Instance.SceneSetter.RestoreControls();
            throw;
        }
        finally
        {
            GameCanvasManager.main.FirstLoadViewClose();
        }
    }
}
