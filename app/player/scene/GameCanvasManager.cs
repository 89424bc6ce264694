namespace YarnBox.Player;

/// <summary>The root of the reading canvas: its objects, the flags that the player shares, and the views that open over it.</summary>
public sealed partial class GameCanvasManager : MainComponent<GameCanvasManager>, IDialogHost
{
    /// <summary>The chance, in percent, that a carousel offers the lucky share.</summary>
    public const int LuckyShareRate = 15;

    const float SlideSpeed = 5;

    /// <summary>A choice is open: taps are refused and automatic reading stops.</summary>
    public bool SelectFlag { get; set; }

    /// <summary>The name entry is open, with the same effect.</summary>
    public bool NameInputFlag { get; set; }

    /// <summary>Seconds left before the buttons of a text choice take taps.</summary>
    public float SelectWait { get; set; }

    public bool AwaitsAnswer => SelectFlag || NameInputFlag;

    static Task<Sprite?> mTmpImg => Sprites.GameAsync("default_visual");

    /// <summary>Hands over the chapter's loading picture or, once it is decoded, the app's stand-by picture.</summary>
    public static async Task WithKeyVisual(Action<Sprite> show)
    {
        if ((StoryDataManager.main.ChapterLoadingSprite ?? await mTmpImg) is { } picture)
            show(picture);
    }

    public static bool DrawLuckyShare() => Chance.Below(100) < LuckyShareRate;

    public static void onTapScreen() => Nyxcommon.Instance.Tap.onTapScreen();

    public static void onTapButtonArea() => NyxTap.onTapButtonArea();

    public void onClickAutoButton() => Nyxcommon.Instance.ButtonView.onClickAutoButton(SelectFlag);

    public static void onClickLogView() => Nyxcommon.Instance.Log.onClickLogView();

    public static void CloseLogScreen() => Nyxcommon.Instance.Log.CloseLogScreen();

    public void ParameterAnim(string parameter, bool add) => mParametersView.ParameterAnim(parameter, add);

    /// <summary>Creates a view of the current row: over the scene and the button bar, but under the backlog and any dialog.</summary>
    public T CreateRowView<T>(string path) where T : Component =>
        Templates.Create<T>(path, Node).Set(view => view.Node.SiblingIndex = mLogScreen.SiblingIndex);

    public void FirstLoadViewClose()
    {
        mFirstLoadView.Node.Active = false;
        AdManager.main.ShowInterstitialAd();
    }

    /// <summary>The view closes after <paramref name="callback"/> has had the outcome and the service's answer.</summary>
    public void CreateShareView(string shareText, Action<bool, string> callback, Action failed)
    {
        var view = Templates.Create<ShareView>(ShareView.Path, Node);
        (view.ShareText, view.UnInstallCallback, view.Image) = (shareText, failed, StoryDataManager.main.ChapterLoadingSprite);
        view.ShareCallback = (result, responseBody) =>
        {
            callback(result, responseBody);
            view.Node.Destroy();
        };
    }

    /// <summary>Slides in the view of keys (0) or of diamonds (1).</summary>
    public void OpenPurchaseView(int type, Action? closeCallback = null)
    {
        var view = Templates.Create<PurchaseView>(PurchaseView.Path, Node);
        view.CreatePurchaseList((PurchaseView.PURCHASE_VIEW_TYPE)type);
        view.CloseCallback = closeCallback + Slide.In(view, isHorizontal: true, SlideSpeed);
    }

    public static void movePosition(Node view, bool isHorizontal, int movePos, Action? callback) =>
        Slide.To(view, isHorizontal, movePos, SlideSpeed, callback);

    protected override void OnCreate() => Nyxcommon.Initialize(this);

    protected override void Start()
    {
        mEffectView.Gif.StopCallBack = mEffectView.Gif.Clear;
        BalloonView.Preload();
    }

    protected override void OnDisable() => Nyxcommon.Disable();

    protected override void OnDestroy()
    {
        Nyxcommon.Instance.Dispose();
        Instances.Remove(Nyxcommon.Instance);
    }
}
