namespace YarnBox.Engine;

/// <summary>
/// The writers that are open, one per data folder, for as long as someone holds one or it has something left to write; and, for the
/// process's own registry, the drain of what is left when the process exits. A test that wants writers of its own makes a registry
/// of its own.
/// </summary>
sealed class FileWriters
{
    readonly Dictionary<string, FolderWriter> open = new(StringComparer.Ordinal);

    /// <summary>The process's writers, which it drains as it exits.</summary>
    public static FileWriters Process { get; } = new(drainAtExit: true);

    public FileWriters(bool drainAtExit = false)
    {
        if (!drainAtExit)
            return;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => DrainAllForExit();
        AppDomain.CurrentDomain.UnhandledException += (_, _) => DrainAllForExit();
    }

    /// <exception cref="DataFolderException">A list lies in the folder that cannot be read.</exception>
    public FileWriter Open(string root, FileWriterOptions? options)
    {
        string fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        lock (open)
        {
            var folder = open.GetValueOrDefault(fullRoot) ?? new FolderWriter(fullRoot, this);
            var holder = new FileWriter(folder, options ?? new());
            folder.Hold(holder);
            open[fullRoot] = folder;
            return holder;
        }
    }

    /// <summary>On a writer's own thread, as it finds itself idle: with nobody holding it, it ends, and the folder's next holder opens a new one.</summary>
    public bool Retire(FolderWriter folder, TurnQueue queue)
    {
        lock (open)
        {
            if (!queue.TryRetire())
                return false;
            open.Remove(folder.Root);
            return true;
        }
    }

    void DrainAllForExit()
    {
        List<FolderWriter> writers;
        lock (open)
            writers = [.. open.Values];
        // A writer's own thread that fails ends the process: it cannot wait for itself.
        foreach (var writer in writers.Where(writer => !writer.IsOwnThread))
        {
            long deadline = writer.EndingDeadline(null, out bool saidAlready);
            // A holder that has ended has said what it left unsaved.
            if (writer.Drain(deadline) is { Count: > 0 } unsaved && !saidAlready)
                writer.LogLine($"warning: at exit, {FileWriter.Unsaved(unsaved)}");
        }
    }
}
