using System.Diagnostics;

namespace YarnBox.Engine;

/// <summary>
/// The process's one writer of files, so that no frame waits for a disk. Each file handed to it is replaced whole by
/// <see cref="SafeFile.Replace"/> on the writer's own thread, as soon as the file before it is done. While a file is being written,
/// the next texts wait: per path only the newest, and the paths in the order in which they were first asked for.
/// Whoever reads these files reads them through <see cref="Read"/>, and so sees what was last asked for.
/// It is one for the process, not one a runtime, because files are: a runtime that opens a folder sees what another left waiting.
/// A runtime drains it when it ends, and so does the process when it exits.
/// </summary>
public static class FileWriter
{
    static readonly object gate = new();
    static readonly Dictionary<string, Job> waiting = [];
    static readonly Queue<Job> order = new();
    static Job? writing;
    static long asked;
    static long slowFlushTicks;
    static long longestWaitTicks;
    static Thread? thread;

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

    /// <summary>The newest content asked for, else the file's; null when there is none.</summary>
    /// <exception cref="IOException">The file exists but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file exists but cannot be read.</exception>
    public static byte[]? Read(string path)
    {
        long start = Stopwatch.GetTimestamp();
        string fullPath = Path.GetFullPath(path);
        try
        {
            lock (gate)
            {
                var job = waiting.GetValueOrDefault(fullPath) ?? (writing?.Path == fullPath ? writing : null);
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
        lock (gate)
        {
            long target = asked;
            while (Oldest() <= target)
                Monitor.Wait(gate);
        }
    }

    /// <summary>For the bench: the longest time that a caller has waited in this writer since the last call.</summary>
    public static TimeSpan TakeLongestWait() => TimeSpan.FromTicks(Interlocked.Exchange(ref longestWaitTicks, 0));

    static void Ask(string path, byte[]? bytes)
    {
        long start = Stopwatch.GetTimestamp();
        string fullPath = Path.GetFullPath(path);
        var runtime = Runtime.CurrentOrNull;
        lock (gate)
        {
            asked++;
            if (waiting.TryGetValue(fullPath, out var job))
                (job.Bytes, job.Runtime) = (bytes, runtime);
            else
            {
                job = new Job(fullPath, bytes, asked, runtime);
                waiting.Add(fullPath, job);
                order.Enqueue(job);
                Monitor.PulseAll(gate);
            }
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
            Job job;
            lock (gate)
            {
                while (order.Count == 0)
                    Monitor.Wait(gate);
                job = writing = order.Dequeue();
                waiting.Remove(job.Path);
            }
            Write(job);
            lock (gate)
            {
                writing = null;
                Monitor.PulseAll(gate);
            }
        }
    }

    // The writer goes on after any failure: it is logged where the app that asked for the file logs.
    static void Write(Job job)
    {
        string verb = job.Bytes is null ? "delete" : "write";
        try
        {
            if (job.Bytes is null)
                File.Delete(job.Path);
            else
                SafeFile.Replace(job.Path, job.Bytes, SlowFlush);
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

    // The texts in the queue were first asked for in its order, and the one being written before them all.
    static long Oldest() => Math.Min(writing?.First ?? long.MaxValue, order.TryPeek(out var next) ? next.First : long.MaxValue);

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
}
