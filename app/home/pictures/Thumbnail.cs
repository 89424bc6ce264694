namespace YarnBox.Home;

/// <summary>
/// A picture of the catalogue. It is fetched when it first comes near the screen, decoded at the size it shows at, and let go again
/// far from it, so a list of any length holds only a few. Until then, and when the download fails, it shows a placeholder.
/// </summary>
public sealed class Thumbnail : Image
{
    const float Near = Screen.Width;
    const float Far = 1.4f * Near;

    // A little over the display's pixels, so that a tile that swells as it is pressed stays sharp; and on a display of more than a
    // pixel a unit no more than that, for hundreds of covers at its full size would not fit in memory.
    const float Margin = 1.1f;

    Sprite? placeholder;
    string url = "";
    bool isWanted;
    float pixels;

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
        // A window that was resized shows the picture at another size, so it is decoded again for that.
        if (inReach && (!isWanted || pixels != Pixels()))
            Fetch(url);
        else if (!inReach && isWanted)
            Release();
    }

    void Fetch(string address)
    {
        float size = Pixels();
        (isWanted, pixels) = (true, size);
        HomeSceneManager.main.StartDownloadSprite(address, Arrived, longestSide: size);

        void Arrived(Sprite sprite)
        {
            if (isWanted && address == url && size == pixels)
                Sprite = sprite;
        }
    }

    void Release() => (Sprite, isWanted) = (placeholder, false);

    // The tile's longer side as the display shows it, so that the picture is averaged once where it is decoded, not at every draw.
    float Pixels() => PixelsFor(Math.Max(Node.Width, Node.Height));

    /// <summary>The pixels that a picture shown <paramref name="units"/> long is decoded for, on this display.</summary>
    internal static float PixelsFor(float units) => MathF.Ceiling(units * Math.Min(1, Phone.Current.PixelsPerUnit) * Margin);
}
