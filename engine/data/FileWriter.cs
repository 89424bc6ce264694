using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace YarnBox.Engine;

/// <summary>
/// The one writer of a data folder, so that no frame waits for a disk. What a thread's frame asks for is handed over at the end of
/// the frame, as one; what is asked for outside a frame is handed over at once. The writer works in turns on a thread of its own:
/// it takes all that is waiting and commits it as one, so that after a kill at any instant the files hold what one hand-over left,
/// the last or an earlier one. While a turn is written, the next texts wait: per path only the newest, and the paths in the order
/// in which they were first asked for. A turn that cannot be written is kept, and tried again after a pause; a read still sees its
/// texts. Whoever reads these files reads them through <see cref="Read"/>, and so sees what was last asked for.
/// A runtime holds the writer of its data folder, which another runtime that opens the same folder shares, and drains it when it
/// ends; the process drains what is left when it exits, within the same few seconds.
/// </summary>
public sealed partial class FileWriter : IDisposable
{
    /// <summary>How long the whole ending waits for the disk at most, so that a disk that hangs cannot keep the app from closing.</summary>
    public static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(5);

    readonly object gate = new();
    // Each thread's frames, for the life of the process: a writer that has ended may still be read through by one that held it.
    [SuppressMessage("Reliability", "CA2213:Disposable fields should be disposed", Justification = "Read after the writer ends")]
    readonly ThreadLocal<Frame> frames = new(() => new());
    long longestWaitTicks;

    /// <summary>The data folder. A file below it is written in the folder's turns, through the one list at its top.</summary>
    public string Root { get; }

    /// <summary>Hands over the whole new content of a file, and keeps the array, which the caller must not change after.</summary>
    public void Replace(string path, byte[] bytes) => Ask(path, bytes);

    /// <summary>Deletes the file once what was asked for before it has been written.</summary>
    public void Delete(string path) => Ask(path, null);

    /// <summary>
    /// The newest content asked for, by this thread's frame or before it, else the file's as the last committed turn left it;
    /// null when there is none. It never waits for the writer.
    /// </summary>
    /// <exception cref="IOException">The file exists but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file exists but cannot be read.</exception>
    public byte[]? Read(string path)
    {
        long start = Stopwatch.GetTimestamp();
        string fullPath = Path.GetFullPath(path);
        try
        {
            if (frames.Value!.Asks.TryGetValue(fullPath, out byte[]? own))
                return own;
            (bool Named, string? Beside) unfinished;
            lock (gate)
            {
                var job = waiting.GetValueOrDefault(fullPath) ?? turn.Find(job => job.Path == fullPath);
                if (job is not null)
                    return job.Bytes;
                unfinished = UnfinishedOf(fullPath);
            }
            return ReadThrough(fullPath, unfinished);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        finally
        {
            Waited(start);
        }
    }

    /// <summary>
    /// The files named <paramref name="fileName"/> in the folders right below <paramref name="parent"/>, as <see cref="Read"/> finds
    /// them: written, or asked for and not written yet, but not those whose deletion is asked for.
    /// </summary>
    public IReadOnlyList<string> InSubfolders(string parent, string fileName)
    {
        string fullParent = Path.TrimEndingDirectorySeparator(Path.GetFullPath(parent));
        HashSet<string> found = [];
        if (Directory.Exists(fullParent))
            found.UnionWith(Directory.EnumerateDirectories(fullParent).Select(folder => Path.Combine(folder, fileName)).Where(File.Exists));
        List<string> asked = [.. frames.Value!.Asks.Keys];
        lock (gate)
            asked.AddRange(waiting.Keys.Concat(turn.Select(job => job.Path)).Concat(UnfinishedPaths()));
        found.UnionWith(asked.Where(path =>
            Path.GetFileName(path) == fileName && Path.GetDirectoryName(Path.GetDirectoryName(path)) == fullParent));
        return [.. found.Where(path => Read(path) is not null).Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// Runs <paramref name="then"/>, on the writer's thread, once everything asked for so far, this thread's frame included, is
    /// on the disk. A write that fails is tried again, and <paramref name="then"/> waits for it.
    /// </summary>
    public void WhenWritten(Action then)
    {
        var frame = frames.Value!;
        if (frame.IsOpen)
        {
            frame.Written.Add(then);
            return;
        }
        lock (gate)
            AddBarrier(asked, then);
    }

    /// <summary>For the bench: the longest time that a caller has waited in this writer since the last call.</summary>
    public TimeSpan TakeLongestWait() => TimeSpan.FromTicks(Interlocked.Exchange(ref longestWaitTicks, 0));

    /// <summary>From here to <see cref="EndFrame"/>, what this thread asks for is kept for it alone, and then handed over as one.</summary>
    internal void BeginFrame() => frames.Value!.IsOpen = true;

    /// <summary>Hands over what this thread's frame asked for. It runs in a <c>finally</c>, so a fault leaves nothing behind.</summary>
    internal void EndFrame()
    {
        frames.Value!.IsOpen = false;
        HandOver();
    }

    void Ask(string path, byte[]? bytes)
    {
        string fullPath = Path.GetFullPath(path);
        var frame = frames.Value!;
        if (frame.IsOpen)
            frame.Asks[fullPath] = bytes;
        else
            Enqueue([new(fullPath, bytes)], []);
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
        public List<Action> Written { get; } = [];
        public bool IsOpen { get; set; }
    }
}
