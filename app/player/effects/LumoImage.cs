namespace YarnBox.Player;

/// <summary>Plays a GIF once, whatever it says about looping, in the image on its node. The image keeps its width.</summary>
public sealed class LumoImage : Component
{
    const float DegreesPerSecond = 30;

    IReadOnlyList<Gif.Frame> m_gifTextureList = [];
    int m_gifTextureIndex;
    double m_delayTime;
    Task<Gif?>? loading;

    public enum State { None, Loading, Ready, Playing, Pause }

    public State nowState { get; private set; }

    /// <summary>An address to load and play before the first frame; "" for none.</summary>
    public string m_loadOnStartUrl { get; init; } = "";

    public bool m_rotateOnLoading { get; init; }

    public Action? PlayCallBack { private get; set; }

    /// <summary>Runs when a play has ended or was stopped.</summary>
    public Action? StopCallBack { private get; set; }

    Image m_rawImage => Node.Get<Image>();

    /// <summary>Replaces whatever plays or loads. Bytes that are no GIF show nothing.</summary>
    public void SetGifFromBytes(byte[] bytes, bool autoPlay) => Load(Gif.DecodeAsync(bytes), autoPlay).Forget();

    /// <summary>Takes a web address, or a path among the app's own files. It is refused while another load runs.</summary>
    public void SetGifFromUrl(string url, bool autoPlay)
    {
        if (url != "" && nowState != State.Loading)
            Load(Fetch(url), autoPlay).Forget();
    }

    public void Play()
    {
        if (nowState != State.Ready)
            return;
        nowState = State.Playing;
        ShowFrame(0);
        PlayCallBack?.Invoke();
    }

    public void Stop()
    {
        if (nowState is not (State.Playing or State.Pause))
            return;
        nowState = State.Ready;
        StopCallBack?.Invoke();
    }

    public void Pause() => nowState = nowState == State.Playing ? State.Pause : nowState;

    public void Resume() => nowState = nowState == State.Pause ? State.Playing : nowState;

    public void Clear() => (m_rawImage.Sprite, m_gifTextureList, loading, nowState) = (null, [], null, State.None);

    protected override void Start() => SetGifFromUrl(m_loadOnStartUrl, autoPlay: true);

    protected override void Update()
    {
        if (nowState == State.Loading && m_rotateOnLoading)
            Node.Rotation += DegreesPerSecond * Time.Delta;
        if (nowState != State.Playing || Time.Elapsed < m_delayTime)
            return;
        if (m_gifTextureIndex + 1 < m_gifTextureList.Count)
            ShowFrame(m_gifTextureIndex + 1);
        else
            Stop();
    }

    static async Task<Gif?> Fetch(string url)
    {
        byte[]? bytes = url.StartsWith("http", StringComparison.Ordinal)
            ? await Web.GetAsync(url) is { IsSuccess: true } response ? response.Bytes : null
            : await Assets.LoadBytesAsync(Path.Combine(Resources.Folder, url));
        return bytes is null ? null : await Gif.DecodeAsync(bytes);
    }

    async Task Load(Task<Gif?> decoding, bool autoPlay)
    {
        Clear();
        (loading, nowState) = (decoding, State.Loading);
        var gif = await decoding;
        if (loading != decoding)
            return;
        Clear();
        if (gif is null)
            return;
        (m_gifTextureList, nowState, Node.Rotation) = (gif.Frames, State.Ready, 0);
        FixAspectRatio(gif.Width, gif.Height);
        if (autoPlay)
            Play();
    }

    void FixAspectRatio(int originalWidth, int originalHeight) => Node.Height = Node.Width * originalHeight / originalWidth;

    void ShowFrame(int index)
    {
        var frame = m_gifTextureList[index];
        (m_gifTextureIndex, m_rawImage.Sprite, m_delayTime) = (index, frame.Sprite, Time.Elapsed + frame.Delay);
    }
}
