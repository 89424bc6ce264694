using System.Buffers;
using System.Text;
using System.Text.Json;

namespace YarnBox.Engine;

/// <summary>
/// How a turn reaches the disk of one folder as one, and how the folder is made whole again after a kill.
/// </summary>
/// <remarks>
/// The turn's files are written beside themselves and flushed, with their folders and those above any folder made for them; then a
/// list of its renames and deletes is written and flushed, and its folder too; then they are done, the folders are flushed and the
/// list is removed. A list on the disk therefore names only files that are whole beside their places, and carrying it out again, in whole
/// or from any point, does nothing twice. A list cut short by a kill was never begun, and is dropped. Until a list found in the
/// folder has been carried out, every read of a file that it names goes through it, to the whole file beside; so a torn turn is
/// never read, not even on a disk that refuses to carry the list out. The files beside others that no list names, left by a turn
/// killed before its list was written, are removed by <see cref="Recover"/>; they end in a name of the writer's own. A name in a
/// list that lies outside its folder, or reaches it through a link to elsewhere, is no file of the writer's: it is never read
/// through, renamed over or deleted.
/// All of it runs on the writer's thread, but for <see cref="ReadThrough"/> and <see cref="UnfinishedPaths"/>, which any thread
/// may call.
/// </remarks>
sealed class RenameList
{
    internal const string Name = "renames.pending";

    readonly IDisk disk;
    readonly Action<string?, string> warn;
    readonly object gate = new();

    // The list found on the disk and not yet carried out: each file that it names, and the whole file beside it to read in its
    // place, or null for a file that is to be deleted. Empty when there is none.
    Dictionary<string, string?> unfinished = [];

    // Whether the names outside the folder of the list on the disk have been logged.
    bool toldOutside;

    /// <param name="folder">The folder, whole and without a closing separator.</param>
    /// <param name="disk">The disk it lies on.</param>
    /// <param name="warn">
    /// Takes a line for the log, and what it concerns: a path, logged once until that path has been written, or null for always.
    /// </param>
    public RenameList(string folder, IDisk disk, Action<string?, string> warn)
    {
        Folder = folder;
        ListPath = Path.Combine(folder, Name);
        this.disk = disk;
        this.warn = warn;
        Reload();
    }

    public string Folder { get; }

    public string ListPath { get; }

    /// <summary>Reads the list that a killed writer left, so that every read of a file that it names goes through it.</summary>
    /// <exception cref="DataFolderException">A list lies in the folder that cannot be read.</exception>
    public void Reload()
    {
        Dictionary<string, string?> found;
        try
        {
            found = ReadList()?.Entries ?? [];
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            throw new DataFolderException(
                $"{Folder} holds a save that was cut short, and its list {Name} cannot be read: {error.Message}", error);
        }
        lock (gate)
            unfinished = found;
    }

    /// <summary>The file as the last turn left it: through the list, if it names the file and is not carried out yet.</summary>
    /// <exception cref="IOException">The file exists but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file exists but cannot be read.</exception>
    public byte[]? ReadThrough(string path)
    {
        bool named;
        string? beside;
        lock (gate)
            named = unfinished.TryGetValue(path, out beside);
        if (!named)
            return disk.Read(path);
        // Carried out since, or before a kill, when there is nothing beside: the file is in its place.
        return beside is null ? null : disk.Read(beside) ?? disk.Read(path);
    }

    /// <summary>The files that the list on the disk names, while it is not carried out.</summary>
    public IReadOnlyList<string> UnfinishedPaths()
    {
        lock (gate)
            return [.. unfinished.Keys];
    }

    /// <summary>
    /// Before the first turn: carries out the list, if a killed writer left one, and removes what a killed turn left beside the
    /// files. Gives back why, when the list could not be carried out.
    /// </summary>
    public SaveFailure? Recover()
    {
        if (Try("carry out", ListPath, RollForward) is { } failed)
            return failed;
        foreach (string leftover in disk.FilesBelow(Folder).Where(file => file.EndsWith(SafeFile.BesideEnd, StringComparison.Ordinal)))
            Try("remove", leftover, () => disk.Remove(leftover));
        return null;
    }

    /// <summary>
    /// Writes a turn, each path with its new content or null to delete it. The slow part, the flushes, comes first; then the list,
    /// and the renames follow one another at once. A file that cannot be written holds back the whole turn. Gives back why, when it
    /// could not be written; then the files are as before, or as the list on the disk will leave them.
    /// </summary>
    public SaveFailure? Commit(IReadOnlyList<(string Path, byte[]? Bytes)> turn)
    {
        // A list that a failed turn left goes first, or its files and these would mix.
        if (Try("carry out", ListPath, RollForward) is { } left)
            return left;
        // A file that is not there is deleted already, and its folder may be gone too.
        List<(string Path, byte[]? Bytes)> jobs = [.. turn.Where(job => job.Bytes is not null || disk.Exists(job.Path))];
        if (jobs.Count == 0)
            return null;
        List<string> made = [];
        foreach (var (path, bytes) in jobs)
        {
            if (bytes is not null && Try("write", path, () => WriteBeside(path, bytes, made)) is { } notWritten)
                return notWritten;
        }
        // A name is on the disk once the folder that holds it is flushed, as a content is once its file is: the folders made for
        // the turn, and the names of the files beside, must be there before the list that names them, or a kill could leave a list
        // whose files beside are lost, and a torn turn.
        var named = made.Select(made => Path.GetDirectoryName(made)!)
            .Concat(jobs.Where(job => job.Bytes is not null).Select(job => Path.GetDirectoryName(job.Path)!));
        foreach (string parent in named.Distinct())
        {
            if (Try("flush", parent, () => FlushFolder(parent)) is { } notFlushed)
                return notFlushed;
        }
        if (Try("write", ListPath, () => WriteList(jobs)) is { } notListed)
            return notListed;
        using (disk.HoldOpen(jobs.Select(job => job.Path)))
        {
            for (int place = 0; place < jobs.Count; place++)
            {
                var (path, bytes) = jobs[place];
                string? beside = bytes is null ? null : SafeFile.Beside(path);
                (int number, int count) = (place + 1, jobs.Count);
                if (Try(bytes is null ? "delete" : "write", path, () => Carry(path, beside, number, count)) is { } notCarried)
                    return notCarried;
            }
        }
        // The files are in place: a list that cannot be removed now is carried out again, to no effect, before the next turn.
        Try("remove", ListPath, () => Finish(jobs.Select(job => job.Path)));
        return null;
    }

