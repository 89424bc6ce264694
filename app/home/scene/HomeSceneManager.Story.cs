using static YarnBox.Foundation.StoryDataManager;

namespace YarnBox.Home;

// The selected story: fetching it, keeping its save record in step with the catalogue, and resetting its progress.
public sealed partial class HomeSceneManager
{
    readonly List<ChapterData> mSelectChapterList = [];
    readonly List<ReviewData> mSelectReviewList = [];
    StoryData? mSelectStoryData;
    StorySaveData? mSelectStorySaveData;
    bool isRequest;
    int mLoadStoryCallBackCount;

    /// <summary>Opens a story's chapter list or, with <paramref name="showScene"/>, its next chapter if it has one.</summary>
    public void LoadStoryData(int storyID, bool showScene = false)
    {
        if (isRequest)
            return;
        isRequest = true;
        Canvas.StartConnectingView();
        mSelectChapterList.Clear();
        mSelectStoryData = null;

        mLoadStoryCallBackCount++;
        Api.RequestGetStory(storyID, Then(TakeStory, End), Failure(End));
        if (InitializeAssistant.APP_IMPROVEMENT)
        {
            mLoadStoryCallBackCount++;
            Api.RequestGetReviewList(storyID, Then(TakeReviews, End), Failure(End));
        }

        void End()
        {
            if (--mLoadStoryCallBackCount == 0)
                ShowSelectedStory(showScene);
        }
    }

    /// <summary>
    /// Whether <see cref="ResetStoryData"/> would start that story over: a later load of a story takes the chapters away until
    /// it has arrived, and for good when it fails.
    /// </summary>
    public bool CanResetStory(int storyID) =>
        mSelectStorySaveData?.storyID == storyID && mSelectChapterList.Count > 0;

    /// <summary>Starts the selected story over, keeping its endings. The connecting overlay is up, and closes when it is done.</summary>
    public void ResetStoryData()
    {
        // A later load of a story that failed has taken the chapters away; the reader must not be left behind the overlay.
        if (mSelectStorySaveData is null || mSelectChapterList.Count == 0)
        {
            Canvas.CloseConnectingView();
            return;
        }
        StartRoutine(ResetStoryDataSync(mSelectStorySaveData));
        FirebaseAssistant.Log("PV_Reset");
    }

    void TakeStory(object? answer)
    {
        if (Answers.Record<StoryData>(answer, record => record.SetStoryData) is not { } story)
            return;
        if (mStoryList.Find(listed => listed.StoryID == story.StoryID) is { } same)
            story.Thumbnail = same.Thumbnail;
        mSelectStorySaveData = SaveDataOf(story);
        mSelectChapterList.AddRange(Answers.Records<ChapterData>(answer, "chapters", chapter => chapter.SetChapterData));
        mSelectStoryData = story;
    }

    void TakeReviews(object? answer) =>
        mSelectReviewList.AddRange(Answers.Records<ReviewData>(answer, "reviews", review => review.SetReviewData));

    static StorySaveData SaveDataOf(StoryData story)
    {
        bool isNew = !Store.CheckStorySaveData(story.StoryID);
        var record = isNew
            ? new StorySaveData { storyID = story.StoryID, title = story.Title, storyType = story.StoryType }
            : Store.LoadStorySaveData(story.StoryID);
        bool changed = record.thumbnail != story.Thumbnail || record.languageID != story.LanguageID;
        (record.thumbnail, record.languageID, record.trophyNum) = (story.Thumbnail, story.LanguageID, story.TrophyNum);
        // The next chapter is opened by the record's id and type, after its key has been spent, so neither may stay wrong.
        record.storyID = story.StoryID;
        if (SceneTransitionAssistant.GameSceneOf(record.storyType) is null)
            record.storyType = story.StoryType;
        if (isNew || changed)
            Store.SaveStorySaveData(story.StoryID, record);
        return record;
    }

    void ShowSelectedStory(bool showScene)
    {
        isRequest = false;
        if (mSelectStoryData is not { } story || mSelectStorySaveData is not { } record)
        {
            Canvas.CloseConnectingView();
            Canvas.ShowConnectFailed();
        }
        else if (showScene && NextChapter(record.nextReadNum) is { } next)
        {
            ShowGameScene(story, next);
        }
        else
        {
            Canvas.CloseConnectingView();
            Canvas.CreateChapterView(story, mSelectChapterList);
        }
    }

    ChapterData? NextChapter(int nextReadNum) => mSelectChapterList.Find(chapter => nextReadNum == -1 || chapter.ChapterNum == nextReadNum);

    static IEnumerator ResetStoryDataSync(StorySaveData record)
    {
        yield return Wait.Seconds(1);
        Store.ResetStoryProgress(record);

        yield return null;
        HomeCanvasManager.UpdateChapterView();
        Canvas.CloseConnectingView();
    }
}
