using System.Diagnostics;
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Faults;

/// <summary>
/// This assembly's entry point: a process that reads one long chapter as fast as it can until it is killed. It prints its account,
/// and then each row that it has shown. Asked to, it is instead a process that exits while a file is being written.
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

    public static Reader Launch(string folder) => Reader.Launch(new ReaderOptions
    {
        Folder = folder,
        Stories = [new TestStory(Rows(Chapter)) { Pictures = [.. Enumerable.Range(0, 9).Select(number => $"face{number}")] }],
    });

    public static Process Start(string folder) => Process.Start(
        new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [typeof(Victim).Assembly.Location, folder])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;

    static void Main(string[] arguments)
    {
        if (arguments is [Engine.FileTests.ExitWhileWriting, var path])
        {
            Engine.FileTests.AskAndExit(path);
            return;
        }
        using var app = Launch(arguments[0]);
        Console.WriteLine(app.HandOver(1).Profile.accountID);
        for (app.UntilReading(); app.CurrentRow < Chapter.Count - 4; app.Until(StoryManager.CanNextScene))
        {
            Console.WriteLine(app.CurrentRow);
            var canvas = GameCanvasManager.main;
            (canvas.SelectWait, StoryManager.main.WantToNext) = (0, canvas.SelectFlag ? Advance.None : Advance.Tap);
            app.Active<ChoiceNode>().LastOrDefault()?.Node.All<Button>().First().OnClick?.Invoke();
            app.Step();
        }
        Console.ReadLine();
    }
}
