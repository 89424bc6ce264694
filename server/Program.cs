/*
 * Runs the server from the environment's settings and the command line, prints each address it
 * listens on and then waits for shutdown. Failures of the expected kinds end as one message on the
 * error stream and an exit code, without a stack trace.
 */
using System.Net.Sockets;
using Microsoft.Data.Sqlite;

namespace YarnBox.Server;

/// <summary>The server as a program of its own: <c>yarnbox-server --urls http://127.0.0.1:5080</c>.</summary>
static class Program
{
    static async Task<int> Main(string[] args)
    {
        try
        {
            await using var host = await ServerHost.StartAlone(ServerOptions.FromEnvironment(), args);
            foreach (var url in host.Urls)
                Console.WriteLine($"Listening on {url}");
            await host.WaitForShutdown();
            return 0;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or SocketException or SqliteException
                                      or InvalidOperationException)
        {
            Console.Error.WriteLine(e.Message);
            // FromEnvironment reports a malformed variable as a FormatException, so 2 points to
            // the configuration and 1 to the other expected failures.
            return e is FormatException ? 2 : 1;
        }
    }
}
