namespace YarnBox.Home;

/// <summary>One banner of the carousel: a picture as wide as the screen, and a link.</summary>
public sealed class BannerView : Component
{
    public const string Path = "Prefabs/UI/Home/BannerView";

    const string InAppLink = "yarnboxScheme://yarnBox";

    BannerData mBannerData = new();
    Image mBannerImage = null!;

    // The pixels that the picture shown was decoded for, and whether one is on its way.
    float decodedFor;
    bool isLoading;

    /// <summary>A banner's size until its picture has arrived.</summary>
    public static Vector2 Size => new(Screen.Width, 300);

    public void SetData(BannerData data)
    {
        mBannerData = data;
        LoadPictureAsync().Forget();
    }

    public void onClick()
    {
        string url = mBannerData.Url;
        if (url == "")
            return;
        if (!url.Contains(InAppLink))
            Phone.Current.UrlOpener.Open(url);
        else if (url.Replace($"{InAppLink}?", "").Split('=') is ["story_id", var value, ..]
            && int.TryParse(value, CultureInfo.InvariantCulture, out int storyID))
            HomeSceneManager.main.LoadStoryData(storyID);
    }

    // A window that was resized shows the banner at another size, so its picture is decoded again for that.
    protected override void Update()
    {
        if (decodedFor > 0 && !isLoading && decodedFor != Pixels())
            LoadPictureAsync().Forget();
    }

    // Decoded for the pixels that show it, as a cover is: at its whole size it would take several times the memory.
    async Task LoadPictureAsync()
    {
        float pixels = Pixels();
        isLoading = true;
        try
        {
            if (await Web.GetSpriteAsync(mBannerData.ImageUrl, pixels) is not { } picture)
                return;
            (mBannerImage.Sprite, decodedFor) = (picture, pixels);
            Node.Height = picture.Height * Node.Width / picture.Width;
        }
        finally
        {
            isLoading = false;
        }
    }

    static float Pixels() => Thumbnail.PixelsFor(Size.X);

    [Template(Path)]
    static Node Build(BannerView view) =>
        view.mBannerImage = Ui.Image(Sprites.Common("cover_placeholder"), ImageFit.Cover)
            .Pin(Align.Left).Size(Size.X, Size.Y).OnTap(view.onClick);
}
