namespace YarnBox.Home;

// Handing a chapter of the selected story to the reading scene.
public sealed partial class HomeSceneManager
{
    bool isStartCheck;

    /// <summary>
    /// Leaves for the reading scene, behind the connecting overlay that the caller has put up. When it cannot, it closes the overlay,
    /// says why, and runs <paramref name="failed"/>; only then may it be tried again.
    /// </summary>
    public void ShowGameScene(StoryData storyData, ChapterData chapterData, Action? failed = null)
    {
        if (isStartCheck)
            return;
        if (SceneTransitionAssistant.GameSceneOf(storyData.StoryType) is null)
        {
            GiveUp();
            Canvas.ShowNotice(DIALOG_ICON_IMAGE_NONE, Phrase.Of("Home_Unsupported"), Phrase.Of("Home_UnsupportedSub"));
            return;
        }

        isStartCheck = true;
        Store.ChapterLoadingSprite = null;
        Store.ParameterDataList.Clear();
        Api.RequestChapterLog(
            chapterData.ChapterID,
            answer =>
            {
                Store.ParameterDataList.AddRange(Answers.Records<ParameterData>(answer, "storyParamImg", parameter => parameter.SetData));
                AwaitLoadingPicture(storyData.StoryID);
                CallShowGameScene(storyData, chapterData);
            },
            (_, _) =>
            {
                GiveUp();
                Canvas.ShowConnectFailed();
            });

        void GiveUp()
        {
            isStartCheck = false;
            Canvas.CloseConnectingView();
            failed?.Invoke();
        }
    }

    /// <summary>Holds the scene change until the chapter's loading picture, if it has one, has arrived or has failed.</summary>
    void AwaitLoadingPicture(int storyID)
    {
        if (Store.ParameterDataList.FindLast(parameter => parameter is { ParamNum: 0, ParamImage: not "" }) is not { } picture)
            return;
        string url = ResourceAssistant.GetDownloadUrl("images", storyID, "param", picture.ParamImage);
        bool hasFailed = false;
        SceneTransitionAssistant.main.LoadWaitCallback = () => hasFailed || Store.ChapterLoadingSprite is not null;
        StartDownloadSprite(url, sprite => Store.ChapterLoadingSprite = sprite, () => hasFailed = true);
    }

    void CallShowGameScene(StoryData storyData, ChapterData chapterData)
    {
        ProfileAssistant.main.SetLastRead(chapterData.StoryID, chapterData.ChapterID, chapterData.ChapterNum);
        var record = mSelectStorySaveData ??= SaveDataOf(storyData);
        record.nowReadNum = chapterData.ChapterNum;
        Store.SaveStorySaveData(storyData.StoryID, record);
        RecordReading(storyData.StoryID);

        (Store.PlayStoryData, Store.PlayStoryChapterList, Store.ReviewDataList) = (storyData, mSelectChapterList, mSelectReviewList);
        SceneTransitionAssistant.main.CallBack = Canvas.CloseConnectingView;
        SceneTransitionAssistant.main.showGameScene(storyData.StoryType);
    }
}
