using System.Diagnostics;

namespace YarnBox.Engine;

// One writer per data folder, for as long as someone holds it or it has something left to write; and the ending of the process.
public sealed partial class FileWriter
{
    static readonly Dictionary<string, FileWriter> open = new(StringComparer.Ordinal);
    static bool exitHooked;

    int holders;
    bool retired;
    FileWriterOptions options = new();

    // When the ending began, plus the limit: the runtime's last drain and the process's exit share it.
    long endingDeadline;

    FileWriter(string root)
    {
        Root = root;
        LoadUnfinished(root);
    }

    /// <summary>
    /// The writer of a data folder: the one that is open for it already, with these options from now on, or a new one. Each call is
    /// matched by one <see cref="Dispose"/>. A list of renames that a killed writer left there is read now, so that every read goes
    /// through it until the writer has carried it out.
    /// </summary>
    /// <exception cref="DataFolderException">A list lies in the folder that cannot be read.</exception>
    public static FileWriter Open(string root, FileWriterOptions? options = null)
    {
        string fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        lock (open)
        {
            if (!exitHooked)
            {
                AppDomain.CurrentDomain.ProcessExit += (_, _) => DrainAllForExit();
                AppDomain.CurrentDomain.UnhandledException += (_, _) => DrainAllForExit();
                exitHooked = true;
            }
            if (!open.TryGetValue(fullRoot, out var writer))
            {
                writer = new FileWriter(fullRoot);
                open.Add(fullRoot, writer);
            }
            lock (writer.gate)
            {
                // A folder that nobody held may have been changed meanwhile: it is read and made whole again as at a start.
                if (writer.holders == 0)
                {
                    writer.LoadUnfinished(fullRoot);
                    writer.recovering = true;
                }
                writer.holders++;
                writer.options = options ?? new();
                writer.endingDeadline = 0;
                writer.told = false;
                writer.thread ??= writer.Start();
            }
            return writer;
        }
    }

    /// <summary>Lets go of the writer. What it has not written yet it still writes, and then it ends.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            holders--;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Drains the writer as its holder ends. The wait and that of the process's exit, which follows, share one deadline: the
    /// holder's, a <see cref="Stopwatch"/> timestamp, or else <see cref="DrainLimit"/> from now.
    /// </summary>
    internal IReadOnlyList<string> DrainForEnding(long? deadline = null)
    {
        lock (gate)
        {
            if (endingDeadline == 0)
                endingDeadline = deadline ?? Stopwatch.GetTimestamp() + Ticks(DrainLimit);
        }
        return Drain(endingDeadline);
    }

    static void DrainAllForExit()
    {
        List<FileWriter> writers;
        lock (open)
            writers = [.. open.Values];
        // A writer's own thread that fails ends the process: it cannot wait for itself.
        foreach (var writer in writers.Where(writer => writer.thread != Thread.CurrentThread))
        {
            bool saidAlready;
            lock (writer.gate)
                saidAlready = writer.endingDeadline != 0;
            // A holder that has ended has said what it left unsaved.
            if (writer.DrainForEnding() is { Count: > 0 } unsaved && !saidAlready)
                writer.LogLine($"warning: at exit, {Unsaved(unsaved)}");
        }
    }

    /// <summary>The words for what stayed unsaved, in one line of the log.</summary>
    internal static string Unsaved(IReadOnlyList<string> paths) =>
        $"{(paths.Count == 1 ? "1 file was not saved, and what it held is" : $"{paths.Count} files were not saved, and what they held is")} lost: {string.Join(", ", paths)}";

    // Called on the writer's own thread when it has nothing to do: with nobody holding it, it ends, and the folder's next holder
    // opens a new one.
    bool Retire()
    {
        lock (open)
        {
            lock (gate)
            {
                if (holders > 0 || !IsIdle)
                    return false;
                retired = true;
                thread = null;
                open.Remove(Root);
                Monitor.PulseAll(gate);
                return true;
            }
        }
    }

    static long Ticks(TimeSpan time) => (long)(time.TotalSeconds * Stopwatch.Frequency);
}

/// <summary>A data folder that cannot be opened: a list of the writer's lies in it, and cannot be read.</summary>
public sealed class DataFolderException(string message, Exception inner) : IOException(message, inner);
