namespace YarnBox.Home;

/// <summary>
/// A picture of the catalogue. It is fetched when it first comes near the screen, decoded at the size it shows at, and let go again
/// far from it, so a list of any length holds only a few. Until then, and when the download fails, it shows a placeholder.
/// </summary>
public sealed class Thumbnail : Image
{
    const float Near = Screen.Width;
    const float Far = 1.4f * Near;

    // A little over, for displays that have more than a pixel a unit.
    const float PixelsPerUnit = 1.1f;

    Sprite? placeholder;
    string url = "";
    bool isWanted;

    /// <summary>A thumbnail for a template; the picture fills it and is cropped.</summary>
    public static Thumbnail Build(float radius = Theme.SmallRadius)
    {
        var placeholder = Sprites.Common("cover_placeholder");
        return new Node("Thumbnail")
            .Add(new Thumbnail { placeholder = placeholder, Sprite = placeholder, Fit = ImageFit.Cover, Radius = radius });
    }

    public void Show(string address)
    {
        if (address == url)
            return;
        url = address;
        Release();
        ThumbnailWatcher.main.Watch(this);
    }

    internal void FetchOrRelease()
    {
        var reach = new Rect(0, 0, Screen.Width, Screen.Height).Inflated(isWanted ? Far : Near);
        bool inReach = IsActive && url != "" && !Node.ScreenRect.Intersect(reach).IsEmpty;
        if (inReach && !isWanted)
            Fetch(url);
        else if (!inReach && isWanted)
            Release();
    }

    void Fetch(string address)
    {
        isWanted = true;
        float pixels = MathF.Ceiling(Math.Max(Node.Width, Node.Height) * PixelsPerUnit);
        HomeSceneManager.main.StartDownloadSprite(address, Arrived, longestSide: pixels);

        void Arrived(Sprite sprite)
        {
            if (isWanted && address == url)
                Sprite = sprite;
        }
    }

    void Release() => (Sprite, isWanted) = (placeholder, false);
}
