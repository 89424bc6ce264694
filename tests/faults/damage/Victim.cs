using System.Diagnostics;
using System.Globalization;
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Faults;

/// <summary>
/// This assembly's entry point: a process that reads one long chapter as fast as it can until it is killed. It prints its account,
/// and then each row that it has shown. Asked to, it is instead a process that exits while a file is being written, or the real
/// program on a slow disk.
/// </summary>
static class Victim
{
    const int Blocks = 60;

    /// <summary>Each line and each pick adds 1 to a parameter named after its row, so a lost or repeated change shows.</summary>
    public static IReadOnlyList<ScriptRow> Chapter { get; } =
    [
        .. Enumerable.Range(0, Blocks)
            .Select(block => Line($"Line {block}").Layers($"face{block % 9}").Position("left"))
            .SelectMany(line => Question("Well?", Line("Yes")).Prepend(line))
            .Select((row, index) => row["セリフ"] == "(select_fix)" ? row : row.Changes($"{index}", 1)),
    ];

    public static Reader Launch(string folder, bool waitsForFiles = true, FileWriterOptions? files = null) => Reader.Launch(new ReaderOptions
    {
        Folder = folder,
        Stories = [new TestStory(Rows(Chapter)) { Pictures = [.. Enumerable.Range(0, 9).Select(number => $"face{number}")] }],
        WaitsForFiles = waitsForFiles,
        Files = files ?? new(),
    });

    /// <summary>
    /// Starts a reader whose every flush takes that long, and that ends itself as its writer is about to take its n-th step (0:
    /// never), or between its records once it has shown n rows.
    /// </summary>
    public static Process Start(string folder, int flushMilliseconds, Kill kill, int n) => Process.Start(
        new ProcessStartInfo(
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            [typeof(Victim).Assembly.Location, folder, $"{flushMilliseconds}", $"{kill}", $"{n}"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;

    static void Main(string[] arguments)
    {
        if (arguments is [Engine.FileTests.ExitWhileWriting, var path, var flush])
        {
            Engine.FileTests.AskAndExit(path, flush);
            return;
        }
        if (arguments is [Desktop.CloseTests.OnASlowDisk, ..])
        {
            Environment.ExitCode = Desktop.CloseTests.RunOnASlowDisk(arguments[1..]);
            return;
        }
        var kill = Enum.Parse<Kill>(arguments[2]);
        int killAt = int.Parse(arguments[3], CultureInfo.InvariantCulture), steps = 0, shown = 0;
        HashSet<string> renamed = [];
        var files = new FileWriterOptions
        {
            SlowFlush = TimeSpan.FromMilliseconds(int.Parse(arguments[1], CultureInfo.InvariantCulture)),
            BeforeStep = step =>
            {
                if (step.Kind is DiskStepKind.WriteList or DiskStepKind.RemoveList)
                    renamed.Clear();
                if (kill == Kill.BetweenRecords ? !SplitsTheRecords(step) : ++steps != killAt)
                    return;
                Console.WriteLine(KilledInATurn);
                using var self = Process.GetCurrentProcess();
                self.Kill();
            },
        };
        // The chapter record is renamed and the story record is not, or the other way round.
        bool SplitsTheRecords(DiskStep step)
        {
            string name = Path.GetFileName(step.Path);
            if (step.Kind != DiskStepKind.Rename || name is not ("ChapterSaveData.json" or "StorySaveData.json"))
                return false;
            bool splits = Volatile.Read(ref shown) >= killAt && renamed.Count > 0 && !renamed.Contains(name);
            renamed.Add(name);
            return splits;
        }

        // As the app runs: nothing waits for the files.
        using var app = Launch(arguments[0], waitsForFiles: false, files);
        Console.WriteLine(app.HandOver(1).Profile.accountID);
        for (app.UntilReading(); app.CurrentRow < Chapter.Count - 4; app.Until(StoryManager.CanNextScene))
        {
            Console.WriteLine(app.CurrentRow);
            Volatile.Write(ref shown, shown + 1);
            var canvas = GameCanvasManager.main;
            (canvas.SelectWait, StoryManager.main.WantToNext) = (0, canvas.SelectFlag ? Advance.None : Advance.Tap);
            app.Active<ChoiceNode>().LastOrDefault()?.Node.All<Button>().First().OnClick?.Invoke();
            app.Step();
        }
        Console.WriteLine(AtTheEnd);
        // One that is to end itself between its records does so as its writer catches up, or never.
        if (kill == Kill.BetweenRecords)
        {
            app.Runtime.Files.Drain();
            Console.WriteLine(NeverSplit);
        }
        Console.ReadLine();
    }

    /// <summary>Where a reader ends itself inside a turn of its writer.</summary>
    public enum Kill
    {
        /// <summary>At any step on the disk: a write, a flush, the list, a rename, a delete.</summary>
        AtAStep,

        /// <summary>
        /// Once that many rows have been shown, between the renames of the chapter record and the story record in one turn: one
        /// is done, the other not, and only the turn's list can make them agree again.
        /// </summary>
        BetweenRecords,
    }

    /// <summary>What a reader that was to end itself between its records prints when its writer has caught up without a chance.</summary>
    public const string NeverSplit = "never split";

    /// <summary>What the reader prints as it ends itself inside a turn of the file writer.</summary>
    public const string KilledInATurn = "killed in a turn";

    /// <summary>What the reader prints when it has read the chapter.</summary>
    public const string AtTheEnd = "at the end";
}
