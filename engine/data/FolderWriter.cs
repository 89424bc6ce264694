using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace YarnBox.Engine;

/// <summary>
/// The one writer of a data folder, which all its holders share: each thread's frames, handed over as one to the turns of its
/// <see cref="TurnQueue"/>, which writes them through the data folder's <see cref="RenameList"/>. Each holder keeps its own hooks:
/// every holder's log takes the writer's lines, every holder watches its steps, and each is told once that saving has stopped.
/// </summary>
[SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "Its frames are read after it ends")]
sealed class FolderWriter : ITurnWriter
{
    readonly FileWriters registry;
    readonly TurnQueue queue;
    readonly IDisk disk;
    readonly RenameList rootList;

    // The lists of folders outside the data folder, which a file there is written and read through; under their own lock.
    readonly Dictionary<string, RenameList> elsewhere = [];

    // Each thread's frames, for the life of the process: a writer that has ended may still be read through by one that held it.
    [SuppressMessage("Reliability", "CA2213:Disposable fields should be disposed", Justification = "Read after the writer ends")]
    readonly ThreadLocal<Frame> frames = new(() => new());

    // The holders, in the order they opened the folder; a copy is taken for each hook, which runs with no lock held.
    readonly List<FileWriter> holders = [];

    // What has failed and been logged, on the writer's thread: each is logged once, until a turn that holds it has been written.
    readonly HashSet<string> failing = [];

    // Whose hooks the writer keeps once nobody holds it, as at the process's exit.
    FileWriter? lastHolder;

    long longestWaitTicks;

    // When the ending began, plus the limit: the holders' last drains and the process's exit share it.
    long endingDeadline;

    public FolderWriter(string root, FileWriters registry)
    {
        Root = root;
        this.registry = registry;
        disk = new SystemDisk(() => Listeners().Select(holder => holder.Options.SlowFlush).DefaultIfEmpty().Max(), BeforeStep);
        rootList = new RenameList(root, disk, Warn);
        queue = new TurnQueue(root, this);
    }

    public string Root { get; }

    /// <summary>Under the registry's lock. A folder that nobody held may have been changed meanwhile: it is read again.</summary>
    public void Hold(FileWriter holder)
    {
        // Its hooks are in place before the thread, which may start now, takes its first step.
        lock (holders)
        {
            holders.Add(holder);
            endingDeadline = 0;
        }
        try
        {
            queue.Hold(anew: rootList.Reload);
        }
        catch (DataFolderException)
        {
            lock (holders)
                holders.Remove(holder);
            throw;
        }
    }

    public void Release(FileWriter holder)
    {
        lock (holders)
        {
            holders.Remove(holder);
            lastHolder = holder;
        }
        queue.Release();
    }

    public void Ask(string path, byte[]? bytes)
    {
        string fullPath = Path.GetFullPath(path);
        var frame = frames.Value!;
        if (frame.IsOpen)
            frame.Asks[fullPath] = bytes;
        else
            Enqueue([new(fullPath, bytes)], []);
    }

    public byte[]? Read(string path)
    {
        long start = Stopwatch.GetTimestamp();
        string fullPath = Path.GetFullPath(path);
        try
        {
            if (frames.Value!.Asks.TryGetValue(fullPath, out byte[]? own))
                return own;
            if (queue.TryGetAsked(fullPath, out byte[]? asked))
                return asked;
            return ListOf(ListFolderOf(fullPath)).ReadThrough(fullPath);
        }
        finally
        {
            Waited(start);
        }
    }

    public IReadOnlyList<string> InSubfolders(string parent, string fileName)
    {
        string fullParent = Path.TrimEndingDirectorySeparator(Path.GetFullPath(parent));
        HashSet<string> found = [];
        if (Directory.Exists(fullParent))
            found.UnionWith(Directory.EnumerateDirectories(fullParent).Select(folder => Path.Combine(folder, fileName)).Where(File.Exists));
        List<string> asked = [.. frames.Value!.Asks.Keys, .. queue.AskedPaths(), .. UnfinishedPaths()];
        found.UnionWith(asked.Where(path =>
            Path.GetFileName(path) == fileName && Path.GetDirectoryName(Path.GetDirectoryName(path)) == fullParent));
        return [.. found.Where(path => Read(path) is not null).Order(StringComparer.Ordinal)];
    }

    public void WhenWritten(Action then, Action? failed)
    {
        var frame = frames.Value!;
        if (frame.IsOpen)
            frame.Written.Add(new(then, failed));
        else
            Enqueue([], [new(then, failed)]);
    }

    public TimeSpan TakeLongestWait() => TimeSpan.FromTicks(Interlocked.Exchange(ref longestWaitTicks, 0));

    public void BeginFrame() => frames.Value!.IsOpen = true;

    public void EndFrame()
    {
        frames.Value!.IsOpen = false;
        HandOver();
    }

    public IReadOnlyList<string> Drain(long deadline)
    {
        HandOver();
        return queue.Drain(deadline, UnfinishedPaths);
    }

    /// <summary>
    /// The deadline of the ending, which the first holder's ending sets: <paramref name="asked"/> where it has one, else the limit
    /// from now.
    /// </summary>
    public long EndingDeadline(long? asked, out bool begunAlready)
    {
        lock (holders)
        {
            begunAlready = endingDeadline != 0;
            if (!begunAlready)
                endingDeadline = asked ?? Stopwatch.GetTimestamp() + TurnQueue.Ticks(FileWriter.DrainLimit);
            return endingDeadline;
        }
    }

