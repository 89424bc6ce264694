namespace YarnBox.Foundation;

/// <summary>Sets the process up once, and starts analytics and push messaging whenever a scene that carries it starts.</summary>
public sealed class InitializeAssistant : Component
{
    /// <summary>The stored setting in which a push message leaves the id of a story for the home to open.</summary>
    public const string NotificationStoryKey = "notification_story_id";

    public static readonly bool APP_TEST_SERVER;
    public static readonly bool APP_ERROR_FILE_LOG;
    public static readonly bool APP_IMPROVEMENT = true;
    public static readonly bool APP_FIREBASE_EVENT_LOG = true;

    /// <summary>Not -1: a test build that shows only this story.</summary>
    public static readonly int APP_TEST_ONLY_STORY = -1;

    public static bool APP_TEST_VERSION => APP_TEST_SERVER;

    public static bool isInitialized => MainManager.mainOrNull is not null;

    public static bool mFirebaseInitialize => CommonDefine.main.isEnableFirebaseAnalytics;

    protected override void OnCreate()
    {
        if (isInitialized)
            return;
        Runtime.Current.TargetFrameRate = 60;
        Templates.Create(MainManager.Path, Scenes.Root);
        Templates.Create(AdManager.Path, Scenes.Root);
        Phone.Current.StatusBarColor = Color.Black;
    }

    protected override void Start()
    {
        Runtime.Current.LowMemory -= GC.Collect;
        Runtime.Current.LowMemory += GC.Collect;
        if (APP_FIREBASE_EVENT_LOG)
            StartAnalyticsAsync().Forget();
        ApiPurchaseManager.Instance.dummy();
    }

    static async Task StartAnalyticsAsync()
    {
        var phone = Phone.Current;
        if (!await Background.Run(phone.Analytics.CheckDependencies))
            return;
        phone.Analytics.CollectionEnabled = CommonDefine.main.isEnableFirebaseAnalytics = true;
        phone.Push.Listen(token => StoredSettings.Set("FirebaseToken", token), KeepAnnouncedStory);
        FirebaseAssistant.SetUserProperty("UserState", APP_TEST_VERSION ? "Debug" : "Release");
        FirebaseAssistant.SetUserProperty("AppLanguage", phone.Device.Language == SystemLanguage.Japanese ? "Japanese" : "English");
        FirebaseAssistant.Log("AccessUser");
    }

    static void KeepAnnouncedStory(IReadOnlyDictionary<string, string> data)
    {
        if (int.TryParse(data.GetValueOrDefault("story_id"), out int storyID))
            StoredSettings.Set(NotificationStoryKey, storyID);
    }
}
