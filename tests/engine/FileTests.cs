/*
 * Exercises a background file writer that takes replaces and deletes, answers reads from what
 * still waits, and carries the requests out on its own thread. Tests open a FileWriter on a
 * temporary folder or go through a runtime's Files, where what a main-thread post asks for is
 * handed over with its frame. The usual path is to ask, compare what Read says with what is
 * expected, Drain, and compare the disk with the same expectation. Options slow the flushes or
 * report each disk step, and since steps come from the writer's thread, the lists that record them
 * are locked. Other tests seed a folder with what a kill leaves, or start a child process to time
 * an exit.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace YarnBox.Tests.Engine;

public class FileTests
{
    /// <summary>
    /// Goes first on the child process's command line, ahead of the path and the flush time in
    /// milliseconds that AskAndExit takes.
    /// </summary>
    public const string ExitWhileWriting = "--exit-while-writing";
    /// <summary>
    /// The ending of the file that holds a target's next content until it is renamed over the
    /// target. Finding one shows a write in progress, and finding none after a drain shows that
    /// nothing was left behind.
    /// </summary>
    const string Beside = ".yarnbox-new";

    static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Null stays null, so a file that is deleted or missing is told apart from an empty one.
    /// </summary>
    static string? Text(byte[]? bytes) => bytes is null ? null : Encoding.UTF8.GetString(bytes);

    /// <summary>
    /// File.Exists is false for a folder too, so a folder in a file's place reads as no file.
    /// </summary>
    static string? OnDisk(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    // A file that was there before the writer.
    static void Put(string path, string text)
    {
        // WriteAllText makes no folders, so the parent comes first; CreateDirectory does nothing
        // when it is there already.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// A longer flush widens the time in which requests are still waiting, which is when the tests
    /// want to look at them.
    /// </summary>
    static FileWriterOptions Slow(int milliseconds) => new() { SlowFlush = TimeSpan.FromMilliseconds(milliseconds) };

    [Fact]
    public void A_file_reads_as_it_was_last_asked_for_while_it_waits_and_holds_that_once_written()
    {
        using var folder = new TemporaryFolder();
        // One file for each case: untouched, new in folders not yet made, replaced over old
        // content, deleted, and never there. The expected texts below line up with these by index.
        string[] files = [folder["kept"], folder["new/in/a/folder"], folder["replaced"], folder["deleted"], folder["never"]];
        File.WriteAllText(files[0], "kept");
        Put(files[2], "old");
        Put(files[3], "old");
        string?[] expected = ["kept", "new", "3", null, null];
        using (var writer = FileWriter.Open(folder.Path, Slow(30)))
        {
            writer.Replace(files[1], Bytes("new"));
            // Three replaces of one path leave only the last to be seen, so both the read and the
            // disk must give "3".
            foreach (string text in (string[])["1", "2", "3"])
                writer.Replace(files[2], Bytes(text));
            writer.Delete(files[3]);
            // Some requests may be on the disk by now and others not; a read must give the same
            // answer in both cases.
            Assert.Equal(expected, files.Select(file => Text(writer.Read(file))));
            // Drain returns the paths that could not be saved, so an empty result means that all
            // of them were.
            Assert.Empty(writer.Drain());
        }
        Assert.Equal(expected, files.Select(OnDisk));
        Assert.Empty(Directory.GetFiles(folder.Path, "*" + Beside, SearchOption.AllDirectories));
        // The new file is the one checked, as the writer alone made it: only its owner may read or
        // write it. Windows has no such modes, and GetUnixFileMode throws there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(files[1]));
    }

    [Fact]
    public void The_files_of_a_name_one_folder_down_are_listed_as_a_read_finds_them_while_they_wait()
    {
        using var folder = new TemporaryFolder();
        Put(folder["story/1/record"], "written");
        Put(folder["story/2/record"], "written");
        Put(folder["story/record"], "not one folder down");
        Put(folder["story/4/other"], "another name");
        using var writer = FileWriter.Open(folder.Path, Slow(30));
        // From here the disk and the answer may differ: record 2 can still exist though its delete
        // was asked for, and record 3 is listed before its folder need exist.
        writer.Delete(folder["story/2/record"]);
        writer.Replace(folder["story/3/record"], Bytes("waiting"));
        writer.Replace(folder["story/3/deeper/record"], Bytes("too deep"));
        Assert.Equal([folder["story/1/record"], folder["story/3/record"]], writer.InSubfolders(folder["story"], "record"));
        Assert.Empty(writer.Drain());
        // The same two paths must come back after the drain, now from the disk, and a slash at the
        // end of the folder must not be doubled in them.
        Assert.Equal([folder["story/1/record"], folder["story/3/record"]], writer.InSubfolders(folder["story"] + "/", "record"));
    }

    [Fact]
    public void Files_are_written_in_the_order_first_asked_for_and_one_asked_again_while_waiting_keeps_its_place()
    {
        using var folder = new TemporaryFolder();
        string first = folder["first"], second = folder["second"], third = folder["third"];
        using (var writer = FileWriter.Open(folder.Path, Slow(100)))
        {
            writer.Replace(first, Bytes("1"));
            // Either sign will do, since the file beside may already have been renamed by the time
            // this looks. The minute only bounds a failing run.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(first + Beside) || File.Exists(first), TimeSpan.FromMinutes(1)));
            // The first is being written: the others wait for it.
            writer.Replace(second, Bytes("1"));
            writer.Replace(third, Bytes("1"));
            writer.Replace(second, Bytes("2"));
            // The first file's turn has begun, so this is a new request at the end of the queue.
            // The second was asked again while still waiting and keeps its place before the third,
            // which gives the order second, third, first.
            writer.Replace(first, Bytes("2"));
            Assert.Empty(writer.Drain());
        }
        Assert.Equal(["2", "2", "1"], new[] { first, second, third }.Select(OnDisk));
        // Write times stand in for the order of writing; the slow flush of each file helps to keep
        // them apart.
        Assert.Equal([second, third, first], new[] { first, second, third }.OrderBy(File.GetLastWriteTimeUtc));
    }

    [Fact]
    public void The_files_of_one_frame_reach_the_disk_together_while_later_frames_go_on()
    {
        // With WaitsForFiles off, a step need not wait for the disk, so new frames pile up
        // requests while an earlier turn is still being written.
        using var app = Reader.Bare(new() { WaitsForFiles = false, FlushMilliseconds = 30 });
        string first = Path.Combine(app.DataDirectory, "first"), second = Path.Combine(app.DataDirectory, "Database/second");
        HashSet<string?> seen = [];
        int frame = 0;
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                // Both files get the frame's number, so two different texts on the disk would show
                // a turn that was only half renamed.
                string text = $"{++frame}";
                app.Runtime.MainThread.Post(() =>
                {
                    app.Runtime.Files.Replace(first, Bytes(text));
                    app.Runtime.Files.Replace(second, Bytes(text));
                });
                app.Step();
                // While the first file's next text waits beside it, unchanged, nothing of its turn has been renamed.
                var beside = File.GetLastWriteTimeUtc(first + Beside);
                var onDisk = (First: OnDisk(first), Second: OnDisk(second));
                // The write time is taken before and after the two reads. If it is the same and
                // the file is there, no rename of the first file fell between them and the pair
                // can be compared. The existence check is needed because a missing file gives a
                // fixed default time, which would also compare equal.
                if (File.Exists(first + Beside) && File.GetLastWriteTimeUtc(first + Beside) == beside)
                {
                    Assert.Equal(onDisk.First, onDisk.Second);
                    // The set keeps distinct texts, with null for the time before any file was
                    // there. More than 8 means that the pair agreed in at least nine different
                    // states, not nine times in one.
                    seen.Add(onDisk.First);
                }
                return seen.Count > 8;
            },
            TimeSpan.FromMinutes(1)));
    }

    [Fact]
    public void A_frame_reads_what_it_asked_for_and_hands_it_over_even_when_it_throws()
    {
        using var app = Reader.Bare();
        var files = app.Runtime.Files;
        string[] paths = [Path.Combine(app.DataDirectory, "asked before"), Path.Combine(app.DataDirectory, "replaced"), Path.Combine(app.DataDirectory, "deleted")];
        File.WriteAllText(paths[1], "old");
        File.WriteAllText(paths[2], "old");
        // The list starts empty, so the comparison below fails if the post never ran.
        string?[] expected = ["before", "2", null], read = [];
        // Asked for outside any frame, so the frame's reads must combine this with requests of
        // their own.
        files.Replace(paths[0], Bytes("before"));
        // A handler that throws lets the fault escape from Tick, which cuts the frame short;
        // Assert.Throws below relies on that.
        app.Runtime.Faulted += fault => throw new InvalidOperationException("A fault that ends the frame", fault);
        app.Runtime.MainThread.Post(() =>
        {
            files.Replace(paths[1], Bytes("1"));
            files.Replace(paths[1], Bytes("2"));
            files.Delete(paths[2]);
            // Read inside the frame, before its requests are handed over: the last replace wins
            // and the deleted file is gone, although the old texts may still be on the disk.
            read = [.. paths.Select(path => Text(files.Read(path)))];
            throw new InvalidOperationException("A fault of the frame's own code");
        });
        app.CollectFaults(() => Assert.Throws<InvalidOperationException>(app.Runtime.Tick));
        Assert.Equal(expected, read);

        // A drain waits only for what has been handed over, and another thread's sees nothing of this thread's frame.
        var other = new Thread(() => files.Drain());
        other.Start();
        // Once this thread's drain has returned, the thrown frame's three files must be on the
        // disk, which shows that they were handed over in spite of the fault.
        other.Join();
        Assert.Equal(expected, paths.Select(OnDisk));
    }

    [Fact]
    public void Another_threads_file_goes_through_the_data_folders_one_list_and_each_writer_has_its_own_disk()
    {
        using var folder = new TemporaryFolder();
        List<DiskStep> steps = [], others = [];
        // Each writer gets a recorder of its own, so a step that went through the wrong one would
        // turn up in the wrong list.
        using var app = Reader.Bare(new() { Folder = folder.Path, Files = new() { BeforeStep = Record(steps) } });
        using var other = FileWriter.Open(folder["elsewhere"], new() { BeforeStep = Record(others) });
        string secret = Path.Combine(app.DataDirectory, "deep/in/a/folder/secret");
        // A plain thread asks without posting to the main thread, so its requests belong to no
        // frame.
        var asker = new Thread(() =>
        {
            app.Runtime.Files.Replace(secret, Bytes("kept"));
            other.Replace(folder["elsewhere/file"], Bytes("other"));
        });
        asker.Start();
        asker.Join();
        // The main thread sees what the other thread asked for, whether or not it has been written
        // yet.
        Assert.Equal("kept", Text(app.Runtime.Files.Read(secret)));
        Assert.Empty(app.Runtime.Files.Drain());
        Assert.Empty(other.Drain());

        lock (steps)
        {
            // The whole sequence is compared, so this also shows that the list was written exactly
            // once, in the data folder itself and not in the secret's own deep folder.
            Assert.Equal([Path.Combine(app.DataDirectory, FileWriter.ListName)], steps.Where(Is(DiskStepKind.WriteList)).Select(step => step.Path));
            Assert.DoesNotContain(steps, step => step.Path.StartsWith(folder["elsewhere"], StringComparison.Ordinal));
        }
        lock (others)
            Assert.Equal([folder["elsewhere/file"]], others.Where(Is(DiskStepKind.Rename)).Select(step => step.Path));
        Assert.Equal("kept", OnDisk(secret));
    }

    [Fact]
    public void Each_holder_of_a_folder_keeps_its_hooks_beside_those_of_the_holders_after_it()
    {
        using var folder = new TemporaryFolder();
        string record = folder["record"];
        var (first, second) = (new Hooks(), new Hooks());
        using var earlier = FileWriter.Open(folder.Path, first.Options);
        // Disposed by hand halfway through rather than by a using, since the rest of the test
        // needs only the earlier holder left.
        var later = FileWriter.Open(folder.Path, second.Options);
        // A record that cannot be written, twice in a row: each holder hears of it once, and is told once that saving stopped.
        Directory.CreateDirectory(record + Beside);
        foreach (var writer in (ReadOnlySpan<FileWriter>)[earlier, later])
        {
            writer.Replace(record, Bytes("lost"));
            // The drain names the failed path both times, although the log line and the notice are
            // not repeated for the second failure.
            Assert.Equal([record], writer.Drain());
        }
        // The notices are polled for, not expected the moment a drain returns.
        Assert.True(SpinWait.SpinUntil(() => first.Told.Count == 1 && second.Told.Count == 1, TimeSpan.FromMinutes(1)));
        foreach (var hooks in (ReadOnlySpan<Hooks>)[first, second])
        {
            Assert.Single(hooks.Lines, line => line.Contains($"could not write {record}", StringComparison.Ordinal));
            Assert.Equal(record, Assert.Single(hooks.Told).Path);
            Assert.NotEqual(0, hooks.Steps);
        }

        // The later lets go: its hooks go with it, and the earlier's stay.
        later.Dispose();
        // With the folder gone from the name of the file beside, the next write can succeed.
        Directory.Delete(record + Beside);
        // Counted after the later holder let go: its count must then stand still while the earlier
        // one's grows with the new write.
        int laterSteps = second.Steps, earlierSteps = first.Steps;
        earlier.Replace(record, Bytes("kept"));
        Assert.Empty(earlier.Drain());
        Assert.Equal("kept", OnDisk(record));
        Assert.Equal(laterSteps, second.Steps);
        Assert.True(first.Steps > earlierSteps);
    }

    [Fact]
    public void What_waits_for_the_files_runs_on_the_writers_thread_with_no_lock_held_even_when_all_is_written_already()
    {
        using var folder = new TemporaryFolder();
        using var writer = FileWriter.Open(folder.Path);
        var caller = Thread.CurrentThread;
        // The first pass asks for nothing, so the callback has no write to wait for and the read
        // gives null; the second has a file to write first. In both, the value asked for is also
        // the one that must be read.
        foreach (string? asked in (ReadOnlySpan<string?>)[null, "asked"])
        {
            if (asked is not null)
                writer.Replace(folder["file"], Bytes(asked));
            using var ran = new ManualResetEventSlim();
            (Thread? On, bool ReadMeanwhile, string? Read) seen = default;
            writer.WhenWritten(() =>
            {
                // Another thread that reads through the writer meanwhile is not held up by it.
                string? read = null;
                var reader = new Thread(() => read = Text(writer.Read(folder["file"])));
                reader.Start();
                // The join has a limit so that a lock held during the callback shows as false
                // after 30 seconds instead of hanging the test, as the reader could not finish
                // while the callback waits for it.
                seen = (Thread.CurrentThread, reader.Join(TimeSpan.FromSeconds(30)), read);
                ran.Set();
            });
            // The event is set after the tuple is assigned, so once this returns the test can read
            // what the callback saw.
            Assert.True(ran.Wait(TimeSpan.FromMinutes(1)));
            Assert.NotSame(caller, seen.On);
            Assert.Equal(("file writer", true, asked), (seen.On!.Name, seen.ReadMeanwhile, seen.Read));
        }
    }

    /// <summary>
    /// A drain returns only once what waited for the files it saw written has run, with a turn to write and with none: whoever
    /// drains to go on (the close, a frame that waits for the disk) finds those who waited told.
    /// </summary>
    [Fact]
    public void A_drain_returns_once_what_waited_for_the_files_has_run()
    {
        using var folder = new TemporaryFolder();
        using var writer = FileWriter.Open(folder.Path);
        foreach (string? asked in (ReadOnlySpan<string?>)[null, "asked"])
        {
            if (asked is not null)
                writer.Replace(folder["file"], Bytes(asked));
            int ran = 0;
            writer.WhenWritten(() =>
            {
                // A waiter that takes its time, as one on a busy machine may be scheduled late.
                Thread.Sleep(300);
                Volatile.Write(ref ran, 1);
            });
            // The drain has to outlast the 300 ms sleep, since nothing else waits for the callback
            // before its mark is checked.
            Assert.Empty(writer.Drain());
            Assert.Equal(1, Volatile.Read(ref ran));
        }
    }

    // What a holder of a writer hears: its log, its notices that saving stopped, and how many steps it saw.
    sealed class Hooks
    {
        /// <summary>
        /// Counted up on whichever thread runs the step, hence the interlocked increment and the
        /// volatile read.
        /// </summary>
        int steps;

        public List<string> Lines { get; } = [];
        public List<SaveFailure> Told { get; } = [];
        public int Steps => Volatile.Read(ref steps);

        /// <summary>
        /// Each get builds new options, but their callbacks feed this one object's lists and count.
        /// The lists are locked because the callbacks may come from the writer's thread.
        /// </summary>
        public FileWriterOptions Options => new()
        {
            LogLine = line =>
            {
                lock (Lines)
                    Lines.Add(line);
            },
            SavingStopped = failure =>
            {
                lock (Told)
                    Told.Add(failure);
            },
            BeforeStep = _ => Interlocked.Increment(ref steps),
        };
    }

    [Fact]
    public void Before_the_first_rename_the_list_and_every_folder_made_for_the_turn_are_on_the_disk()
    {
        List<DiskStep> steps = [];
        using var app = Reader.Bare(new() { Files = new() { BeforeStep = Record(steps) } });
        string data = app.DataDirectory, deep = Path.Combine(data, "Database/12/57/ChapterSaveData.json");
        // Whatever was asked for before is finished and its steps are dropped, so the indexes
        // below count this turn alone.
        app.Runtime.Files.Drain();
        lock (steps)
            steps.Clear();
        // Both files are asked for in one post, so that they share one frame and one turn with one
        // list.
        app.Runtime.MainThread.Post(() =>
        {
            app.Runtime.Files.Replace(Path.Combine(data, "settings.json"), Bytes("{}"));
            app.Runtime.Files.Replace(deep, Bytes("row"));
        });
        app.Step();

        List<DiskStep> seen;
        // A copy taken under the lock keeps the indexes steady while they are compared.
        lock (steps)
            seen = [.. steps];
        int list = seen.FindIndex(step => step.Kind == DiskStepKind.WriteList), rename = seen.FindIndex(step => step.Kind == DiskStepKind.Rename);
        // FindIndex gives -1 for a step that never came, so the lower bound of 0 also fails when
        // no list was written.
        Assert.InRange(list, 0, rename);
        // The folders above each folder made: the data folder above Database, and so on down to 12 above 57; and 57 itself, which
        // holds the name of a file beside, as the data folder does.
        string[] parents = [data, Path.Combine(data, "Database"), Path.Combine(data, "Database/12"), Path.Combine(data, "Database/12/57")];
        // Only the flushes before the list count here, and they must run from the top folder down.
        Assert.Equal(parents, seen[..list].Where(Is(DiskStepKind.FlushFolder)).Select(step => step.Path));
        // The list's own name is held by the data folder, so that folder is flushed once more
        // before anything is renamed. With the list at step 4, for example, this flush is step 5
        // and the first rename step 6.
        Assert.Equal(new DiskStep(DiskStepKind.FlushFolder, data), seen[list + 1]);
        Assert.Equal(list + 2, rename);
    }

    [Fact]
    public void A_delete_whose_file_or_folder_is_gone_is_done_at_once()
    {
        using var app = Reader.Bare();
        using var folder = new TemporaryFolder();
        // Two of the paths lie in the runtime's data folder and the third in the other writer's,
        // where not even the first folder of the path exists.
        string[] gone = [Path.Combine(app.DataDirectory, "Database/99/gone"), Path.Combine(app.DataDirectory, "missing"), folder["no/such/folder/file"]];
        using var outside = FileWriter.Open(folder.Path);
        app.Runtime.MainThread.Post(() =>
        {
            foreach (string path in gone[..2])
                app.Runtime.Files.Delete(path);
            // Asked of a writer that is not the runtime's, from within the runtime's frame; its
            // delete must end just as quietly.
            outside.Delete(gone[2]);
        });
        app.Step();
        Assert.Empty(app.Runtime.Files.Drain());
        Assert.Empty(outside.Drain());
        Assert.DoesNotContain(app.LogLines, line => line.Contains("could not", StringComparison.Ordinal));
        // A delete must not make the folders on the way to a file that isn't there.
        Assert.False(Directory.Exists(folder["no"]));
    }

    // What a kill can leave in a data folder: its list, if any; the files as "path=content" (a content "/" makes a folder there); and
    // each file as it then reads, "-" for none.
    public static TheoryData<string?, string, string> LeftByAKill => new()
    {
        // Before its list was written: the files beside others are the kill's leftovers. Other programs' files stay.
        { null, $"a=old a{Beside}=new Database/12/b{Beside}=new notes.tmp=mine Database/x.tmp=mine", "a=old Database/12/b=- notes.tmp=mine Database/x.tmp=mine" },
        { $$"""{"beside":"{{Beside}}","rename":["a","Database/b"],"delete":["Database/12/c"]}""", $"a=old a{Beside}=new Database/b{Beside}=new Database/12/c=old", "a=new Database/b=new Database/12/c=-" },
        // Killed after some renames, or while an earlier start carried the list out.
        { $$"""{"beside":"{{Beside}}","rename":["a","Database/b"],"delete":["Database/12/c"]}""", $"a=new Database/b=old Database/b{Beside}=new Database/12/c=old", "a=new Database/b=new Database/12/c=-" },
        // A list of the previous version, whose files beside others ended in .tmp.
        { """{"rename":["a","Database/b"],"delete":[]}""", "a=new Database/b=old Database/b.tmp=new", "a=new Database/b=new" },
        // A list cut short: no rename had begun.
        { """{"rename":["a","Datab""", $"a=old a{Beside}=new Database/b=old Database/b{Beside}=new", "a=old Database/b=old" },
    };

    [Theory]
    [MemberData(nameof(LeftByAKill))]
    public void A_data_folder_is_read_through_what_a_kill_left_and_keeps_nothing_of_it_but_others_files(string? list, string files, string expected)
    {
        using var folder = new TemporaryFolder();
        string data = Seed(folder, list, files);
        // Opening the runtime on the seeded folder is what makes it deal with the list and the
        // files beside.
        using var app = Reader.Bare(new() { Folder = folder.Path });
        // The expected text serves twice: Reads takes its paths from it and gives back a text of
        // the same form. This read comes before the drain and must already give the final answer.
        Assert.Equal(expected, Reads(expected, path => Text(app.Runtime.Files.Read(Path.Combine(data, path)))));
        Assert.Empty(app.Runtime.Files.Drain());
        Assert.Equal(expected, Reads(expected, path => OnDisk(Path.Combine(data, path))));
        Assert.Empty(Directory.GetFiles(data, "*" + Beside, SearchOption.AllDirectories));
        // A list that stayed would be carried out again at the next start.
        Assert.False(File.Exists(Path.Combine(data, FileWriter.ListName)));
    }

    [Fact]
    public void A_list_that_cannot_be_carried_out_is_read_through_and_one_that_cannot_be_read_refuses_the_folder()
    {
        using var folder = new TemporaryFolder();
        // The second file's place is taken by a folder, as by a file that may not be replaced: the first is renamed, the second not.
        string data = Seed(folder, $$"""{"beside":"{{Beside}}","rename":["a","b"],"delete":["c"]}""", $"a=old a{Beside}=new b=/ b{Beside}=new c=old");
        using (var app = Reader.Bare(new() { Folder = folder.Path }))
        {
            // All three files count as unsaved, even the one whose rename went through, because
            // the list as a whole was not carried out.
            var unsaved = app.Runtime.Files.Drain();
            // What the list promises is what reads give: b comes from the file beside it, not from
            // the folder in its place, and c is gone though its delete never ran.
            Assert.Equal("a=new b=new c=-", Reads("a b c", path => Text(app.Runtime.Files.Read(Path.Combine(data, path)))));
            Assert.Equal(["a", "b", "c"], unsaved.Select(path => Path.GetRelativePath(data, path)).Order());
            // The list stays on the disk, as it is the record of what is still to be done.
            Assert.True(File.Exists(Path.Combine(data, FileWriter.ListName)));
            Assert.Contains(app.LogLines, line => line.Contains($"could not carry out {Path.Combine(data, FileWriter.ListName)}", StringComparison.Ordinal));
        }

        using var unreadable = new TemporaryFolder();
        // A folder under the list's name cannot be read as a file. Open then throws and names the
        // folder, since it can't tell whether its files are the newest.
        data = Seed(unreadable, null, $"a=old {FileWriter.ListName}=/");
        var refusal = Assert.Throws<DataFolderException>(() => FileWriter.Open(data));
        Assert.Contains(data, refusal.Message, StringComparison.Ordinal);
    }

    // Lists that a writer never made: they name files outside the data folder, above it, by a whole path, through a link to
    // elsewhere, or beside an end that leads out. What the list names inside is carried out all the same.
    public static TheoryData<string, string, string> ListsThatReachOut => new()
    {
        {
            $$"""{"beside":"{{Beside}}","rename":["a","../renamed.txt"],"delete":["c","../victim.txt","<outside>/victim.txt","link/victim.txt"]}""",
            "a=new c=-",
            $"../renamed.txt (from ../renamed.txt{Beside}), ../victim.txt, <outside>/victim.txt, link/victim.txt"
        },
        { """{"beside":"/../../victim.txt","rename":["a"],"delete":[]}""", "a=old c=old", "a (from a/../../victim.txt)" },
    };

    /// <summary>
    /// In the second case the ending is what leads out: "a" with "/../../victim.txt" after it gives
    /// a path that climbs above the data folder to the victim, so the rename is left out and a
    /// keeps its old text. There c is not listed for deletion and stays too.
    /// </summary>
    [Theory]
    [MemberData(nameof(ListsThatReachOut))]
    public void A_list_that_names_files_outside_the_data_folder_leaves_them_as_they_are_and_says_so_in_one_line(
        string list, string expected, string named)
    {
        using var folder = new TemporaryFolder();
        // All of these lie beside the data folder. The third is the very file that the rename of
        // ../renamed.txt would have taken its content from.
        string[] outside = [folder["victim.txt"], folder["renamed.txt"], folder["renamed.txt" + Beside], folder["far/victim.txt"]];
        foreach (string file in outside)
            Put(file, "mine");
        string data = Seed(folder, list.Replace(OUTSIDE, folder.Path, StringComparison.Ordinal), $"a=old a{Beside}=new c=old");
        // By name, link/victim.txt lies inside the data folder; only by following the link does it
        // turn out to be elsewhere.
        Directory.CreateSymbolicLink(Path.Combine(data, "link"), folder["far"]);
        using (var app = Reader.Bare(new() { Folder = folder.Path }))
        {
            Assert.Equal(expected, Reads(expected, path => Text(app.Runtime.Files.Read(Path.Combine(data, path)))));
            // Names that were refused do not count as unsaved files.
            Assert.Empty(app.Runtime.Files.Drain());
            Assert.Equal(expected, Reads(expected, path => OnDisk(Path.Combine(data, path))));
            // One line has to cover all the refused names, so a second line with "outside" in it
            // would fail here.
            var said = Assert.Single(app.LogLines, line => line.Contains("outside", StringComparison.Ordinal));
            Assert.Contains($"{Path.Combine(data, FileWriter.ListName)} names files outside {data}", said, StringComparison.Ordinal);
            Assert.All(named.Replace(OUTSIDE, folder.Path, StringComparison.Ordinal).Split(", "), name => Assert.Contains(name, said, StringComparison.Ordinal));
        }
        Assert.All(outside, file => Assert.Equal("mine", OnDisk(file)));
        Assert.False(File.Exists(Path.Combine(data, FileWriter.ListName)));
    }

    /// <summary>
    /// Stands for the temporary folder's path in the test data, which is built before that folder
    /// exists; the test puts the real path in.
    /// </summary>
    const string OUTSIDE = "<outside>";

    [Fact]
    public void A_runtime_that_ends_and_a_process_that_exits_leave_every_file_written_unless_the_disk_hangs()
    {
        using var folder = new TemporaryFolder();
        using (var app = Reader.Bare(new() { Folder = folder.Path, WaitsForFiles = false, FlushMilliseconds = 200 }))
        {
            // The setting is changed just before the runtime ends, so with 200 ms flushes its file
            // is probably still being written when the block is left.
            StoredSettings.Set("Music Volume", 0.5f);
            app.Step();
        }
        Assert.Contains("Music Volume", OnDisk(folder["data/settings.json"]));

        // A flush that never ends holds the ending and the exit after it for one limit in all, and the file is lost; its holder says so.
        foreach (var (file, flush, expected) in (ReadOnlySpan<(string, TimeSpan, string?)>)[("whole", TimeSpan.FromMilliseconds(500), "whole"), ("hung", TimeSpan.FromHours(1), null)])
        {
            // The dotnet command line sets this variable to its own host, so the child runs on the
            // same one; otherwise the host is looked up by name.
            string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            // The flush time goes over as whole milliseconds, 500 and 3600000, because AskAndExit
            // parses it as an int.
            var start = new ProcessStartInfo(host, [typeof(FileTests).Assembly.Location, ExitWhileWriting, folder[file], $"{flush.TotalMilliseconds}"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var child = Process.Start(start)!;
            // Reading to the end waits until the child closes the stream, so a child that hangs
            // would hold the test here.
            string error = child.StandardError.ReadToEnd();
            double ending = double.Parse(child.StandardOutput.ReadToEnd(), CultureInfo.InvariantCulture);
            Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)));
            // The exit code is 0 even when the file is lost: a hung disk delays the exit but does
            // not make it fail.
            Assert.Equal((0, expected), (child.ExitCode, OnDisk(folder[file])));
            if (expected is null)
            {
                // Had the drain and the exit each waited for a limit of their own, the time would
                // be near twice the limit; 1.5 times leaves room for a slow machine but not for
                // that.
                Assert.InRange(ending, FileWriter.DrainLimit.TotalSeconds, FileWriter.DrainLimit.TotalSeconds * 1.5);
                Assert.Contains($"1 file was not saved, and what it held is lost: {folder[file]}", error, StringComparison.Ordinal);
            }
        }
    }

    /// <summary>
    /// In a process of its own: asks for a file on a disk that takes that long to flush, drains as a runtime ends, and returns from
    /// its entry point; it prints how long the ending and the exit took together.
    /// </summary>
    internal static void AskAndExit(string path, string flushMilliseconds)
    {
        var writer = FileWriter.Open(Path.GetDirectoryName(path)!, Slow(int.Parse(flushMilliseconds, CultureInfo.InvariantCulture)));
        // The file holds its own name, which is why the test expects "whole" in the file called
        // whole.
        writer.Replace(path, Bytes(Path.GetFileName(path)));
        // Taken before the drain and read in the ProcessExit handler, so the time printed covers
        // both the drain and what the exit adds.
        long ending = Stopwatch.GetTimestamp();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Console.Write(Stopwatch.GetElapsedTime(ending).TotalSeconds.ToString(CultureInfo.InvariantCulture));
        // Anything still unsaved when the drain gives up is named on the error stream, where the
        // parent process looks for it.
        if (writer.DrainForEnding() is { Count: > 0 } unsaved)
            Console.Error.WriteLine(FileWriter.Unsaved(unsaved));
        writer.Dispose();
    }

    /// <summary>
    /// Locks the list itself, which is also what the tests lock when they read it.
    /// </summary>
    static Action<DiskStep> Record(List<DiskStep> steps) => step =>
    {
        lock (steps)
            steps.Add(step);
    };

    static Func<DiskStep, bool> Is(DiskStepKind kind) => step => step.Kind == kind;

    /// <summary>
    /// Makes the data folder as a kill would leave it and returns its path. Entries are split at
    /// spaces and then at "=", so neither may occur in a path or a content. A null list writes no
    /// list file.
    /// </summary>
    static string Seed(TemporaryFolder folder, string? list, string files)
    {
        string data = folder["data"];
        Directory.CreateDirectory(data);
        if (list is not null)
            File.WriteAllText(Path.Combine(data, FileWriter.ListName), list);
        foreach (string[] file in files.Split(' ').Select(file => file.Split('=')))
        {
            string path = Path.Combine(data, file[0]);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The folder gets a file inside, so it is not an empty one that might simply be
            // removed to make room.
            if (file[1] == "/")
                File.WriteAllText(Path.Combine(Directory.CreateDirectory(path).FullName, "inside"), "");
            else
                File.WriteAllText(path, file[1]);
        }
        return data;
    }

    /// <summary>
    /// Asks read for each path named in expected and ignores the contents given there, so bare
    /// names work as well: "a b c" can give "a=new b=new c=-".
    /// </summary>
    static string Reads(string expected, Func<string, string?> read) =>
        string.Join(' ', expected.Split(' ').Select(file => file.Split('=')[0]).Select(path => $"{path}={read(path) ?? "-"}"));
}
