namespace YarnBox.Foundation;

/// <summary>Says that the server did not answer. It ignores its button for a second, lest a stray tap dismiss it unread.</summary>
public sealed class TimeOutView : Component
{
    public const string Path = "Prefabs/UI/Common/TimeOutView";

    Image mImageView = null!;
    Node mLogScreen = null!, mLogContent = null!;
    float mWaitTimer = 1;

    public Action? CloseCallback { private get; set; }

    public void onClickClose()
    {
        if (mWaitTimer > 0)
            return;
        var callback = CloseCallback;
        CloseCallback = null;
        callback?.Invoke();
        Node.Destroy();
    }

    /// <summary>Lists a file that failed; only in a test build or one that logs such files.</summary>
    public void AddErrorFiletLog(string type, string file)
    {
        if (!InitializeAssistant.APP_TEST_VERSION && !InitializeAssistant.APP_ERROR_FILE_LOG)
            return;
        mLogScreen.Active = true;
        Templates.Create<LogNode>(LogNode.Path, mLogContent).SetLog(type, file);
    }

    public void LogClose() => mLogScreen.Active = false;

    protected override void OnCreate() => mImageView.Sprite = Sprites.Dialog(Phrase.Of("File_ServerErrorDialog"));

    protected override void Update() => mWaitTimer = Math.Max(0, mWaitTimer - Time.Delta);

    [Template(Path)]
    static Node Build(TimeOutView view) => Widgets.Modal(
        view.mImageView = Widgets.Icon(null, 168),
        Widgets.Label(Theme.Heading, "Viewer_ConnectFailed").Centered().FitHeight(),
        Widgets.Label(Theme.Note, "Viewer_ConnectFailedSub").Centered().FitHeight(),
        Ui.Gap(0),
        Widgets.PrimaryButton("Common_Close", view.onClickClose)).With(
        view.mLogScreen = Widgets.Page(
            Widgets.Label(Theme.Heading, "Viewer_ConnectFailed"), view.LogClose,
            Ui.Scroll(view.mLogContent = Ui.Column(Theme.Gap, Theme.Margin))).Hidden());
}
