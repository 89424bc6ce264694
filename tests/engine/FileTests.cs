using System.Diagnostics;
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

    [Fact]
    public void A_runtime_that_ends_and_a_process_that_exits_leave_every_file_written()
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

        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        using var child = Process.Start(host, [typeof(FileTests).Assembly.Location, ExitWhileWriting, folder["file"]]);
        child.WaitForExit();
        Assert.Equal((0, "whole"), (child.ExitCode, OnDisk(folder["file"])));
    }

    /// <summary>In a process of its own: asks for a file on a slow disk, and returns from its entry point at once.</summary>
    internal static void AskAndExit(string path)
    {
        FileWriter.SlowFlush = TimeSpan.FromMilliseconds(500);
        FileWriter.Replace(path, Bytes("whole"));
    }
}
