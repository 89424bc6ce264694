using System.Diagnostics;

namespace YarnBox.Engine;

/// <summary>
/// The process's one writer of files, so that no frame waits for a disk. What a runtime's frame asks for is handed over at the end
/// of the frame, as one; what is asked for outside a frame is handed over at once. The writer works in turns: it takes all that is
/// waiting and commits it as one, so that after a kill at any instant the files hold what one hand-over left, the last or an
/// earlier one. While a turn is written, the next texts wait: per path only the newest, and the paths in the order in which they
/// were first asked for. A turn that cannot be written is kept, and tried again after a pause; a read still sees its texts.
/// Whoever reads these files reads them through <see cref="Read"/>, and so sees what was last asked for.
/// It is one for the process, not one a runtime, because files are: a runtime that opens a folder sees what another left waiting.
/// A runtime drains it when it ends, and so does the process when it exits, each for a few seconds at most.
/// </summary>
public static partial class FileWriter
{
    /// <summary>How long a drain waits at most, so that a disk that hangs cannot keep the app from closing.</summary>
    public static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(5);

    // How long the files of a folder that could not be written wait before they are tried again.
    static readonly TimeSpan retryPause = TimeSpan.FromSeconds(1);

    static readonly object gate = new();
    static readonly OrderedDictionary<string, Job> waiting = [];
    static readonly List<Job> turn = [];
    static readonly Dictionary<string, long> pausedUntil = [];
    static readonly Queue<(string Root, Runtime? Runtime)> unswept = new();
    static long turnsBegun;
    static long turnsEnded;
    static int draining;
    static long slowFlushTicks;
    static long longestWaitTicks;
    static Thread? thread;

    // The asks of the calling thread's frame, while it runs.
    [ThreadStatic]
    static Frame? frame;

    /// <summary>For the bench and tests only: makes every flush to disk take at least this long, as on a slow disk.</summary>
    public static TimeSpan SlowFlush
    {
        get => TimeSpan.FromTicks(Volatile.Read(ref slowFlushTicks));
        set => Volatile.Write(ref slowFlushTicks, value.Ticks);
    }

    /// <summary>Hands over the whole new content of a file, and keeps the array, which the caller must not change after.</summary>
    public static void Replace(string path, byte[] bytes) => Ask(path, bytes);

    /// <summary>Deletes the file once what was asked for before it has been written.</summary>
    public static void Delete(string path) => Ask(path, null);

