using static YarnBox.Player.StoryManager;

namespace YarnBox.Foundation;

/// <summary>The one way to change scenes.</summary>
public sealed class SceneTransitionAssistant : MainComponent<SceneTransitionAssistant>
{
    public const string HomeScene = "HomeScene";
    public const string NormalGameScene = "NormalGameScene";
    public const string SingleParametersGameScene = "SingleParametersGameScene";
    public const string MultipleParametersGameScene = "MultipleParametersGameScene";
    public const string ItemCollectionGameScene = "ItemCollectionGameScene";

    string nowSceneName = "";
    string beforeSceneName = "";
    bool isLoading;
    Func<bool>? mLoadWaitCallback;
    Action? mCallBack;

    /// <summary>"" tells the home that it is the first one since the launch.</summary>
    public string BeforeSceneName => beforeSceneName;

    /// <summary>Holds the running load back until it answers true.</summary>
    public Func<bool>? LoadWaitCallback { set => mLoadWaitCallback = value; }

    /// <summary>Runs once when the next load is let through, while the old scene is still in place.</summary>
    public Action? CallBack { set => mCallBack = value; }

    /// <summary>The reading scene of a story type; null for an unknown type.</summary>
    public static string? GameSceneOf(STORY_TYPE storyType) => storyType switch
    {
        STORY_TYPE.STORY_TYPE_NORMAL => NormalGameScene,
        STORY_TYPE.STORY_TYPE_SINGLE_PARAMETERS => SingleParametersGameScene,
        STORY_TYPE.STORY_TYPE_MULTIPLE_PARAMETERS => MultipleParametersGameScene,
        STORY_TYPE.STORY_TYPE_ITEM_COLLENCTION => ItemCollectionGameScene,
        _ => null,
    };

    public void showHomeScene() => Show(HomeScene);

    public void showGameScene(STORY_TYPE storyType) => Show(GameSceneOf(storyType));

    public void LoadScene(string scene)
    {
        if (isLoading)
            return;
        isLoading = true;
        StartRoutine(Load(scene));
    }

    void Show(string? scene)
    {
        if (nowSceneName != "")
            beforeSceneName = nowSceneName;
        if (scene is null)
            return;
        LoadScene(scene);
        nowSceneName = scene;
    }

    IEnumerator Load(string scene)
    {
        yield return Wait.Seconds(1);
        Assets.UnloadUnused();
        var async = Scenes.LoadAsync(scene);
        async.AllowActivation = false;
        while (async.Progress < SceneLoad.HeldProgress || mLoadWaitCallback?.Invoke() == false)
            yield return null;
        mLoadWaitCallback = null;
        async.AllowActivation = true;
        isLoading = false;
        var completion = mCallBack;
        mCallBack = null;
        completion?.Invoke();
    }
}
