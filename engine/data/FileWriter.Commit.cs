using System.Buffers;
using System.Text;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;

namespace YarnBox.Engine;

// How a turn reaches the disk as one, and how a folder is made whole again after a kill.
//
// The turn's files are written beside themselves and flushed, with the folders above any folder made for them; then a list of its
// renames and deletes is written and flushed, and its folder too; then they are done, the folders are flushed and the list is
// removed. A list on the disk therefore names only files that are whole beside their places, and carrying it out again, in whole
// or from any point, does nothing twice. A list cut short by a kill was never begun, and is dropped. Until a list found in a folder
// has been carried out, every read of a file that it names goes through it, to the whole file beside; so a torn turn is never read,
// not even on a disk that refuses to carry the list out. The files beside others that no list names, left by a turn killed before
// its list was written, are removed before the writer writes anything more there; they end in a name of the writer's own.
//
// One list holds a whole turn of the data folder's files, and it lies at the folder's top. A frame writes in several folders at
// once (the settings, the records in Database/, a story's folder and its chapter's below), and lists of their own in each could be
// carried out in one folder and not yet in another; the one at the top cannot. A file outside the data folder has its list in its
// own folder; its turn is its own, and nothing is swept there.
public sealed partial class FileWriter
{
    internal const string ListName = "renames.pending";

    // The lists found on the disk and not yet carried out, by folder: each file that one names, and the whole file beside it to
    // read in its place, or null for a file that is to be deleted. A folder that has been looked at and holds none has an empty one.
    readonly Dictionary<string, Dictionary<string, string?>> unfinished = [];

    // What has failed and been logged, on the writer's thread: each is logged once, until a turn that holds it has been written.
    readonly HashSet<string> failing = [];
    SaveFailure? lastFailure;

    void LoadUnfinished(string folder)
    {
        try
        {
            unfinished[folder] = ReadList(folder) ?? [];
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            throw new DataFolderException(
                $"{folder} holds a save that was cut short, and its list {ListName} cannot be read: {error.Message}", error);
        }
    }

    // Under the lock: the whole file to read in the place of this one, if a list that is not carried out yet names it.
    (bool Named, string? Beside) UnfinishedOf(string path)
    {
        string folder = ListFolderOf(path);
        if (!unfinished.ContainsKey(folder))
            LoadUnfinished(folder);
        return unfinished[folder].TryGetValue(path, out string? beside) ? (true, beside) : (false, null);
    }

    static byte[]? ReadThrough(string path, (bool Named, string? Beside) unfinished)
    {
        if (!unfinished.Named)
            return File.ReadAllBytes(path);
        if (unfinished.Beside is not { } beside)
            return null;
        try
        {
            return File.ReadAllBytes(beside);
        }
        catch (FileNotFoundException)
        {
            // Carried out since, or before a kill: the file is in its place.
            return File.ReadAllBytes(path);
        }
    }

    // Under the lock.
    IEnumerable<string> UnfinishedPaths() => unfinished.Values.SelectMany(list => list.Keys);

    string ListFolderOf(string path) =>
        path.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? Root : Path.GetDirectoryName(path)!;

    static string ListOf(string folder) => Path.Combine(folder, ListName);

