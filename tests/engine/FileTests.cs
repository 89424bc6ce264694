using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace YarnBox.Tests.Engine;

[Collection(SlowDisk.Collection)]
public class FileTests
{
    public const string ExitWhileWriting = "--exit-while-writing";

    static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    static string? Text(byte[]? bytes) => bytes is null ? null : Encoding.UTF8.GetString(bytes);

    static string? OnDisk(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    [Fact]
    public void A_file_reads_as_it_was_last_asked_for_while_it_waits_and_holds_that_once_written()
    {
        using var folder = new TemporaryFolder();
        string[] files = [folder["kept"], folder["new/in/a/folder"], folder["replaced"], folder["deleted"], folder["never"]];
        File.WriteAllText(files[0], "kept");
        SafeFile.Replace(files[2], Bytes("old"));
        SafeFile.Replace(files[3], Bytes("old"));
        string?[] expected = ["kept", "new", "3", null, null];
        using (new SlowDisk())
        {
            FileWriter.Replace(files[1], Bytes("new"));
            foreach (string text in (string[])["1", "2", "3"])
                FileWriter.Replace(files[2], Bytes(text));
            FileWriter.Delete(files[3]);
            Assert.Equal(expected, files.Select(file => Text(FileWriter.Read(file))));
            FileWriter.Drain();
        }
        Assert.Equal(expected, files.Select(OnDisk));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp", SearchOption.AllDirectories));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(files[1]));
    }

    [Fact]
    public void The_files_of_a_name_one_folder_down_are_listed_as_a_read_finds_them_while_they_wait()
    {
        using var folder = new TemporaryFolder();
        SafeFile.Replace(folder["story/1/record"], Bytes("written"));
        SafeFile.Replace(folder["story/2/record"], Bytes("written"));
        SafeFile.Replace(folder["story/record"], Bytes("not one folder down"));
        SafeFile.Replace(folder["story/4/other"], Bytes("another name"));
        using (new SlowDisk())
        {
            FileWriter.Delete(folder["story/2/record"]);
            FileWriter.Replace(folder["story/3/record"], Bytes("waiting"));
            FileWriter.Replace(folder["story/3/deeper/record"], Bytes("too deep"));
            Assert.Equal([folder["story/1/record"], folder["story/3/record"]], FileWriter.InSubfolders(folder["story"], "record"));
            FileWriter.Drain();
        }
        Assert.Equal([folder["story/1/record"], folder["story/3/record"]], FileWriter.InSubfolders(folder["story"] + "/", "record"));
    }

    [Fact]
    public void Files_are_written_in_the_order_first_asked_for_and_one_asked_again_while_waiting_keeps_its_place()
    {
        using var folder = new TemporaryFolder();
        string first = folder["first"], second = folder["second"], third = folder["third"];
        using (new SlowDisk(100))
        {
            FileWriter.Replace(first, Bytes("1"));
            Assert.True(SpinWait.SpinUntil(() => File.Exists(first + ".tmp") || File.Exists(first), TimeSpan.FromMinutes(1)));
            // The first is being written: the others wait for it.
            FileWriter.Replace(second, Bytes("1"));
            FileWriter.Replace(third, Bytes("1"));
            FileWriter.Replace(second, Bytes("2"));
            FileWriter.Replace(first, Bytes("2"));
            FileWriter.Drain();
        }
        Assert.Equal(["2", "2", "1"], new[] { first, second, third }.Select(OnDisk));
        Assert.Equal([second, third, first], new[] { first, second, third }.OrderBy(File.GetLastWriteTimeUtc));
    }

    [Fact]
    public void The_files_of_one_frame_reach_the_disk_together_while_later_frames_go_on()
    {
        using var folder = new TemporaryFolder();
        string first = folder["first"], second = folder["second"];
        using var disk = new SlowDisk();
        using var app = Reader.Bare(new() { Folder = folder.Path, WaitsForFiles = false });
        HashSet<string?> seen = [];
        int frame = 0;
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                string text = $"{++frame}";
                app.Runtime.MainThread.Post(() =>
                {
                    FileWriter.Replace(first, Bytes(text));
                    FileWriter.Replace(second, Bytes(text));
                });
                app.Step();
                // While the first file's next text waits beside it, unchanged, nothing of its turn has been renamed.
                var beside = File.GetLastWriteTimeUtc(first + ".tmp");
                var onDisk = (First: OnDisk(first), Second: OnDisk(second));
                if (File.Exists(first + ".tmp") && File.GetLastWriteTimeUtc(first + ".tmp") == beside)
                {
                    Assert.Equal(onDisk.First, onDisk.Second);
                    seen.Add(onDisk.First);
                }
                return seen.Count > 8;
            },
            TimeSpan.FromMinutes(1)));
    }

    [Fact]
    public void A_frame_reads_what_it_asked_for_and_hands_it_over_even_when_it_throws()
    {
        using var folder = new TemporaryFolder();
        string[] files = [folder["asked before"], folder["replaced"], folder["deleted"]];
        SafeFile.Replace(files[1], Bytes("old"));
        SafeFile.Replace(files[2], Bytes("old"));
        string?[] expected = ["before", "2", null], read = [];
        using var app = Reader.Bare(new() { Folder = folder.Path });
        FileWriter.Replace(files[0], Bytes("before"));
        app.Runtime.Faulted += fault => throw new InvalidOperationException("A fault that ends the frame", fault);
        app.Runtime.MainThread.Post(() =>
        {
            FileWriter.Replace(files[1], Bytes("1"));
            FileWriter.Replace(files[1], Bytes("2"));
            FileWriter.Delete(files[2]);
            read = [.. files.Select(file => Text(FileWriter.Read(file)))];
            throw new InvalidOperationException("A fault of the frame's own code");
        });
        app.CollectFaults(() => Assert.Throws<InvalidOperationException>(app.Runtime.Tick));
        Assert.Equal(expected, read);

        // A drain waits only for what has been handed over, and another thread's sees nothing of this thread's frame.
        var other = new Thread(() => FileWriter.Drain());
        other.Start();
        other.Join();
        Assert.Equal(expected, files.Select(OnDisk));
    }

    // What a kill can leave in a data folder: its list, if any; the files as "path=content"; and each file as it then reads, "-" for none.
    public static TheoryData<string?, string, string> LeftByAKill => new()
    {
        // Before its list was written, or by a version that wrote none: the files beside others are the kill's leftovers.
        { null, "a=old a.tmp=new Database/12/b.tmp=new", "a=old Database/12/b=-" },
        { """{"rename":["a","Database/b"],"delete":["Database/12/c"]}""", "a=old a.tmp=new Database/b.tmp=new", "a=new Database/b=new Database/12/c=-" },
        // Killed after some renames, or while an earlier start carried the list out.
        { """{"rename":["a","Database/b"],"delete":["Database/12/c"]}""", "a=new Database/b=old Database/b.tmp=new Database/12/c=old", "a=new Database/b=new Database/12/c=-" },
        // A list cut short: no rename had begun.
        { """{"rename":["a","Datab""", "a=old a.tmp=new Database/b=old Database/b.tmp=new", "a=old Database/b=old" },
    };

    [Theory]
    [MemberData(nameof(LeftByAKill))]
    public void A_data_folder_is_made_whole_before_it_is_read_and_keeps_nothing_of_a_killed_turn(string? list, string files, string expected)
    {
        using var folder = new TemporaryFolder();
        string data = folder["data"];
        Directory.CreateDirectory(data);
        if (list is not null)
            File.WriteAllText(Path.Combine(data, FileWriter.ListName), list);
        foreach (string[] file in files.Split(' ').Select(file => file.Split('=')))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(data, file[0]))!);
            File.WriteAllText(Path.Combine(data, file[0]), file[1]);
        }
        using var app = Reader.Bare(new() { Folder = folder.Path });
        string Reads(string path) => Text(FileWriter.Read(Path.Combine(data, path))) ?? "-";
        Assert.Equal(expected, string.Join(' ', expected.Split(' ').Select(file => $"{file.Split('=')[0]}={Reads(file.Split('=')[0])}")));
        Assert.Equal(expected, string.Join(' ', expected.Split(' ').Select(file => $"{file.Split('=')[0]}={OnDisk(Path.Combine(data, file.Split('=')[0])) ?? "-"}")));
        FileWriter.Drain();
        Assert.Empty(Directory.GetFiles(data, "*.tmp", SearchOption.AllDirectories));
        Assert.False(File.Exists(Path.Combine(data, FileWriter.ListName)));
    }

    [Fact]
    public void A_runtime_that_ends_and_a_process_that_exits_leave_every_file_written_unless_the_disk_hangs()
    {
        using var folder = new TemporaryFolder();
        using (new SlowDisk(200))
        {
            using (var app = Reader.Bare(new() { Folder = folder.Path, WaitsForFiles = false }))
            {
                StoredSettings.Set("Music Volume", 0.5f);
                app.Step();
            }
            Assert.Contains("Music Volume", OnDisk(folder["data/settings.json"]));
        }

        // A flush that never ends holds the exit for a few seconds, and the file is lost.
        foreach (var (file, flush, expected) in (ReadOnlySpan<(string, TimeSpan, string?)>)[("whole", TimeSpan.FromMilliseconds(500), "whole"), ("hung", TimeSpan.FromHours(1), null)])
        {
            string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            using var child = Process.Start(host, [typeof(FileTests).Assembly.Location, ExitWhileWriting, folder[file], $"{flush.TotalMilliseconds}"]);
            Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)));
            Assert.Equal((0, expected), (child.ExitCode, OnDisk(folder[file])));
        }
    }

    /// <summary>In a process of its own: asks for a file on a disk that takes that long to flush, and returns from its entry point at once.</summary>
    internal static void AskAndExit(string path, string flushMilliseconds)
    {
        FileWriter.SlowFlush = TimeSpan.FromMilliseconds(double.Parse(flushMilliseconds, CultureInfo.InvariantCulture));
        FileWriter.Replace(path, Bytes(Path.GetFileName(path)));
    }
}
