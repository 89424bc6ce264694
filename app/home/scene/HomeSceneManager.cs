namespace YarnBox.Home;

/// <summary>The home scene's controller: it loads what the canvas shows, opens stories, and hands chapters to the reading scene.</summary>
public sealed partial class HomeSceneManager : MainComponent<HomeSceneManager>
{
    /// <summary>In screen units; shorter than the engine's, so that the home's lists and pages follow a finger sooner.</summary>
    const float DragThreshold = 7;

    /// <summary>The hour, in UTC, at which the key dialog invites the reader back; it is shown in the device's time zone.</summary>
    const int ComeBackHourUtc = 13;

    int mFirstLoadCount;
    Action? mFirstLoadCallback;
    Node? mOnboardingCanvasObj;

    public bool OnboardingEnable => mOnboardingCanvasObj is not null;

    /// <summary>The first loads have ended and the launch cover has gone.</summary>
    public bool IsReady { get; private set; }

    static HomeCanvasManager Canvas => HomeCanvasManager.main;
    static StoryDataManager Store => StoryDataManager.main;
    static ApiStoryManager Api => ApiStoryManager.Instance;
    static UserProfile Profile => ProfileAssistant.main.local_profile;

    /// <summary>Ends the onboarding and does what it had put off, however it was left.</summary>
    public void CloseOnboardingCanvas(bool dialog)
    {
        if (mOnboardingCanvasObj is null)
            return;
        mOnboardingCanvasObj.Destroy();
        mOnboardingCanvasObj = null;
        Phone.Current.Notifications.Initialize();
        ProfileAssistant.main.CheckDailyKey(() =>
        {
            Canvas.StatusUpdate();
            int hour = (ComeBackHourUtc + Time.Zone.GetUtcOffset(Time.UtcNow).Hours + 24) % 24;
            Canvas.CreateDialogView(DIALOG_ICON_IMAGE_KEY, Phrase.Of("Dialog_RecoverKeys"), Phrase.Of("Dialog_RecoverTimes", hour), "OK");
        });
        Canvas.StatusUpdate();
        Canvas.onClickRecoverHelp();
    }

    protected override void OnCreate() => Runtime.Current.PointerInput.DragThreshold = DragThreshold;

    protected override void Start()
    {
        if (SceneTransitionAssistant.main.BeforeSceneName == "")
            Canvas.OpenFirstLoadView();
        else
            WelcomeBack();

        mFirstLoadCallback = () => StartRoutine(FirstLoadCallback());
        Action<Action>[] loads = [LoadAccount, LoadTop, LoadStories, LoadRecommended, LoadNewest, LoadRanking];
        foreach (var load in loads)
        {
            mFirstLoadCount++;
            load(EndFirstLoad);
        }
        LoadHistory();
    }

    protected override void OnDestroy() => Assets.UnloadUnused();

    // While no account could be made the catalogue was out of reach too, so the home starts over rather than greet a new reader empty.
    static void LoadAccount(Action done)
    {
        ProfileAssistant.main.AccountSetting(() => done(), Retrying);

        void Retrying()
        {
            Canvas.ShowLaunchTrouble();
            done = SceneTransitionAssistant.main.showHomeScene;
        }
    }

    void EndFirstLoad()
    {
        mFirstLoadCount--;
        FirstLoadComplete();
    }

    void FirstLoadComplete()
    {
        if (mFirstLoadCount > 0 || mFirstLoadCallback is not { } continuation)
            return;
        mFirstLoadCallback = null;
        continuation();
    }

    IEnumerator FirstLoadCallback()
    {
        bool isNewReader = !Profile.onboardingView;
        // The daily-key check schedules its reminder only once notifications are set up.
        if (isNewReader)
            OpenOnboardingCanvas();
        else
            Phone.Current.Notifications.Initialize();

        yield return Wait.Seconds(0.5f);
        Canvas.CloseFirstLoadView();
        if (isNewReader)
        {
            FirebaseAssistant.Log("PV_OnBoard");
        }
        else
        {
            ProfileAssistant.main.CheckDailyKey(Canvas.StatusUpdate);
            Canvas.StatusUpdate();
            OpenAnnouncedStory();
        }
        FirebaseAssistant.Log("PV_Top");
        SetUserProperties();
        IsReady = true;
    }

    void OpenOnboardingCanvas()
    {
        mOnboardingCanvasObj = Templates.Create(OnboardingSceneManager.Path, Scenes.Root);
        mOnboardingCanvasObj.Get<OnboardingSceneManager>().SetRecommendStoryList(mRecommendStoryList);
        Profile.onboardingView = true;
        ProfileAssistant.main.SaveUserInventory();
    }

    void OpenAnnouncedStory()
    {
        int storyID = StoredSettings.GetInt(InitializeAssistant.NotificationStoryKey);

        // A reader who was quicker has selected a story of their own, whose records must stay selected. The message can wait.
        if (storyID == 0 || isRequest || isStartCheck || ChapterView.mainOrNull is not null)
            return;
        LoadStoryData(storyID);
        StoredSettings.Set(InitializeAssistant.NotificationStoryKey, 0);
    }
}
