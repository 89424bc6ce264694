using Xunit.Abstractions;

namespace YarnBox.Tests.Faults;

/// <summary>The process dies while it downloads, reads and saves. YARNBOX_TEST_KILLS=200 asks for a long run.</summary>
public class KillTests(ITestOutputHelper output)
{
    const int KillsOfOneReading = 4;

    public static TheoryData<int> Readings =>
        [.. Enumerable.Range(1, int.Parse(Environment.GetEnvironmentVariable("YARNBOX_TEST_KILLS") ?? "4") / KillsOfOneReading)];

    [Theory]
    [MemberData(nameof(Readings))]
    public void AKillLosesAtMostTheRowInHand(int seed)
    {
        var random = new Random(seed);
        using var folder = new TemporaryFolder();
        HashSet<int> inHand = [];
        string? firstAccount = null;
        int lastShown = -1;
        for (int kill = 0; kill < KillsOfOneReading; kill++)
        {
            // Most kills of a new reading land in its download or on its first row.
            var (account, shown) = ReadUntilKilled(folder.Path, rows: random.Next(kill == 0 ? 2 : 12), spins: random.Next(100_000));
            lastShown = shown.Append(lastShown).Max();
            output.WriteLine($"killed after row {lastShown}, leaving [{string.Join(' ', [.. Files("*.tmp"), .. Files("*.part")])}]");

            using var app = Victim.Launch(folder.Path);
            var store = StoryDataManager.main;
            int saved = store.LoadChapterSaveData(1, app.Profile[Inventory.LastReadChapterID]).scene;
            var parameters = store.LoadStorySaveData(1).branchData;
            store.LoadChapterLogData(1);
            store.RegressionLoadStorySaveData(1);
            Assert.Empty(Files("*.unreadable*"));
            Assert.Equal((firstAccount ??= account, 30), (app.Profile.accountID, app.Server.Diamonds));
            Assert.InRange(saved, lastShown, int.MaxValue);

            // The row behind a choice has the pick, two rows up, in hand with it.
            inHand.UnionWith([saved, saved - 2]);
            Assert.DoesNotContain(parameters, parameter => parameter.Value != "1");
            Assert.Subset(inHand, Enumerable.Range(0, saved).Where(IsLost).ToHashSet());

            bool IsLost(int row) => Victim.Chapter[row].ContainsKey("パラメーター") && !parameters.ContainsKey($"{row}");
        }

        IEnumerable<string> Files(string pattern) =>
            new DirectoryInfo(folder["data"]).EnumerateFiles(pattern, SearchOption.AllDirectories).Select(file => file.Name);
    }

    static (string Account, List<int> Shown) ReadUntilKilled(string folder, int rows, int spins)
    {
        using var victim = Victim.Start(folder);
        List<string> lines = [];
        while (lines.Count <= rows)
            lines.Add(victim.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The reader died by itself."));
        Thread.SpinWait(spins);
        victim.Kill();
        lines.AddRange(victim.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        victim.WaitForExit();
        return (lines[0].Trim(), [.. lines.Skip(1).Select(int.Parse)]);
    }
}
