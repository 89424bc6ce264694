namespace YarnBox.Player;

/// <summary>Controls a reading scene: fetches the chapter that the profile names, and leads on to the next one or home.</summary>
public sealed partial class GameSceneManager : MainComponent<GameSceneManager>
{
    int mStoryID = -1, mChapterID = -1, mChapterNum = -1;
    ChapterData mChapterData = new();
    bool isRequest;

    /// <summary>The record of the story being played; <see cref="StoryManager.SaveDataNormaly"/> saves it.</summary>
    public StoryDataManager.StorySaveData mStorySaveData { get; private set; } = new();

    /// <summary>The automatic-reading mode; see <see cref="AutoMode"/>.</summary>
    public int mAutoState { get; set; }

    /// <summary>Fetches the chapter's details and then its script, and starts it. Any failure leads home.</summary>
    public void LoadChapterData(int chapterID)
    {
        if (isRequest)
            return;
        isRequest = true;
        ApiStoryManager.Instance.RequestGetChapter(
            chapterID,
            answer => Answered(Answers.Record<ChapterData>(answer, data => data.SetChapterDetailsData)),
            (_, _) => Answered(null));

        void Answered(ChapterData? details)
        {
            isRequest = false;
            if (details is null)
                SceneTransitionAssistant.main.showHomeScene();
            else
                DownloadScript(mChapterData = details);
        }
    }

    public void DownloadScript(ChapterData data) => StartDownloadScript(data).Forget();

    /// <summary>The file name of the asset bundle that holds a picture; "" when none does.</summary>
    public string GetAssetFileName(string file) => mChapterData.mCharacters
        .Where(character => character.characterimages.Exists(image => image.fileName == file))
        .SelectMany(character => character.characterAssets)
        .FirstOrDefault(asset => asset.osType == "Android")?.fileName ?? "";

    /// <summary>Spends a key on the chapter that the record names as the next, and opens it. After a failure the reader stays.</summary>
    public void NextGameScene()
    {
        if (StoryDataManager.main.PlayStoryChapterList.Find(entry => entry.ChapterNum == mStorySaveData.nextReadNum) is not { } chapter)
            return;
        var connecting = Nyxcommon.Instance.Connecting;
        connecting.Run();
        ProfileAssistant.main.UseKeyChapter(
            chapter.StoryID, chapter.ChapterID,
            spent =>
            {
                if (spent)
                    ApiStoryManager.Instance.RequestChapterLog(chapter.ChapterID, _ => MarkedRead(), (_, _) => connecting.Stop());
                else
                    connecting.Stop();
            },
            unknown: () =>
            {
                connecting.Stop();
                Nyxcommon.Instance.Dialog.ShowNotYetKnown();
            });

        void MarkedRead()
        {
            connecting.Stop();
            FadeAway(() => Open(chapter));
        }
    }

    public static void ReturnHomeScene() => FadeAway(onClickLoadScene);

    /// <summary>Goes home without a fade.</summary>
    public static void onClickLoadScene()
    {
        AudioAssistant.main.StopAudio();
        SceneTransitionAssistant.main.showHomeScene();
    }

    protected override void Start()
    {
        var profile = ProfileAssistant.main.local_profile;
        mStoryID = profile[Inventory.LastReadStoryID];
        mChapterID = profile[Inventory.LastReadChapterID];
        mChapterNum = profile[Inventory.LastReadChapterNum];
        if (mStoryID <= 0 || mChapterID <= 0 || mChapterNum <= 0)
        {
            SceneTransitionAssistant.main.showHomeScene();
            return;
        }
        mStorySaveData = StoryDataManager.main.LoadStorySaveData(mStoryID);
        LoadChapterData(mChapterID);
    }

    static void FadeAway(Action then)
    {
        // Automatic reading would otherwise go on unseen, and move the saved row.
        StoryManager.main.Enabled = false;
        Nyxcommon.Instance.Fade.CoverForGood(then);
    }

    async Task StartDownloadScript(ChapterData data)
    {
        var response = await Web.GetAsync(data.ChapterScriptUrl);
        var story = StoryManager.main;
        story.InitializeStory(mStoryID, mChapterID, mChapterNum);
        story.LoadChapterData();
        if (response.IsSuccess && story.LoadChapterJson(response.Text))
        {
            story.LoadScene();
            return;
        }
        Log.Warn($"chapter {mChapterID} has no script that can be played");
        SceneTransitionAssistant.main.showHomeScene();
    }

    void Open(ChapterData chapter)
    {
        if (chapter.ChapterNum <= 0)
        {
            onClickLoadScene();
            return;
        }
        AudioAssistant.main.StopAudio();
        ProfileAssistant.main.SetLastRead(chapter.StoryID, chapter.ChapterID, chapter.ChapterNum);
        mStorySaveData.nowReadNum = chapter.ChapterNum;
        StoryDataManager.main.SaveStorySaveData(mStorySaveData.storyID, mStorySaveData);
        SceneTransitionAssistant.main.showGameScene(mStorySaveData.storyType);
    }
}
