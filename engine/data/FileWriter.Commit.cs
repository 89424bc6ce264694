using System.Buffers;
using System.Text;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;

namespace YarnBox.Engine;

// How a turn reaches the disk as one, and how a folder is made whole again after a kill.
//
// The turn's files are written beside themselves and flushed; then a list of its renames and deletes is written and flushed; then
// they are done, the folders are flushed and the list is removed. A list on the disk therefore names only files that are whole
// beside their places, and carrying it out again, in whole or from any point, does nothing twice. A list cut short by a kill was
// never begun, and is dropped. Before a folder is read, a list found in it is carried out; and the files beside others that no list
// names, left by a turn killed before its list was written, are removed before the writer writes anything more there.
//
// One list holds a whole turn of a runtime's files, and it lies in the runtime's data folder, which holds every file of the app.
// A frame writes in several folders at once (the settings, the records in Database/, a story's folder and its chapter's below),
// and lists of their own in each could be carried out in one folder and not yet in another; the one at the root, which a runtime
// carries out when it starts, before it reads anything, cannot. A file outside every runtime's folder has its list in its own
// folder, which is carried out before such a file is read.
public static partial class FileWriter
{
    internal const string ListName = "renames.pending";

    // A turn's commit and the recovery of a folder never overlap: the one would take the other's files for leftovers or undone.
    static readonly object disk = new();

    // What has failed and been logged, under the disk lock: each is logged once, until a turn that holds it has been written.
    static readonly HashSet<string> failing = [];
    static int renames;

    /// <summary>For tests only: runs as the writer is about to rename or delete a file, with how many it has begun so far.</summary>
    internal static Action<int>? BeforeRename { get; set; }

    /// <summary>
    /// Makes a runtime's data folder whole before anything reads it: a list found there is carried out now, and the writer removes
    /// what a killed turn left beside the files before it writes there again.
    /// </summary>
    internal static void Recover(Runtime runtime)
    {
        string root = DataRootOf(runtime)!;
        Recover(root, runtime);
        lock (gate)
        {
            unswept.Enqueue((root, runtime));
            Monitor.PulseAll(gate);
            thread ??= Start();
        }
    }

    static void Recover(string root, Runtime? runtime)
    {
        if (!File.Exists(ListOf(root)))
            return;
        lock (disk)
            Try(runtime, ListOf(root), "carry out", () => RollForward(root));
    }

    static string? DataRootOf(Runtime? runtime) =>
        runtime is null ? null : Path.TrimEndingDirectorySeparator(Path.GetFullPath(runtime.Options.DataDirectory));

    static string RootOf(string path, Runtime? runtime) =>
        DataRootOf(runtime) is { } root && path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? root
            : Path.GetDirectoryName(path)!;

    static string ListOf(string root) => Path.Combine(root, ListName);

    // The slow part, the flushes, comes first; then the list, and the renames follow one another at once. A file that cannot be
    // written holds back the whole turn of its folder.
    static bool Commit(string root, List<Job> jobs)
    {
        var runtime = jobs[0].Runtime;
        string list = ListOf(root);
        lock (disk)
        {
            // A list that a failed turn left goes first, or its files and these would mix.
            if (!Try(runtime, list, "carry out", () => RollForward(root)))
                return false;
            foreach (var job in jobs)
            {
                if (job.Bytes is { } bytes && !Try(job.Runtime, job.Path, "write", () => SafeFile.WriteBeside(job.Path, bytes, SlowFlush)))
                    return false;
            }
            if (!Try(runtime, list, "write", () => SafeFile.WriteFlushed(list, ListOf(root, jobs), SlowFlush)))
                return false;
            var held = HoldOpen(jobs);
            try
            {
                foreach (var job in jobs)
                {
                    if (!Try(job.Runtime, job.Path, job.Bytes is null ? "delete" : "write", () => Carry(job.Path, job.Bytes is not null)))
                        return false;
                }
            }
            finally
            {
                foreach (var handle in held)
                    handle.Dispose();
            }
            // The files are in place: a list that cannot be removed now is carried out again, to no effect, before the next turn.
            Try(runtime, list, "remove", () => Finish(root, jobs.Select(job => job.Path)));
            failing.ExceptWith(jobs.Select(job => job.Path).Append(list));
        }
        return true;
    }

