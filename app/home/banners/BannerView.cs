namespace YarnBox.Home;

/// <summary>One banner of the carousel: a picture as wide as the screen, and a link.</summary>
public sealed class BannerView : Component
{
    public const string Path = "Prefabs/UI/Home/BannerView";

    const string InAppLink = "yarnboxScheme://yarnBox";

    BannerData mBannerData = new();
    Image mBannerImage = null!;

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

    async Task LoadPictureAsync()
    {
        if (await Web.GetSpriteAsync(mBannerData.ImageUrl) is not { } picture)
            return;
        mBannerImage.Sprite = picture;
        Node.Height = picture.Height * Node.Width / picture.Width;
    }

    [Template(Path)]
    static Node Build(BannerView view) =>
        view.mBannerImage = Ui.Image(Sprites.Common("cover_placeholder"), ImageFit.Cover)
            .Pin(Align.Left).Size(Size.X, Size.Y).OnTap(view.onClick);
}
