/*
 * Sends one HTTP request and turns its outcome into a WebResponse. SendAsync checks the address,
 * builds the message and waits for the headers only; the receiver it was given then reads the
 * body, ToMemory into a byte array or ToFile onto the disk. The receivers judge the status, while
 * a failed connection, a time-out or a body that breaks off reaches SendAsync as an exception and
 * becomes a ConnectionError. One client, built at the first request, serves them all until
 * Dispose.
 */
using System.Net;

namespace YarnBox.Engine;

/// <summary>The HTTP client behind <see cref="Web"/>. TLS is the framework's, with certificates checked.</summary>
sealed class WebTransport(Func<HttpMessageHandler> handler) : IDisposable
{
    /// <summary>
    /// In bytes: 64 &lt;&lt; 20 is 67,108,864, or 64 MiB.
    /// </summary>
    const int LargestInMemory = 64 << 20;

    /// <summary>
    /// The caller's token carries the time limit. The client's own default of 100 seconds would cut
    /// short a request that allows itself longer.
    /// </summary>
    readonly Lazy<HttpClient> client = new(() => new HttpClient(handler()) { Timeout = Timeout.InfiniteTimeSpan });

    public delegate Task<WebResponse> Receiver(HttpResponseMessage answer, CancellationToken cancel);

    public static HttpMessageHandler DefaultHandler() =>
        new SocketsHttpHandler { MaxConnectionsPerServer = 16, UseCookies = false, Proxy = new LoopbackDirect() };

    public async Task<WebResponse> SendAsync(WebRequest request, Receiver receive, CancellationToken cancel)
    {
        var failed = new WebResponse(WebResult.ConnectionError, 0, []);
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            return failed;
        try
        {
            using var message = new HttpRequestMessage(request.Method, uri);
            // The client refuses to send header characters outside ASCII, and a line break would
            // end the header, so each one becomes a question mark: "Zoë" goes out as "Zo?".
            foreach (var (name, value) in request.Headers)
                message.Headers.TryAddWithoutValidation(name, string.Concat(value.Select(c => c is >= ' ' and <= '~' ? c : '?')));
            if (request.Form is not null)
                message.Content = new FormUrlEncodedContent(request.Form);
            // Returning at the headers lets ToFile stream a large body without holding it in
            // memory. The receiver has to be awaited here, because leaving the block disposes the
            // answer and its stream.
            using var answer = await client.Value.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel);
            return await receive(answer, cancel);
        }
        catch (Exception error) when (error is HttpRequestException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            // The status is 0 here even if headers had arrived, for a body that broke off is no
            // whole answer.
            return failed;
        }
    }

    public static async Task<WebResponse> ToMemory(HttpResponseMessage answer, CancellationToken cancel)
    {
        // A body over the limit throws HttpRequestException, which SendAsync reports as a
        // ConnectionError.
        await answer.Content.LoadIntoBufferAsync(LargestInMemory, cancel);
        int status = (int)answer.StatusCode;
        return new(status < 400 ? WebResult.Success : WebResult.ProtocolError, status, await answer.Content.ReadAsByteArrayAsync(cancel));
    }

    public static async Task<WebResponse> ToFile(HttpResponseMessage answer, string path, CancellationToken cancel)
    {
        int status = (int)answer.StatusCode;
        if (!answer.IsSuccessStatusCode)
            return new(WebResult.ProtocolError, status, []);
        string? partial = null;
        try
        {
            // The partial file lies in the target's own folder, so that the move below is a rename
            // within one volume. The random name keeps two downloads to the same path apart.
            partial = Path.Combine(Directory.CreateDirectory(Path.GetDirectoryName(path)!).FullName, $".{Guid.NewGuid():N}.part");
            await using (var file = File.Create(partial))
            {
                await (await answer.Content.ReadAsStreamAsync(cancel)).CopyToAsync(file, cancel);
                // Returning from here closes the file first and only then reaches the finally
                // block, which deletes it.
                if (IsPageOrMessage(file))
                    return new(WebResult.ProtocolError, status, []);
                // The data must be on the disk before the rename, or a power cut could leave the
                // final name on an incomplete file.
                file.Flush(flushToDisk: true);
            }
            File.Move(partial, path, overwrite: true);
            return new(WebResult.Success, status, []);
        }
        catch (Exception error) when (IsStorageError(error))
        {
            return new(WebResult.DataProcessingError, status, []);
        }
        finally
        {
            // After a successful move the partial name is gone, and a null path does not exist
            // either, so this removes only what a failure left behind.
            if (File.Exists(partial))
                File.Delete(partial);
        }
    }

    public void Dispose()
    {
        if (client.IsValueCreated)
            client.Value.Dispose();
    }

    // A hotspot or a gateway answers any address with its own HTML or JSON. No picture, sound or bundle begins as those do.
    static bool IsPageOrMessage(FileStream file)
    {
        // Leading white space and the bytes of a byte order mark are skipped, so a body that
        // starts with a line break and then "<html>" is still recognised by its "<".
        Span<byte> head = stackalloc byte[256];
        file.Position = 0;
        return head[..file.Read(head)].TrimStart("\uFEFF \t\r\n"u8) is [(byte)'<' or (byte)'{', ..];
    }

    // A connection that breaks in mid-body also throws an IOException, but that is not the disk's doing.
    static bool IsStorageError(Exception error) =>
        error is ArgumentException
        || (SafeFile.IsFileError(error) && error is not HttpIOException && error.InnerException is not System.Net.Sockets.SocketException);

    /// <summary>The system's proxy, except for this machine: a proxy could not reach the local server.</summary>
    sealed class LoopbackDirect : IWebProxy
    {
        public ICredentials? Credentials { get => HttpClient.DefaultProxy.Credentials; set => HttpClient.DefaultProxy.Credentials = value; }

        public Uri? GetProxy(Uri destination) => HttpClient.DefaultProxy.GetProxy(destination);

        public bool IsBypassed(Uri host) => host.IsLoopback || HttpClient.DefaultProxy.IsBypassed(host);
    }
}
