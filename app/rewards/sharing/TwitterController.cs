namespace YarnBox.Rewards;

/// <summary>Posts a text with a picture to the reader's account on the sharing service, signing them in first when needed.</summary>
public sealed partial class TwitterController : MainComponent<TwitterController>
{
    /// <summary>The package that the device lists when it can share.</summary>
    public const string PackageName = "com.twitter.android";

    const string ShareTextKey = "shareTextForTwitter";

    Action<bool, string>? mCallBack;
    Sprite? shareImage;

    public enum ShareTargetType { Twitter }

    public static string imagePath => Path.Combine(Runtime.Current.Options.DataDirectory, "image.png");

    static string shareText => StoredSettings.GetString(ShareTextKey, "#YarnBox");

    ShareClient Client => field ??= new ShareClient(
        AppSettings.Current.ShareUrl, new OAuthCredentials(AppSettings.Current.ShareConsumerKey, AppSettings.Current.ShareConsumerSecret));

    public static bool CheckInstalledPackage(ShareTargetType type) =>
        type == ShareTargetType.Twitter && Phone.Current.Device.InstalledPackages.Contains(PackageName);

    /// <summary>Starts a share. <paramref name="callback"/> gets, once, whether it was posted and the service's last answer.</summary>
    public void OnShareTwitter(string share, Sprite? image, Action<bool, string> callback)
    {
        (mCallBack, shareImage) = (callback, image);
        StoredSettings.Set(ShareTextKey, share);
        StoredSettings.Save();
        StartAuthorization();
    }

    void StartAuthorization()
    {
        if (ShareAccount.Load() is { } account)
            StartRoutine(Publish(account));
        else
            SignIn();
    }

    IEnumerator Publish(ShareAccount account)
    {
        string path = imagePath;
        Runtime.Current.Files.Delete(path);
        if (shareImage is null)
        {
            Post(account, null);
            yield break;
        }
        var encoding = Background.Run(shareImage.EncodePng);
        yield return encoding;
        byte[] png = encoding.Ended();
        Runtime.Current.Files.Replace(path, png);
        Client.Upload(account, png, mediaID =>
        {
            if (mediaID is null)
                Refused();
            else
                Post(account, mediaID);
        });
    }

    void Post(ShareAccount account, long? mediaID) => Client.Post(account, shareText, mediaID, post =>
    {
        if (post is null)
            Refused();
        else
            Finish(true);
    });

    // The reader may have withdrawn the app's access, so the next share signs in again.
    void Refused()
    {
        ShareAccount.Forget();
        Finish(false);
    }

    void Finish(bool success)
    {
        var callback = mCallBack;
        (mCallBack, shareImage) = (null, null);
        callback?.Invoke(success, Client.LastResponse);
    }
}
