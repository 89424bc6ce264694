using System.Net;
using System.Net.Sockets;

namespace YarnBox.Server;

/// <summary>The server inside the app's process, on loopback.</summary>
public sealed class LocalServer : IAsyncDisposable
{
    // Typed loosely, so that the web framework is first loaded by the background thread.
    readonly Task<IAsyncDisposable> host;
    readonly Lazy<Task> stopped;

    LocalServer(ServerOptions options)
    {
        var lastPort = new RememberedPort(options.ServerDirectory);
        var socket = Listen(lastPort.Read());
        var port = ((IPEndPoint)socket.LocalEndPoint!).Port;
        Root = new Uri($"http://127.0.0.1:{port}/");
        stopped = new(() => Task.Run(Stop));
        host = Task.Run<IAsyncDisposable>(async () =>
        {
            try
            {
                lastPort.Write(port);
                return await ServerHost.StartOn(socket, options);
            }
            catch (Exception e)
            {
                // Requests in the backlog fail now, rather than wait for a host that will never come.
                socket.Dispose();
                options.Log($"The local server could not start: {e.Message}");
                throw;
            }
        });
    }

    /// <summary>The server's root, ending in a slash. It takes requests at once: early ones wait until the host is up.</summary>
    public Uri Root { get; }

    /// <summary>Ends when the host answers requests, or with the reason why it cannot.</summary>
    public Task Started => host;

    /// <summary>Opens the port and returns; everything slow happens in the background.</summary>
    public static LocalServer Start(ServerOptions options) => new(options);

    /// <summary>Stops the host and releases the port and the database file.</summary>
    public ValueTask DisposeAsync() => new(stopped.Value);

    async Task Stop()
    {
        await Started.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        if (host.IsCompletedSuccessfully)
            await (await host).DisposeAsync();
    }

    /// <summary>Listens on the given port, or on any free one when that is 0 or taken.</summary>
    static Socket Listen(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, port));
            socket.Listen();
            return socket;
        }
        catch (SocketException) when (port != 0)
        {
            socket.Dispose();
            return Listen(0);
        }
    }
}
