using System.Diagnostics;
using System.Globalization;
using YarnBox.Desktop;

namespace YarnBox.Tests.Desktop;

public class CloseTests
{
    /// <summary>The first argument that makes this assembly the real program, on a disk whose flushes take that long.</summary>
    public const string OnASlowDisk = "on-a-slow-disk";

    public enum Moment { AtRest, DuringAFirstLaunch, WithEveryFlushSlow }

    /// <summary>The program, its local server's every flush and its files' taking the milliseconds that the first two arguments give.</summary>
    public static int RunOnASlowDisk(string[] arguments) => Program.Run(
        arguments[2..],
        settings => settings.WithSlowFlushes(Milliseconds(arguments[0]), Milliseconds(arguments[1])));

    [WindowFact]
    public void The_close_waits_no_longer_than_its_deadline_for_all_that_writes_the_local_servers_database_included()
    {
        // At rest the server has its last two flushes to make at the close; while it starts, more, one after another.
        (Moment Moment, int Server, int Files)[] cases =
            [(Moment.AtRest, 4000, 0), (Moment.DuringAFirstLaunch, 4000, 0), (Moment.WithEveryFlushSlow, 4000, 4000)];
        foreach (var (moment, server, files) in cases)
        {
            using var display = new VirtualDisplay();
            using var data = new TemporaryFolder();
            using var app = new RealProgram(
                display, data.Path, arguments: [typeof(CloseTests).Assembly.Location, OnASlowDisk, $"{server}", $"{files}"],
                program: Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? Environment.ProcessPath!);
            app.Until(() => !display.IsBlank);
            if (moment != Moment.DuringAFirstLaunch)
                app.Until(() => app.Analytics.Contains("PV_Top", StringComparison.Ordinal));

            var closing = Stopwatch.StartNew();
            var (exitCode, errors) = app.Quit();
            Assert.True(exitCode == 0, $"{moment}: {app.Printed}");
            Assert.True(closing.Elapsed < FileWriter.DrainLimit + TimeSpan.FromSeconds(0.5), $"{moment}: {closing.Elapsed}\n{errors}");
        }
    }

    static TimeSpan Milliseconds(string number) => TimeSpan.FromMilliseconds(int.Parse(number, CultureInfo.InvariantCulture));
}
