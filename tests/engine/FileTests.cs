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