    /// <summary>Whether this is the writer's own thread, which cannot wait for itself.</summary>
    public bool IsOwnThread => queue.IsOwnThread;

    /// <summary>Says one line in every holder's log.</summary>
    public void LogLine(string line)
    {
        foreach (var log in Listeners().Select(holder => holder.Options.LogLine).Distinct())
        {
            try
            {
                log(line);
            }
            catch (Exception error) when (error is IOException or ObjectDisposedException)
            {
                // With no log left to take it, the line is lost, but not the writer.
            }
        }
    }

    SaveFailure? ITurnWriter.Recover() => Guarded(rootList.ListPath, "carry out", rootList.Recover);

    SaveFailure? ITurnWriter.Commit(string listFolder, IReadOnlyList<Job> jobs)
    {
        RenameList list;
        try
        {
            list = ListOf(listFolder);
        }
        catch (DataFolderException refusal)
        {
            string listPath = Path.Combine(listFolder, RenameList.Name);
            Warn(listPath, $"warning: {refusal.Message}");
            return SaveFailure.Of(listPath, refusal);
        }
        var failure = Guarded(jobs[0].Path, "write", () => list.Commit([.. jobs.Select(job => (job.Path, job.Bytes))]));
        if (failure is null)
            failing.ExceptWith(jobs.Select(job => job.Path).Append(list.ListPath));
        return failure;
    }

    // Each holder is told once.
    void ITurnWriter.SavingStopped(SaveFailure failure)
    {
        List<FileWriter> untold;
        lock (holders)
        {
            untold = [.. holders.Where(holder => !holder.Told)];
            untold.ForEach(holder => holder.Told = true);
        }
        foreach (var holder in untold)
            holder.Options.SavingStopped?.Invoke(failure);
    }

    bool ITurnWriter.Retire() => registry.Retire(this, queue);

    // An exception that is no refusal of the disk's is a fault of the code: the turn is kept, and the holders hear of it.
    SaveFailure? Guarded(string path, string verb, Func<SaveFailure?> write)
    {
        try
        {
            return write();
        }
        catch (Exception fault) when (!SafeFile.IsFileError(fault))
        {
            if (failing.Add(path))
            {
                LogLine($"fault: could not {verb} {path}: {fault.Message}");
                foreach (var faulted in Holders().Select(holder => holder.Options.Faulted))
                    faulted?.Invoke(fault);
            }
            return SaveFailure.Of(path, fault);
        }
    }

    // On the writer's thread: a line about a path is said once, until a turn that holds the path has been written.
    void Warn(string? about, string line)
    {
        if (about is null || failing.Add(about))
            LogLine(line);
    }

    // The list that a file is written through: the data folder's one, or its own folder's when it lies outside.
    string ListFolderOf(string path) =>
        path.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? Root : Path.GetDirectoryName(path)!;

    // The list that a folder's files are written through, read when the first of them is read or written.
    RenameList ListOf(string folder)
    {
        if (folder == Root)
            return rootList;
        lock (elsewhere)
        {
            if (!elsewhere.TryGetValue(folder, out var list))
                elsewhere[folder] = list = new RenameList(folder, disk, Warn);
            return list;
        }
    }

    IEnumerable<string> UnfinishedPaths()
    {
        List<RenameList> lists;
        lock (elsewhere)
            lists = [rootList, .. elsewhere.Values];
        return lists.SelectMany(list => list.UnfinishedPaths());
    }

    List<FileWriter> Holders()
    {
        lock (holders)
            return [.. holders];
    }

    // The holders, or once nobody holds the writer, the last of them, whose disk and log the writer keeps while it finishes.
    List<FileWriter> Listeners()
    {
        lock (holders)
            return holders.Count > 0 || lastHolder is null ? [.. holders] : [lastHolder];
    }

    void BeforeStep(DiskStep step)
    {
        foreach (var before in Listeners().Select(holder => holder.Options.BeforeStep))
            before?.Invoke(step);
    }

    void HandOver()
    {
        var frame = frames.Value!;
        if (frame.Asks.Count == 0 && frame.Written.Count == 0)
            return;
        Enqueue(frame.Asks, frame.Written);
        frame.Asks.Clear();
        frame.Written.Clear();
    }

    void Enqueue(IEnumerable<KeyValuePair<string, byte[]?>> asks, IEnumerable<Waiter> written)
    {
        long start = Stopwatch.GetTimestamp();
        queue.Enqueue(asks, written, ListFolderOf);
        Waited(start);
    }

    void Waited(long start)
    {
        long ticks = Stopwatch.GetElapsedTime(start).Ticks;
        long longest;
        do
            longest = Volatile.Read(ref longestWaitTicks);
        while (ticks > longest && Interlocked.CompareExchange(ref longestWaitTicks, ticks, longest) != longest);
    }

    /// <summary>What one thread's frame has asked for so far: per path the newest, in the order first asked for.</summary>
    sealed class Frame
    {
        public OrderedDictionary<string, byte[]?> Asks { get; } = [];
        public List<Waiter> Written { get; } = [];
        public bool IsOpen { get; set; }
    }
}
