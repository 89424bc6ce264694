namespace YarnBox.Engine;

/// <summary>Web requests. They run off the main thread, end on it, and report failure in their result: they never throw.</summary>
public static class Web
{
    /// <summary>Sends a request; <paramref name="done"/> runs whichever scene is active by then.</summary>
    public static void Send(WebRequest request, Action<WebResponse> done) =>
        Runtime.Current.MainThread.Run(Job(request, WebTransport.ToMemory), task => done(task.Ended()));

    public static Task<WebResponse> SendAsync(WebRequest request) => Runtime.Current.MainThread.Run(Job(request, WebTransport.ToMemory));

    public static Task<WebResponse> GetAsync(string url) => SendAsync(new WebRequest(HttpMethod.Get, url));

    /// <summary>
    /// The picture at an address, scaled down to <paramref name="longestSide"/>; null when it cannot be fetched or decoded.
    /// </summary>
    public static Task<Sprite?> GetSpriteAsync(string url, float longestSide = float.MaxValue)
    {
        var fetch = Job(new WebRequest(HttpMethod.Get, url), WebTransport.ToMemory);
        return Runtime.Current.MainThread.Run(async () =>
            await fetch() is { IsSuccess: true } response ? Sprite.Decode(response.Bytes, url, longestSide) : null);
    }

    /// <summary>Streams media into a file, which appears only once it is whole, has a success status and is no web page.</summary>
    public static Task<WebResponse> DownloadAsync(string url, string path, TimeSpan timeout)
    {
        var request = new WebRequest(HttpMethod.Get, url) { Timeout = timeout };
        return Runtime.Current.MainThread.Run(Job(request, (answer, cancel) => WebTransport.ToFile(answer, path, cancel)));
    }

    // The time-out starts here, on the main thread, so that it counts from the frame that sent the request.
    static Func<Task<WebResponse>> Job(WebRequest request, WebTransport.Receiver receive)
    {
        var transport = Runtime.Current.Transport;
        var timeout = new CancellationTokenSource(request.Timeout, Runtime.Current.Options.Time);
        return async () =>
        {
            using (timeout)
                return await transport.SendAsync(request, receive, timeout.Token);
        };
    }
}
