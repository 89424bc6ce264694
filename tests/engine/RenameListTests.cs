using System.Text;

namespace YarnBox.Tests.Engine;

/// <summary>
/// The list of a turn's renames, on a disk that dies or refuses at any step. A turn takes the folder from the first state to the
/// second: it rewrites two files, makes one in a new folder and deletes one, beside one that it leaves alone.
/// </summary>
public class RenameListTests
{
    const string Root = "/data";
    const string First = "a=1 Database/b=1 Database/12/c=1 d=1 Database/12/57/e=-";
    const string Second = "a=2 Database/b=2 Database/12/c=1 d=- Database/12/57/e=2";

    static readonly (string Path, byte[]? Bytes)[] turn =
    [
        ($"{Root}/a", Bytes("2")),
        ($"{Root}/Database/b", Bytes("2")),
        ($"{Root}/d", null),
        ($"{Root}/Database/12/57/e", Bytes("2")),
    ];

    static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    static readonly Action<string?, string> quiet = (_, _) => { };

    // Which of the changes of names not yet flushed a death keeps, by their place.
    public static TheoryData<string> Deaths => ["keeps none", "keeps all", "keeps every other", "keeps the others"];

    static Func<int, bool> Keeping(string death) => death switch
    {
        "keeps none" => _ => false,
        "keeps all" => _ => true,
        "keeps every other" => place => place % 2 == 0,
        _ => place => place % 2 == 1,
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_turn_killed_at_any_step_and_its_recovery_at_any_step_leave_one_turn_whole_that_never_goes_back(string death)
    {
        int steps = StepsOfATurn();
        for (int dies = 1; dies <= steps; dies++)
        {
            // The recovery goes through at once, or is killed at its first step, then at its second after the next start, and so
            // on until it goes through.
            foreach (bool killedAgain in (ReadOnlySpan<bool>)[false, true])
            {
                var disk = Seeded();
                (disk.DiesAt, disk.Keeps) = (dies, Keeping(death));
                Assert.Throws<Death>(() => new RenameList(Root, disk, quiet).Commit(turn));
                string step = $"killed at step {dies}, {disk.Steps[^1]}";
                disk.Restart();

                // Read before anything is carried out, the files are those of one turn: a kill before the list is on the disk
                // leaves the first, any later one the second. So a delete or a rename before the list would show here.
                var list = new RenameList(Root, disk, quiet);
                string seen = Reads(list);
                Assert.True(seen is First or Second, $"{step}: {seen}");
                // Once the list's name is on the disk, the turn is done, whatever follows.
                if (dies > StepOfTheList() + 1)
                    Assert.True(seen == Second, step);

                for (int again = killedAgain ? 1 : 0; ; again++)
                {
                    (disk.DiesAt, disk.Keeps) = (again, Keeping(death));
                    try
                    {
                        Assert.Null(list.Recover());
                        break;
                    }
                    catch (Death)
                    {
                        disk.Restart();
                        list = new RenameList(Root, disk, quiet);
                        Assert.True(seen == Reads(list), $"{step}, and its recovery at step {again}: {Reads(list)}");
                    }
                }
                Assert.True(Expected(seen).SequenceEqual(disk.Files()), $"{step}, recovered: {string.Join(' ', disk.Files())}");
            }
        }
    }

    [Fact]
    public void A_step_that_the_disk_refuses_is_given_back_and_the_turn_tried_again_lands_whole()
    {
        int steps = StepsOfATurn(), lastCarried = LastCarried();
        for (int refused = 1; refused <= steps; refused++)
        {
            var disk = Seeded();
            disk.RefusesAt = refused;
            List<string> lines = [];
            var list = new RenameList(Root, disk, (_, line) => lines.Add(line));
            var failure = list.Commit(turn);
            var step = disk.Steps[refused - 1];
            string where = $"refused at step {refused}, {step}";
            if (refused > lastCarried)
            {
                // The files are in place: only the list is left, which the next turn carries out again, to no effect.
                Assert.True(failure is null, where);
            }
            else
            {
                Assert.True(failure is not null, where);
                Assert.Contains(failure.Path, (string[])[step.Path, list.ListPath]);
                Assert.Equal(SaveFailureReason.Refused, failure.Reason);
            }
            Assert.Single(lines, line => line.StartsWith("warning: could not ", StringComparison.Ordinal));
            Assert.Null(list.Commit(turn));
            Assert.True(Expected(Second).SequenceEqual(disk.Files()), where);
        }
    }

    [Fact]
    public void Only_the_writers_own_files_beside_others_are_swept_and_a_list_cut_short_is_dropped()
    {
        var disk = Seeded();
        disk.Seed($"{Root}/a.yarnbox-new", "2");
        disk.Seed($"{Root}/Database/12/c.yarnbox-new", "2");
        disk.Seed($"{Root}/notes.tmp", "mine");
        disk.Seed($"{Root}/Database/b.yarnbox-newer", "mine");
        disk.Seed($"{Root}/{RenameList.Name}", """{"beside":".yarnbox-new","rename":["a","Datab""");
        var list = new RenameList(Root, disk, quiet);
        Assert.Equal(First, Reads(list));
        Assert.Null(list.Recover());
        var expected = Expected(First);
        expected[$"{Root}/notes.tmp"] = expected[$"{Root}/Database/b.yarnbox-newer"] = "mine";
        Assert.Equal(expected, disk.Files());
    }

    static MemoryDisk Seeded()
    {
        var disk = new MemoryDisk(Root);
        foreach (var (path, text) in Files(First))
        {
            if (text is not null)
                disk.Seed(path, text);
        }
        return disk;
    }

    static int StepsOfATurn()
    {
        var disk = Seeded();
        Assert.Null(new RenameList(Root, disk, quiet).Commit(turn));
        return disk.Steps.Count;
    }

    static int StepOfTheList() => StepWhere(step => step.Kind == DiskStepKind.WriteList, first: true) + 1;

    static int LastCarried() => StepWhere(step => step.Kind is DiskStepKind.Rename or DiskStepKind.Delete, first: false);

    // The place, from 1, of the first or last step of a clean turn that matches.
    static int StepWhere(Predicate<DiskStep> match, bool first)
    {
        var disk = Seeded();
        new RenameList(Root, disk, quiet).Commit(turn);
        return (first ? disk.Steps.FindIndex(match) : disk.Steps.FindLastIndex(match)) + 1;
    }

    static IEnumerable<(string Path, string? Text)> Files(string state) =>
        state.Split(' ').Select(file => file.Split('=')).Select(file => ($"{Root}/{file[0]}", file[1] == "-" ? null : file[1]));

    static string Reads(RenameList list) =>
        string.Join(' ', Files(First).Select(file => $"{file.Path[(Root.Length + 1)..]}={(list.ReadThrough(file.Path) is { } bytes ? Encoding.UTF8.GetString(bytes) : "-")}"));

    // What the disk holds once a state is whole: its files, and nothing beside them, nor a list.
    static SortedDictionary<string, string> Expected(string state) =>
        new(Files(state).Where(file => file.Text is not null).ToDictionary(file => file.Path, file => file.Text!), StringComparer.Ordinal);
}