    /// <summary>The newest content asked for, by this thread's frame or before it, else the file's; null when there is none.</summary>
    /// <exception cref="IOException">The file exists but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file exists but cannot be read.</exception>
    public static byte[]? Read(string path)
    {
        long start = Stopwatch.GetTimestamp();
        string fullPath = Path.GetFullPath(path);
        try
        {
            if (frame is not null && frame.Asks.TryGetValue(fullPath, out byte[]? own))
                return own;
            lock (gate)
            {
                var job = waiting.GetValueOrDefault(fullPath) ?? turn.Find(job => job.Path == fullPath);
                if (job is not null)
                    return job.Bytes;
            }
            // What is neither waiting nor being written has been renamed into place, and only this caller's thread can ask for it again.
            // A runtime's own folder was made whole when it started; a file elsewhere is made whole here.
            var runtime = Runtime.CurrentOrNull;
            string root = RootOf(fullPath, runtime);
            if (root != DataRootOf(runtime))
                Recover(root, runtime);
            return File.ReadAllBytes(fullPath);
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
    public static IReadOnlyList<string> InSubfolders(string parent, string fileName)
    {
        string fullParent = Path.GetFullPath(parent).TrimEnd(Path.DirectorySeparatorChar);
        HashSet<string> found = [];
        if (Directory.Exists(fullParent))
            found.UnionWith(Directory.EnumerateDirectories(fullParent).Select(folder => Path.Combine(folder, fileName)).Where(File.Exists));
        List<string> asked = frame is null ? [] : [.. frame.Asks.Keys];
        lock (gate)
            asked.AddRange(waiting.Keys.Concat(turn.Select(job => job.Path)));
        found.UnionWith(asked.Where(path =>
            Path.GetFileName(path) == fileName && Path.GetDirectoryName(Path.GetDirectoryName(path)) == fullParent));
        return [.. found.Where(path => Read(path) is not null).Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// Waits until everything asked for so far has been tried: written, or failed and kept to be tried again. Files that wait for
    /// a retry are tried at once. Waits <see cref="DrainLimit"/> at most, and then answers false.
    /// </summary>
    public static bool Drain()
    {
        HandOver();
        long deadline = Stopwatch.GetTimestamp() + (long)(DrainLimit.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            long begun = turnsBegun;
            draining++;
            Monitor.PulseAll(gate);
            try
            {
                // A turn that begins after this call takes everything that waits now.
                while ((waiting.Count > 0 || unswept.Count > 0 || turnsEnded < turnsBegun) && turnsEnded <= begun)
                {
                    long left = deadline - Stopwatch.GetTimestamp();
                    if (left <= 0 || !Monitor.Wait(gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency)))
                        return false;
                }
                return true;
            }
            finally
            {
                draining--;
            }
        }
    }

    /// <summary>For the bench: the longest time that a caller has waited in this writer since the last call.</summary>
    public static TimeSpan TakeLongestWait() => TimeSpan.FromTicks(Interlocked.Exchange(ref longestWaitTicks, 0));

    /// <summary>From here to <see cref="EndFrame"/>, what this thread asks for is kept for it alone, and then handed over as one.</summary>
    internal static void BeginFrame() => (frame ??= new()).IsOpen = true;

    /// <summary>Hands over what this thread's frame asked for. It runs in a <c>finally</c>, so a fault leaves nothing behind.</summary>
    internal static void EndFrame()
    {
        if (frame is null)
            return;
        frame.IsOpen = false;
        HandOver();
    }

    static void Ask(string path, byte[]? bytes)
    {
        string fullPath = Path.GetFullPath(path);
        if (frame is { IsOpen: true })
            frame.Asks[fullPath] = bytes;
        else
            Enqueue([new(fullPath, bytes)]);
    }

    static void HandOver()
    {
        if (frame is not { Asks.Count: > 0 })
            return;
        Enqueue(frame.Asks);
        frame.Asks.Clear();
    }

    // Under the lock, so that the writer takes all of these or none.
    static void Enqueue(IEnumerable<KeyValuePair<string, byte[]?>> asks)
    {
        long start = Stopwatch.GetTimestamp();
        var runtime = Runtime.CurrentOrNull;
        lock (gate)
        {
            foreach (var (path, bytes) in asks)
            {
                string root = RootOf(path, runtime);
                if (waiting.TryGetValue(path, out var job))
                    (job.Bytes, job.Runtime, job.Root) = (bytes, runtime, root);
                else
                    waiting.Add(path, new Job(path, root, bytes, runtime));
            }
            Monitor.PulseAll(gate);
            thread ??= Start();
        }
        Waited(start);
    }

    static Thread Start()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Drain();
        AppDomain.CurrentDomain.UnhandledException += (_, _) =>
        {
            if (Thread.CurrentThread != thread)
                Drain();
        };
        var writer = new Thread(WriteForever) { IsBackground = true, Name = "file writer" };
        writer.Start();
        return writer;
    }

    static void WriteForever()
    {
        while (true)
        {
            List<(string Root, Runtime? Runtime)> sweeps;
            lock (gate)
            {
                while (!TakeTurn())
                    Monitor.Wait(gate, NextRetry());
                sweeps = [.. unswept];
                unswept.Clear();
                turnsBegun++;
            }
            foreach (var (root, runtime) in sweeps)
                Sweep(root, runtime);
            List<Job> kept = [];
            foreach (var jobs in turn.GroupBy(job => job.Root).Select(group => group.ToList()))
            {
                if (!Commit(jobs[0].Root, jobs))
                    kept.AddRange(jobs);
            }
            lock (gate)
            {
                long now = Stopwatch.GetTimestamp();
                foreach (var job in turn)
                    pausedUntil.Remove(job.Root);
                // What could not be written waits again, unless a newer text of the path is already waiting; it was asked before
                // everything that waits, and goes first.
                int place = 0;
                foreach (var job in kept)
                {
                    pausedUntil[job.Root] = now + (long)(retryPause.TotalSeconds * Stopwatch.Frequency);
                    if (!waiting.ContainsKey(job.Path))
                        waiting.Insert(place++, job.Path, job);
                }
                turn.Clear();
                turnsEnded++;
                Monitor.PulseAll(gate);
            }
        }
    }

    // Takes what waits, folder by folder: a folder whose last turn failed waits for its pause to end, unless someone drains.
    static bool TakeTurn()
    {
        long now = Stopwatch.GetTimestamp();
        turn.AddRange(waiting.Values.Where(job => draining > 0 || pausedUntil.GetValueOrDefault(job.Root) <= now));
        foreach (var job in turn)
            waiting.Remove(job.Path);
        return turn.Count > 0 || unswept.Count > 0;
    }

    static TimeSpan NextRetry()
    {
        if (waiting.Count == 0)
            return Timeout.InfiniteTimeSpan;
        long next = waiting.Values.Min(job => pausedUntil.GetValueOrDefault(job.Root));
        return TimeSpan.FromSeconds(Math.Max(1, next - Stopwatch.GetTimestamp()) / (double)Stopwatch.Frequency);
    }

    static void Waited(long start)
    {
        long ticks = Stopwatch.GetElapsedTime(start).Ticks;
        long longest;
        do
            longest = Volatile.Read(ref longestWaitTicks);
        while (ticks > longest && Interlocked.CompareExchange(ref longestWaitTicks, ticks, longest) != longest);
    }

    /// <summary>A path's newest text not yet written, or null to delete the file; and the folder whose turns it is written in.</summary>
    sealed class Job(string path, string root, byte[]? bytes, Runtime? runtime)
    {
        public string Path { get; } = path;
        public string Root { get; set; } = root;
        public byte[]? Bytes { get; set; } = bytes;
        public Runtime? Runtime { get; set; } = runtime;
    }

    /// <summary>What one thread's frame has asked for so far: per path the newest, in the order first asked for.</summary>
    sealed class Frame
    {
        public OrderedDictionary<string, byte[]?> Asks { get; } = [];
        public bool IsOpen { get; set; }
    }
}