    // Before the first turn: the root's list is carried out, and what a killed turn left beside the files is removed.
    SaveFailure? Recover()
    {
        if (!Try(ListOf(Root), "carry out", () => RollForward(Root)))
            return lastFailure;
        var everywhere = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint };
        try
        {
            foreach (string leftover in Directory.EnumerateFiles(Root, "*" + SafeFile.BesideEnd, everywhere))
                Try(leftover, "remove", () => File.Delete(leftover));
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            // A folder that went while it was searched holds nothing to remove.
        }
        return null;
    }

    // The slow part, the flushes, comes first; then the list, and the renames follow one another at once. A file that cannot be
    // written holds back the whole turn of its folder. Gives back why, when it could not be written.
    SaveFailure? Commit(string folder, List<Job> jobs)
    {
        string list = ListOf(folder);
        // A list that a failed turn left goes first, or its files and these would mix.
        if (!Try(list, "carry out", () => RollForward(folder)))
            return lastFailure;
        // A file that is not there is deleted already, and its folder may be gone too.
        jobs = [.. jobs.Where(job => job.Bytes is not null || File.Exists(job.Path))];
        if (jobs.Count == 0)
            return null;
        List<string> made = [];
        foreach (var job in jobs)
        {
            if (job.Bytes is { } bytes && !Try(job.Path, "write", () => WriteBeside(job.Path, bytes, made)))
                return lastFailure;
        }
        // A folder's name is on the disk once the folder above it is flushed; the renames into it need it there.
        foreach (string parent in made.Select(made => Path.GetDirectoryName(made)!).Distinct())
        {
            if (!Try(parent, "flush", () => FlushFolder(parent)))
                return lastFailure;
        }
        if (!Try(list, "write", () => WriteList(folder, jobs)))
            return lastFailure;
        var held = HoldOpen(jobs);
        try
        {
            for (int place = 0; place < jobs.Count; place++)
            {
                var job = jobs[place];
                (int number, int count) = (place + 1, jobs.Count);
                if (!Try(job.Path, job.Bytes is null ? "delete" : "write", () => Carry(job.Path, job.Bytes is null ? null : SafeFile.Beside(job.Path), number, count)))
                    return lastFailure;
            }
        }
        finally
        {
            foreach (var handle in held)
                handle.Dispose();
        }
        // The files are in place: a list that cannot be removed now is carried out again, to no effect, before the next turn.
        Try(list, "remove", () => Finish(folder, jobs.Select(job => job.Path)));
        failing.ExceptWith(jobs.Select(job => job.Path).Append(list));
        return null;
    }

    void WriteBeside(string path, byte[] bytes, List<string> made)
    {
        made.AddRange(SafeFile.CreateFolders(Path.GetDirectoryName(path)!));
        Step(DiskStepKind.WriteBeside, path);
        SafeFile.WriteFlushed(SafeFile.Beside(path), bytes, options.SlowFlush);
    }

    void WriteList(string folder, List<Job> jobs)
    {
        string list = ListOf(folder);
        Step(DiskStepKind.WriteList, list);
        SafeFile.WriteFlushed(list, ListText(folder, jobs), options.SlowFlush);
        // The list's name, too, must be on the disk before the first rename that it answers for.
        FlushFolder(folder);
    }

    // Carries out the list of the folder, if there is one, from wherever it was left.
    void RollForward(string folder)
    {
        var entries = ReadList(folder);
        if (entries is null && !File.Exists(ListOf(folder)))
        {
            Forget(folder);
            return;
        }
        var undone = (entries ?? []).Where(entry => entry.Value is { } beside ? File.Exists(beside) : File.Exists(entry.Key)).ToList();
        for (int place = 0; place < undone.Count; place++)
            Carry(undone[place].Key, undone[place].Value, place + 1, undone.Count);
        Finish(folder, entries?.Keys ?? Enumerable.Empty<string>());
    }

    void Carry(string path, string? beside, int place, int count)
    {
        Step(beside is null ? DiskStepKind.Delete : DiskStepKind.Rename, path, place, count);
        if (beside is not null)
            File.Move(beside, path, overwrite: true);
        else
            SafeFile.DeleteIfThere(path);
    }

    void Finish(string folder, IEnumerable<string> paths)
    {
        foreach (string named in paths.Select(path => Path.GetDirectoryName(path)!).Distinct())
        {
            if (Directory.Exists(named))
                FlushFolder(named);
        }
        Step(DiskStepKind.RemoveList, ListOf(folder));
        SafeFile.DeleteIfThere(ListOf(folder));
        FlushFolder(folder);
        Forget(folder);
    }

    // The list is carried out: reads of the files that it named go to their places again.
    void Forget(string folder)
    {
        lock (gate)
            unfinished[folder] = [];
    }

    void FlushFolder(string folder)
    {
        Step(DiskStepKind.FlushFolder, folder);
        SafeFile.FlushFolder(folder);
    }

    void Step(DiskStepKind kind, string path, int place = 0, int count = 0) => options.BeforeStep?.Invoke(new(kind, path, place, count));

    // The list: the turn's files by their paths under its folder, those to rename over and those to delete, and the end of the
    // names beside them.
    static byte[] ListText(string folder, List<Job> jobs)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("beside", SafeFile.BesideEnd);
            foreach (var (name, rename) in (ReadOnlySpan<(string, bool)>)[("rename", true), ("delete", false)])
            {
                writer.WriteStartArray(name);
                foreach (var job in jobs.Where(job => job.Bytes is not null == rename))
                    writer.WriteStringValue(Path.GetRelativePath(folder, job.Path));
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    // The list of the folder: each path that it names, and the file beside it to rename over it, or null to delete it. Null for
    // none, or one cut short, which no rename had followed. A list of the previous version names no end, and used its own.
    static Dictionary<string, string?>? ReadList(string folder)
    {
        byte[] text;
        try
        {
            text = File.ReadAllBytes(ListOf(folder));
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        if (Json.ParseWhole(Encoding.UTF8.GetString(text)) is not Dictionary<string, object?> list
            || list.GetValueOrDefault("rename") is not List<object?> renamed
            || list.GetValueOrDefault("delete") is not List<object?> deleted)
            return null;
        string end = list.GetValueOrDefault("beside") as string ?? SafeFile.FormerBesideEnd;
        Dictionary<string, string?> entries = [];
        foreach (string path in renamed.OfType<string>().Select(path => Path.GetFullPath(path, folder)))
            entries[path] = path + end;
        foreach (string path in deleted.OfType<string>().Select(path => Path.GetFullPath(path, folder)))
            entries[path] = null;
        return entries;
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

    // The writer goes on after any failure: it is logged, once, with the file that it concerns.
    bool Try(string path, string verb, Action operation)
    {
        try
        {
            operation();
            return true;
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            lastFailure = SaveFailure.Of(path, error);
            if (failing.Add(path))
                LogLine($"warning: could not {verb} {path}: {error.Message}");
        }
        catch (Exception fault)
        {
            lastFailure = SaveFailure.Of(path, fault);
            if (failing.Add(path))
            {
                LogLine($"fault: could not {verb} {path}: {fault.Message}");
                options.Faulted?.Invoke(fault);
            }
        }
        return false;
    }

    void LogLine(string line)
    {
        try
        {
            options.LogLine(line);
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException)
        {
            // With no log left to take it, the line is lost, but not the writer.
        }
    }
}
