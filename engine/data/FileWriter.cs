using System.Diagnostics;
using Microsoft.Win32.SafeHandles;

namespace YarnBox.Engine;

/// <summary>
/// The process's one writer of files, so that no frame waits for a disk. What a runtime's frame asks for is handed over at the end
/// of the frame, as one; what is asked for outside a frame is handed over at once. The writer works in turns: it takes all that is
/// waiting, writes each file beside itself and flushes it, and only then renames them all over, so the disk goes from one state of
/// the app to a later one and never holds one file of a frame beside another of an older frame. While a turn is written, the next
/// texts wait: per path only the newest, and the paths in the order in which they were first asked for.
/// Whoever reads these files reads them through <see cref="Read"/>, and so sees what was last asked for.
/// It is one for the process, not one a runtime, because files are: a runtime that opens a folder sees what another left waiting.
/// A runtime drains it when it ends, and so does the process when it exits.
/// </summary>
public static class FileWriter
{
    static readonly object gate = new();
    static readonly Dictionary<string, Job> waiting = [];
    static readonly Queue<Job> order = new();
    static readonly List<Job> turn = [];
    static long asked;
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

    /// <summary>Waits until everything asked for so far is in its file, or has failed and been logged.</summary>
    public static void Drain()
    {
        HandOver();
        lock (gate)
        {
            long target = asked;
            while (Oldest() <= target)
                Monitor.Wait(gate);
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
                asked++;
                if (waiting.TryGetValue(path, out var job))
                    (job.Bytes, job.Runtime) = (bytes, runtime);
                else
                {
                    job = new Job(path, bytes, asked, runtime);
                    waiting.Add(path, job);
                    order.Enqueue(job);
                }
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
            lock (gate)
            {
                while (order.Count == 0)
                    Monitor.Wait(gate);
                turn.AddRange(order);
                order.Clear();
                foreach (var job in turn)
                    waiting.Remove(job.Path);
            }
            Write(turn);
            lock (gate)
            {
                turn.Clear();
                Monitor.PulseAll(gate);
            }
        }
    }

    // The slow part, the flushes, comes first; the renames follow one another at once, so a kill in between is as unlikely as it
    // can be. A file that could not be written beside itself keeps its old content, and the others are still renamed.
    static void Write(List<Job> jobs)
    {
        bool[] beside = [.. jobs.Select(job => job.Bytes is { } bytes && Try(job, () => SafeFile.WriteBeside(job.Path, bytes, SlowFlush)))];
        var replaced = jobs.Where((job, index) => job.Bytes is null || beside[index]).ToList();
        var held = HoldOpen(replaced);
        try
        {
            foreach (var job in replaced)
                Try(job, job.Bytes is null ? () => File.Delete(job.Path) : () => SafeFile.RenameOver(job.Path));
        }
        finally
        {
            foreach (var handle in held)
                handle.Dispose();
        }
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

    // The writer goes on after any failure: it is logged where the app that asked for the file logs.
    static bool Try(Job job, Action operation)
    {
        string verb = job.Bytes is null ? "delete" : "write";
        try
        {
            operation();
            return true;
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            LogLine(job.Runtime, $"warning: could not {verb} {job.Path}: {error.Message}");
        }
        catch (Exception fault)
        {
            // Logged at once, as the runtime may have ended; reported as a fault of its frames if it has not.
            LogLine(job.Runtime, $"fault: could not {verb} {job.Path}: {fault.Message}");
            job.Runtime?.MainThread.Post(() => Log.Fault(fault));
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

    // The texts in the queue were first asked for in its order, and those of the turn being written before them all.
    static long Oldest() => turn.Count > 0 ? turn[0].First : order.TryPeek(out var next) ? next.First : long.MaxValue;

    static void Waited(long start)
    {
        long ticks = Stopwatch.GetElapsedTime(start).Ticks;
        long longest;
        do
            longest = Volatile.Read(ref longestWaitTicks);
        while (ticks > longest && Interlocked.CompareExchange(ref longestWaitTicks, ticks, longest) != longest);
    }

    /// <summary>A path's newest text not yet written, or null to delete the file. <see cref="First"/> orders the queue.</summary>
    sealed class Job(string path, byte[]? bytes, long first, Runtime? runtime)
    {
        public string Path { get; } = path;
        public long First { get; } = first;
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
