namespace YarnBox.Player;

/// <summary>Plays a GIF once, whatever it says about looping, in the image on its node. The image keeps its width.</summary>
public sealed class LumoImage : Component
{
    IReadOnlyList<Gif.Frame> m_gifTextureList = [];
    int m_gifTextureIndex;
    double m_delayTime;
    Task<Gif?>? loading;

    public enum State { None, Loading, Ready, Playing, Pause }

    public State nowState { get; private set; }

    /// <summary>Runs when a play has ended or was stopped.</summary>
    public Action? StopCallBack { private get; set; }

    /// <summary>Replaces whatever plays or loads. Bytes that are no GIF show nothing.</summary>
    public void SetGifFromBytes(byte[] bytes, bool autoPlay) => Load(Gif.DecodeAsync(bytes), autoPlay).Forget();

    public void Play()
    {
        if (nowState != State.Ready)
            return;
        nowState = State.Playing;
        ShowFrame(0);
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

    public void Clear() => (Node.Get<Image>().Sprite, m_gifTextureList, loading, nowState) = (null, [], null, State.None);

    protected override void Update()
    {
        if (nowState != State.Playing || Time.Elapsed < m_delayTime)
            return;
        if (m_gifTextureIndex + 1 < m_gifTextureList.Count)
            ShowFrame(m_gifTextureIndex + 1);
        else
            Stop();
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
        (m_gifTextureList, nowState, Node.Height) = (gif.Frames, State.Ready, Node.Width * gif.Height / gif.Width);
        if (autoPlay)
            Play();
    }

    void ShowFrame(int index)
    {
        var frame = m_gifTextureList[index];
        (m_gifTextureIndex, Node.Get<Image>().Sprite, m_delayTime) = (index, frame.Sprite, Time.Elapsed + frame.Delay);
    }
}
