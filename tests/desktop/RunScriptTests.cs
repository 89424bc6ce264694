/*
 * Checks when the run script builds, on a copy of it in a temporary root that the tests fill with
 * sources. The first test puts a fake dotnet in front of the PATH and counts its calls; the second
 * uses the real one and reads what the built program prints. Both walk through a list of changes
 * in order, each starting from the state that the one before left, so cases cannot be moved or
 * dropped alone. Write sets the file times explicitly, because the point is that contents decide
 * and times do not.
 */
using System.Diagnostics;

namespace YarnBox.Tests.Desktop;

/// <summary>The run script, on a copy of it beside sources of its own, with a build tool that only notes that it was asked.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class RunScriptTests
{
    /// <summary>
    /// Each call of the fake build tool adds a line to builds.log, so the number of lines is the
    /// number of builds so far.
    /// </summary>
    [WindowFact]
    public void Builds_when_what_the_build_reads_differs_from_the_last_build_and_only_then()
    {
        using var root = new TemporaryFolder();
        File.Copy(Path.Combine(LaunchAddressTests.SourceRoot(), "run"), root["run"]);
        Script(root[".ci/install"], "");
        // The fake tool writes a program that does nothing and an empty pdb file beside it. The
        // printf yields exactly the text that a later case writes by hand as the same program, so
        // the two must be changed together.
        Script(root["bin/dotnet"], $"echo build >>'{root["builds.log"]}'\nprogram='{root["desktop/bin/Release/net10.0/yarnbox"]}'\n"
            + "mkdir -p \"$(dirname \"$program\")\" && printf '#!/bin/sh\\n' >\"$program\" && chmod +x \"$program\" && : >\"$program.pdb\"");
        foreach (string project in new[] { "desktop", "engine", "server" })
            Directory.CreateDirectory(root[project]);
        Write(root["app/Story.cs"], "class Story;", DateTime.UtcNow.AddDays(-1));
        Write(root["Directory.Build.props"], "<Project />", DateTime.UtcNow.AddDays(-1));
        Assert.Equal(1, Run());
        // The second run finds nothing changed, so the count stays at 1.
        Assert.Equal(1, Run());

        (string Change, Action Make, bool Builds)[] cases =
        [
            ("a source written back with an older time", () => Write(root["app/Story.cs"], "class Tale;", DateTime.UtcNow.AddDays(-2)), true),
            ("a build file written back with an older time", () => Write(root["Directory.Build.props"], "<Project/>", DateTime.UtcNow.AddDays(-2)), true),
            ("a source renamed", () => File.Move(root["app/Story.cs"], root["app/Tale.cs"]), true),
            ("a source saved again as it was", () => File.SetLastWriteTimeUtc(root["app/Tale.cs"], DateTime.UtcNow), false),
            ("a file of the last build's output", () => Write(root["app/obj/Tale.g.cs"], "", DateTime.UtcNow), false),
            ("the program written by another build, with an older time", () => Write(Program(), "#!/bin/sh\n# other\n", LongAgo), true),
            ("the program written by another build as the last build here made it", () => Write(Program(), "#!/bin/sh\n", LongAgo), false),
            ("a file beside it removed by another build", () => File.Delete(root["desktop/bin/Release/net10.0/yarnbox.pdb"]), true),
            ("nothing since", () => { }, false),
        ];
        // Starts from the one build made above and grows by one for each case marked true, which
        // are five, so the last run must find 6 lines. The program put back with the same bytes
        // but an old time adds none, while other bytes with that time do.
        int builds = 1;
        foreach (var (change, make, rebuilds) in cases)
        {
            make();
            builds += rebuilds ? 1 : 0;
            Assert.True(builds == Run(), change);
        }

        string Program() => root["desktop/bin/Release/net10.0/yarnbox"];

        // Runs the script with the fake tool found first on the PATH and returns the total of
        // builds since the test began, not those of this run alone.
        int Run()
        {
            var start = new ProcessStartInfo("bash", [root["run"]]) { RedirectStandardOutput = true, RedirectStandardError = true };
            (start.Environment["PATH"], start.Environment["DISPLAY"]) = ($"{root["bin"]}:{Environment.GetEnvironmentVariable("PATH")}", ":0");
            using var run = Process.Start(start)!;
            string printed = run.StandardOutput.ReadToEnd() + run.StandardError.ReadToEnd();
            run.WaitForExit();
            Assert.True(run.ExitCode == 0, printed);
            return File.ReadAllLines(root["builds.log"]).Length;
        }
    }

    /// <summary>
    /// The program prints a word compiled into the library and a text read from the file beside it,
    /// so each half of the output shows whether its own source is up to date.
    /// </summary>
    [WindowFact]
    public void An_edit_is_built_and_run_whatever_its_time()
    {
        using var root = new TemporaryFolder();
        File.Copy(Path.Combine(LaunchAddressTests.SourceRoot(), "run"), root["run"]);
        Script(root[".ci/install"], "");
        // A program of two projects, one of which brings a file along, built by the real build tool.
        Write(root["desktop/yarnbox.csproj"], Project("Exe", "<ProjectReference Include=\"../app/app.csproj\" />"), Earlier);
        string greeting = "System.IO.File.ReadAllText(System.AppContext.BaseDirectory + \"greeting.txt\")";
        Write(root["desktop/Program.cs"], $"System.Console.WriteLine($\"{{Words.Drink}} {{{greeting}}}\");", Earlier);
        // PreserveNewest copies the file only when it is newer than the copy in the output, so a
        // greeting with an older time is not copied by the build tool alone.
        string brought = "<Content Include=\"greeting.txt\" CopyToOutputDirectory=\"PreserveNewest\" />";
        Write(root["app/app.csproj"], Project("Library", brought), Earlier);
        Write(root["app/Words.cs"], Words("tea"), Earlier);
        Write(root["app/greeting.txt"], "hello", Earlier);
        Assert.Equal("tea hello", Run());

        (string Change, Action Make, string Runs)[] cases =
        [
            ("a source written back with a time of long ago", () => Write(root["app/Words.cs"], Words("coffee"), LongAgo), "coffee hello"),
            ("a file that the build brings along, the same", () => Write(root["app/greeting.txt"], "good night", LongAgo),
                "coffee good night"),
            ("and back again, at the time of the build before", () => Write(root["app/Words.cs"], Words("tea"), Earlier), "tea good night"),
            ("with no list of what the last build read", () =>
            {
                // Without the list the script has nothing to compare the sources with, and still
                // has to end up running the new word.
                File.Delete(root["desktop/obj/run.sources"]);
                Write(root["app/Words.cs"], Words("water"), LongAgo);
            }, "water good night"),
            // ./test builds an edit, which is then undone with the time that the file had before.
            ("an edit built elsewhere and undone", () =>
            {
                // After this the source is just what the last run built from, and older than the
                // output, yet the output holds juice. Only a look at the output itself can tell
                // that a build is due.
                Write(root["app/Words.cs"], Words("juice"), DateTime.UtcNow);
                BuildElsewhere();
                Write(root["app/Words.cs"], Words("water"), LongAgo);
            }, "water good night"),
            ("a file brought along, the same", () =>
            {
                // The same for the copied file: the build elsewhere leaves good morning in the
                // output, newer than the restored greeting.
                Write(root["app/greeting.txt"], "good morning", DateTime.UtcNow);
                BuildElsewhere();
                Write(root["app/greeting.txt"], "good night", LongAgo);
            }, "water good night"),
        ];
        foreach (var (change, make, runs) in cases)
        {
            make();
            Assert.True(Run() == runs, change);
        }

        // Builds into the same Release output as the script does, but without the script, which
        // therefore learns nothing of it.
        void BuildElsewhere()
        {
            string[] arguments = ["build", root["desktop"], "-c", "Release", "--nologo", "-v", "quiet"];
            using var build = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true })!;
            // Reading to the end before waiting keeps the build from blocking on a full pipe.
            string printed = build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            Assert.True(build.ExitCode == 0, printed);
        }

        // Returns all that the script and the program print to standard output, so a build message
        // there would fail the comparison too.
        string Run()
        {
            var start = new ProcessStartInfo("bash", [root["run"]]) { RedirectStandardOutput = true, RedirectStandardError = true };
            start.Environment["DISPLAY"] = ":0";
            using var run = Process.Start(start)!;
            // One stream is read in the background while the other is read here, so neither pipe
            // can fill up and stall the process.
            var printed = run.StandardOutput.ReadToEndAsync();
            string errors = run.StandardError.ReadToEnd();
            run.WaitForExit();
            Assert.True(run.ExitCode == 0, errors);
            return printed.Result.Trim();
        }

        static string Project(string type, string item) =>
            $"<Project Sdk=\"Microsoft.NET.Sdk\"><PropertyGroup><OutputType>{type}</OutputType><TargetFramework>net10.0</TargetFramework>"
            + $"</PropertyGroup><ItemGroup>{item}</ItemGroup></Project>";

        static string Words(string drink) => $"public static class Words {{ public static string Drink => \"{drink}\"; }}";
    }

    /// <summary>
    /// Worked out anew at each use: a day before now, so older than any build of the test but newer
    /// than LongAgo.
    /// </summary>
    static DateTime Earlier => DateTime.UtcNow.AddDays(-1);

    static DateTime LongAgo => new(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The time is set after the text, since writing the text sets it to now.
    /// </summary>
    static void Write(string path, string text, DateTime time)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        File.SetLastWriteTimeUtc(path, time);
    }

    /// <summary>
    /// Writes a shell script and makes it executable for its owner, without which it could not be
    /// started by its name.
    /// </summary>
    static void Script(string path, string body)
    {
        Write(path, $"#!/bin/sh\n{body}\n", DateTime.UtcNow);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
