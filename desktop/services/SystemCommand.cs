using System.ComponentModel;
using System.Diagnostics;

namespace YarnBox.Desktop;

static class SystemCommand
{
    static readonly TimeSpan timeToFail = TimeSpan.FromMilliseconds(300);

    /// <summary>Starts a program, with no shell between; false when it is not installed or gives up at once.</summary>
    public static bool Starts(string program, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments));
            return process is not null && (!process.WaitForExit(timeToFail) || process.ExitCode == 0);
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
