namespace YarnBox.Home;

// The picture cache. An address is downloaded once a home, and its file is kept. Decoded, a cover is many times as large, so it is
// decoded at the size that is asked for and only the latest ones are kept. Views show pictures through Thumbnail.
public sealed partial class HomeSceneManager
{
    const int SpritesKept = 24;

    readonly Dictionary<string, Task<WebResponse>> downloads = [];
    readonly Dictionary<Picture, Action<Sprite?>> mDownloadCallback = [];
    readonly OrderedDictionary<Picture, Sprite> mDownloadCachesSprite = [];

    readonly record struct Picture(string Url, float LongestSide);

    public Sprite? GetDownloadSprite(string file, float longestSide = float.MaxValue) =>
        mDownloadCachesSprite.GetValueOrDefault(new Picture(file, longestSide));

    /// <summary>Runs one of the two actions, in a later frame or at once. An address that has failed is not tried again.</summary>
    public void StartDownloadSprite(string file, Action<Sprite> callback, Action? failed = null, float longestSide = float.MaxValue)
    {
        var picture = new Picture(file, longestSide);
        if (GetDownloadSprite(file, longestSide) is { } cached)
            callback(cached);
        else if (mDownloadCallback.TryAdd(picture, Deliver))
            StartDownloadResource(picture).Forget();
        else
            mDownloadCallback[picture] += Deliver;

        void Deliver(Sprite? sprite)
        {
            if (sprite is null)
                failed?.Invoke();
            else
                callback(sprite);
        }
    }

    async Task StartDownloadResource(Picture picture)
    {
        if (!downloads.TryGetValue(picture.Url, out var download))
            downloads[picture.Url] = download = Web.GetAsync(picture.Url);
        var response = await download;
        var sprite = response.IsSuccess
            ? await Background.Run(() => Sprite.Decode(response.Bytes, picture.Url, picture.LongestSide))
            : null;
        if (sprite is not null)
            mDownloadCachesSprite[picture] = sprite;
        if (mDownloadCachesSprite.Count > SpritesKept)
            mDownloadCachesSprite.RemoveAt(0);
        mDownloadCallback.Remove(picture, out var waiting);
        waiting?.Invoke(sprite);
    }
}