    // Carries out the list of the folder, if there is one, from wherever it was left.
    static void RollForward(string root)
    {
        string list = ListOf(root);
        byte[] text;
        try
        {
            text = File.ReadAllBytes(list);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        var entries = ReadList(root, text);
        foreach (var (path, rename) in entries ?? [])
        {
            if (rename ? SafeFile.HasBeside(path) : File.Exists(path))
                Carry(path, rename);
        }
        Finish(root, entries?.Select(entry => entry.Path) ?? []);
        failing.Remove(list);
    }

    static void Carry(string path, bool rename)
    {
        BeforeRename?.Invoke(Interlocked.Increment(ref renames));
        if (rename)
            SafeFile.RenameOver(path);
        else
            File.Delete(path);
    }

    static void Finish(string root, IEnumerable<string> paths)
    {
        foreach (string folder in paths.Select(path => Path.GetDirectoryName(path)!).Distinct())
        {
            if (Directory.Exists(folder))
                SafeFile.FlushFolder(folder);
        }
        File.Delete(ListOf(root));
        SafeFile.FlushFolder(root);
    }

    // Removes the files beside others that no list names, on the writer's thread, between its turns.
    static void Sweep(string root, Runtime? runtime)
    {
        lock (disk)
        {
            if (!Try(runtime, ListOf(root), "carry out", () => RollForward(root)))
                return;
            var everywhere = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint };
            try
            {
                foreach (string leftover in Directory.EnumerateFiles(root, SafeFile.BesidePattern, everywhere))
                    Try(runtime, leftover, "remove", () => File.Delete(leftover));
            }
            catch (Exception error) when (SafeFile.IsFileError(error))
            {
                // A folder that went while it was searched holds nothing to remove.
            }
        }
    }

    // The list: the turn's files by their paths under the root, those to rename over and those to delete.
    static byte[] ListOf(string root, List<Job> jobs)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (name, rename) in (ReadOnlySpan<(string, bool)>)[("rename", true), ("delete", false)])
            {
                writer.WriteStartArray(name);
                foreach (var job in jobs.Where(job => job.Bytes is not null == rename))
                    writer.WriteStringValue(Path.GetRelativePath(root, job.Path));
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    // Null for a list cut short, which no rename had followed.
    static List<(string Path, bool Rename)>? ReadList(string root, byte[] text)
    {
        if (Json.ParseWhole(Encoding.UTF8.GetString(text)) is not Dictionary<string, object?> list
            || list.GetValueOrDefault("rename") is not List<object?> renamed
            || list.GetValueOrDefault("delete") is not List<object?> deleted)
            return null;
        return
        [
            .. renamed.OfType<string>().Select(path => (Path.GetFullPath(path, root), true)),
            .. deleted.OfType<string>().Select(path => (Path.GetFullPath(path, root), false)),
        ];
    }

    // A file that is renamed over or deleted is freed when its last handle closes, and the freeing is most of a rename's time. Held
    // open, the old files are freed once all are renamed: on ext4 the renames of three records then take 0.1 ms in place of 0.7 ms.
    // On Windows a file that is open may not be replaced, so there the renames go as they are.
    static List<SafeFileHandle> HoldOpen(List<Job> jobs)
    {
        List<SafeFileHandle> held = [];
        if (OperatingSystem.IsWindows())
            return held;
        foreach (var job in jobs)
        {
            try
            {
                held.Add(File.OpenHandle(job.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            }
            catch (Exception error) when (SafeFile.IsFileError(error))
            {
                // A file that is not there yet, or cannot be opened, is renamed or deleted all the same.
            }
        }
        return held;
    }

    // The writer goes on after any failure: it is logged, once, where the app that asked for the file logs.
    static bool Try(Runtime? runtime, string path, string verb, Action operation)
    {
        try
        {
            operation();
            return true;
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            if (failing.Add(path))
                LogLine(runtime, $"warning: could not {verb} {path}: {error.Message}");
        }
        catch (Exception fault)
        {
            // Logged at once, as the runtime may have ended; reported as a fault of its frames if it has not.
            if (failing.Add(path))
            {
                LogLine(runtime, $"fault: could not {verb} {path}: {fault.Message}");
                runtime?.MainThread.Post(() => Log.Fault(fault));
            }
        }
        return false;
    }

    static void LogLine(Runtime? runtime, string line)
    {
        try
        {
            (runtime?.Options.LogLine ?? Console.Error.WriteLine)(line);
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException)
        {
            // With no log left to take it, the line is lost, but not the writer.
        }
    }
}