    void WriteBeside(string path, byte[] bytes, List<string> made)
    {
        made.AddRange(disk.CreateFolders(Path.GetDirectoryName(path)!));
        disk.Write(new(DiskStepKind.WriteBeside, path), SafeFile.Beside(path), bytes);
    }

    void WriteList(List<(string Path, byte[]? Bytes)> jobs)
    {
        disk.Write(new(DiskStepKind.WriteList, ListPath), ListPath, ListText(jobs));
        // The list's name, too, must be on the disk before the first rename that it answers for.
        FlushFolder(Folder);
    }

    // Carries out the list on the disk, if there is one, from wherever it was left.
    void RollForward()
    {
        var list = ReadList();
        if (list is null && !disk.Exists(ListPath))
        {
            Forget();
            return;
        }
        if (list?.Outside is { Count: > 0 } outside && !toldOutside)
        {
            toldOutside = true;
            warn(null, $"warning: {ListPath} names files outside {Folder}, which are left as they are: {string.Join(", ", outside)}");
        }
        var entries = list?.Entries ?? [];
        var undone = entries.Where(entry => disk.Exists(entry.Value ?? entry.Key)).ToList();
        for (int place = 0; place < undone.Count; place++)
            Carry(undone[place].Key, undone[place].Value, place + 1, undone.Count);
        Finish(entries.Keys);
    }

    void Carry(string path, string? beside, int place, int count)
    {
        if (beside is not null)
            disk.Rename(new(DiskStepKind.Rename, path, place, count), beside);
        else
            disk.Delete(new(DiskStepKind.Delete, path, place, count));
    }

    void Finish(IEnumerable<string> paths)
    {
        foreach (string named in paths.Select(path => Path.GetDirectoryName(path)!).Distinct())
        {
            if (disk.FolderExists(named))
                FlushFolder(named);
        }
        disk.Delete(new(DiskStepKind.RemoveList, ListPath));
        FlushFolder(Folder);
        Forget();
    }

    // The list is carried out: reads of the files that it named go to their places again.
    void Forget()
    {
        toldOutside = false;
        lock (gate)
            unfinished = [];
    }

    void FlushFolder(string folder) => disk.FlushFolder(new(DiskStepKind.FlushFolder, folder));

    SaveFailure? Try(string verb, string path, Action operation) =>
        SafeFile.Try(verb, path, operation, line => warn(path, $"warning: {line}"), out var refusal) ? null : SaveFailure.Of(path, refusal!);

    // The list: the turn's files by their paths under its folder, those to rename over and those to delete, and the end of the
    // names beside them.
    byte[] ListText(List<(string Path, byte[]? Bytes)> jobs)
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
                    writer.WriteStringValue(Path.GetRelativePath(Folder, job.Path));
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    // The list on the disk: each path that it names, and the file beside it to rename over it, or null to delete it; and the names
    // that it gives of files outside the folder. None for no list, or one cut short, which no rename had followed. A list of the
    // previous version names no end, and used its own.
    (Dictionary<string, string?> Entries, List<string> Outside)? ReadList()
    {
        if (disk.Read(ListPath) is not { } text
            || Json.ParseWhole(Encoding.UTF8.GetString(text)) is not Dictionary<string, object?> list
            || list.GetValueOrDefault("rename") is not List<object?> renamed
            || list.GetValueOrDefault("delete") is not List<object?> deleted)
            return null;
        string end = list.GetValueOrDefault("beside") as string ?? SafeFile.FormerBesideEnd;
        Dictionary<string, string?> entries = [];
        List<string> outside = [];
        foreach (var (names, rename) in (ReadOnlySpan<(List<object?>, bool)>)[(renamed, true), (deleted, false)])
        {
            foreach (string name in names.OfType<string>())
            {
                string path = Path.GetFullPath(name, Folder);
                string? beside = rename ? Path.GetFullPath(path + end) : null;
                if (Inside(path) && (beside is null || Inside(beside)))
                    entries[path] = beside;
                else
                    outside.Add(rename ? $"{name} (from {name}{end})" : name);
            }
        }
        return (entries, outside);
    }

    // Whether a path lies below the folder, and not through a link to elsewhere. The file itself may be a link: a rename replaces
    // the link, and a delete removes it, never what it points to.
    bool Inside(string path)
    {
        if (!path.StartsWith(Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return false;
        for (string? folder = Path.GetDirectoryName(path); folder is not null && folder.Length > Folder.Length; folder = Path.GetDirectoryName(folder))
        {
            if (disk.IsLink(folder))
                return false;
        }
        return true;
    }
}
