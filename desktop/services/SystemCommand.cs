using System.ComponentModel;
using System.Diagnostics;

namespace YarnBox.Desktop;

/// <summary>Starts the desktop's own programs, which say whether they managed only as they end, without holding up a frame.</summary>
static class SystemCommand
{
    // A program that finds nothing to do its work with gives up within moments; one that runs on has done its part, whatever it
    // ends with later (a browser that xdg-open waits for, say).
    static readonly TimeSpan timeToFail = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Starts a program, with no shell between. <paramref name="failed"/> runs on the main thread when it is not installed or gives
    /// up, and otherwise <paramref name="managed"/>, once it has ended well or run on past the time to give up. What it prints stays
    /// off the terminal and out of the log: it may repeat its arguments, and an address can hold a token.
    /// </summary>
    public static void Start(string program, IEnumerable<string> arguments, Action failed, Action? managed = null)
    {
        var mainThread = Runtime.Current.MainThread;
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        try
        {
            Watch(Process.Start(start)!, () => mainThread.Post(failed), () =>
            {
                if (managed is not null)
                    mainThread.Post(managed);
            }).Forget();
        }
        catch (Win32Exception)
        {
            mainThread.Post(failed);
        }
    }

    static async Task Watch(Process process, Action failed, Action managed)
    {
        using (process)
        {
            // Read to the end, which can be long after the program has ended, or whatever it left running would die writing.
            var read = Task.WhenAll(
                process.StandardOutput.BaseStream.CopyToAsync(Stream.Null), process.StandardError.BaseStream.CopyToAsync(Stream.Null));
            using (var patience = new CancellationTokenSource(timeToFail))
            {
                try
                {
                    await process.WaitForExitAsync(patience.Token).ConfigureAwait(false);
                    if (process.ExitCode != 0)
                        failed();
                    else
                        managed();
                }
                catch (OperationCanceledException)
                {
                    managed();
                }
            }
            await read.ConfigureAwait(false);
        }
    }
}
