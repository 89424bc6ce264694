using Xunit.Abstractions;

namespace YarnBox.Tests.Faults;

/// <summary>
/// The process dies while it downloads, reads and saves, as the app runs: nothing waits for its files. Every other kill lands
/// between the renames of the chapter record and the story record in one turn of the writer, where a resume from what is on the
/// disk without the turn's list would be torn.
/// YARNBOX_TEST_KILLS=200 asks for a long run.
/// </summary>
public class KillTests(ITestOutputHelper output)
{
    const int KillsOfOneReading = 4;

    public static TheoryData<int> Readings =>
        [.. Enumerable.Range(1, int.Parse(Environment.GetEnvironmentVariable("YARNBOX_TEST_KILLS") ?? "4") / KillsOfOneReading)];

    [Theory]
    [MemberData(nameof(Readings))]
    public void A_kill_keeps_the_account_shown_and_resumes_from_records_that_agree_and_never_go_back(int seed)
    {
        var random = new Random(seed);
        using var folder = new TemporaryFolder();
        HashSet<int> inHand = [];
        string? firstAccount = null;
        int lastShown = -1, saved = -1, behind = 0, insideTurns = 0;
        // Every other reading, the first among them, on a disk as slow as the bench's.
        int flush = seed % 2 == 1 ? 30 : 0;
        for (int kill = 0; kill < KillsOfOneReading; kill++)
        {
            // Every other kill lands between the records of a turn, after some rows; of the others, half land at any step of the
            // writer, and the rest mostly in the download of a new reading or on its first row.
            int rows = random.Next(kill == 0 ? 2 : 12);
            var (where, killAt) = kill % 2 == 1
                ? (Victim.Kill.BetweenRecords, rows + 1)
                : (Victim.Kill.AtAStep, random.Next(2) == 0 ? random.Next(1, flush > 0 ? 40 : 80) : 0);
            var (account, shown, killedInATurn) = ReadUntilKilled(folder.Path, flush, where, killAt, rows, spins: random.Next(100_000));
            insideTurns += killedInATurn ? 1 : 0;
            // A reader that resumes at the end of the chapter has no row left to save, and so no turn to end itself in.
            Assert.True(
                killedInATurn || where != Victim.Kill.BetweenRecords || shown.Count == 0,
                "A reader that was to end itself between its records never had the chance.");
            lastShown = shown.Prepend(lastShown).Last();
            output.WriteLine($"killed after row {lastShown}{(killedInATurn ? $" {where}" : "")}, leaving [{string.Join(' ', [.. Files("*.yarnbox-new"), .. Files("*.part"), .. Files(FileWriter.ListName)])}]");

            using var app = Victim.Launch(folder.Path);
            var store = StoryDataManager.main;
            int before = saved;
            saved = store.LoadChapterSaveData(1, app.Profile[Inventory.LastReadChapterID]).scene;
            var parameters = store.LoadStorySaveData(1).branchData;
            store.LoadChapterLogData(1);
            store.RegressionLoadStorySaveData(1);
            Assert.Empty(Files("*.unreadable*"));
            // A reader killed before it printed its account had made none, or had written it; one that printed it had written it.
            Assert.Equal((firstAccount ??= account ?? app.Profile.accountID, 30), (app.Profile.accountID, app.Server.Diamonds));
            // A resume may be behind the last row shown, by what the writer had not yet written, but never behind the last resume.
            Assert.InRange(saved, before, int.MaxValue);
            behind = Math.Max(behind, lastShown - saved);

            // The row behind a choice has the pick, two rows up, in hand with it.
            inHand.UnionWith([saved, saved - 2]);
            Assert.DoesNotContain(parameters, parameter => parameter.Value != "1");
            // None is newer than the row to resume at, which would count it twice.
            Assert.DoesNotContain(parameters.Keys.Select(int.Parse), row => row > saved);
            Assert.Subset(inHand, Enumerable.Range(0, saved).Where(IsLost).ToHashSet());

            bool IsLost(int row) => Victim.Chapter[row].ContainsKey("パラメーター") && !parameters.ContainsKey($"{row}");
        }
        output.WriteLine($"{KillsOfOneReading} kills, {insideTurns} inside a turn, {flush} ms flushes, at most {behind} rows behind");

        IEnumerable<string> Files(string pattern) =>
            new DirectoryInfo(folder["data"]).EnumerateFiles(pattern, SearchOption.AllDirectories).Select(file => file.Name);
    }

    // A reader that is to end itself inside a turn runs until it does; another is killed after that many rows and spins. One that
    // comes to the end of the chapter first is killed there.
    static (string? Account, List<int> Shown, bool KilledInATurn) ReadUntilKilled(
        string folder, int flush, Victim.Kill where, int killAt, int rows, int spins)
    {
        using var victim = Victim.Start(folder, flush, where, killAt);
        List<string> lines = [];
        try
        {
            while ((killAt > 0 || lines.Count <= rows) && victim.StandardOutput.ReadLine() is { } line)
            {
                lines.Add(line);
                if (line == (where == Victim.Kill.BetweenRecords ? Victim.NeverSplit : Victim.AtTheEnd))
                    break;
            }
            if (killAt == 0 && lines.Count <= rows && !lines.Contains(Victim.AtTheEnd))
                throw new InvalidOperationException("The reader died by itself.");
            Thread.SpinWait(spins);
        }
        finally
        {
            victim.Kill();
        }
        lines.AddRange(victim.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        victim.WaitForExit();
        bool killedInATurn = lines.Remove(Victim.KilledInATurn);
        lines.Remove(Victim.AtTheEnd);
        lines.Remove(Victim.NeverSplit);
        return (lines.FirstOrDefault()?.Trim(), [.. lines.Skip(1).Select(int.Parse)], killedInATurn);
    }
}
