namespace YarnBox.Rewards;

/// <summary>Shows what would be posted and where, and posts it at the reader's tap. Its opener closes it once there is a result.</summary>
public sealed partial class ShareView : Component
{
    Node _tweetFrame = null!, previewArrow = null!;
    Text _tweetText = null!;
    Image picture = null!;
    Node? signInNotice;
    bool showsAddress, doShare;

    public string ShareText { get; set; } = "";
    public Sprite? Image { get; set; }

    /// <summary>Gets whether the post went out, and the service's last answer.</summary>
    public Action<bool, string>? ShareCallback { get; set; }

    /// <summary>Runs in place of a share when the device cannot share.</summary>
    public Action? UnInstallCallback { get; set; }

    static Nyxconnecting Connecting => Nyxcommon.Instance.Connecting;

    public void onClickTwitter()
    {
        if (doShare)
            return;
        Connecting.Run();
        doShare = true;
        if (TwitterController.CheckInstalledPackage(TwitterController.ShareTargetType.Twitter))
            TwitterController.main.OnShareTwitter(ShareText, Image, (sent, answer) => End(() => ShareCallback?.Invoke(sent, answer)));
        else
            End(UnInstallCallback);
    }

    public void onClickClose() => Node.Destroy();

    public void OpenTweetDialog()
    {
        _tweetText.Value = ShareText;
        (picture.Sprite, picture.Node.Active) = (Image, Image is not null);
        (_tweetFrame.Active, previewArrow.Rotation) = (true, -90);
    }

    public void CloseTweetDialog() => (_tweetFrame.Active, previewArrow.Rotation) = (false, 0);

    protected override void Start() => OpenTweetDialog();

    // The notice lies over the connecting overlay: the browser may never bring the reader back. That no browser opened may be
    // known only a moment after the sign-in began, and then the address takes the place of the browser's notice.
    protected override void Update()
    {
        string? byHand = TwitterController.main.SignInByHand;
        if (!doShare || !TwitterController.main.IsWaitingForSignIn)
            RemoveSignInNotice();
        else if (signInNotice is null || (byHand is not null && !showsAddress))
        {
            RemoveSignInNotice();
            signInNotice = byHand is null
                ? Templates.Create(SignInNoticePath, Node.Parent!)
                : SignInByHandNotice.Create(byHand, Node.Parent!);
            showsAddress = byHand is not null;
        }
    }

    protected override void OnDestroy() => RemoveSignInNotice();

    void RemoveSignInNotice()
    {
        signInNotice?.Destroy();
        signInNotice = null;
    }

    void TogglePreview()
    {
        if (_tweetFrame.Active)
            CloseTweetDialog();
        else
            OpenTweetDialog();
    }

    void End(Action? report)
    {
        if (Node.IsDestroyed)
            return;
        doShare = false;
        Connecting.Stop();
        report?.Invoke();
    }
}
