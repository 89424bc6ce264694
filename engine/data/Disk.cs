using System.Diagnostics;
using Microsoft.Win32.SafeHandles;

namespace YarnBox.Engine;

/// <summary>
/// What a list of renames needs of a disk. Each call that changes the disk is one <see cref="DiskStep"/>, so that a test's disk can
/// refuse or end at any of them; the reads and the search are no steps.
/// </summary>
interface IDisk
{
    /// <summary>The whole file; null when it, or its folder, is not there.</summary>
    byte[]? Read(string path);

    bool Exists(string path);

    bool FolderExists(string folder);

    /// <summary>Whether the folder is a symbolic link, or another kind of redirection, to somewhere else.</summary>
    bool IsLink(string folder);

    /// <summary>Every file below the folder, without following links into other folders.</summary>
    IEnumerable<string> FilesBelow(string folder);

    /// <summary>Creates the folder and those above it that are missing, and gives back each one made, from the top.</summary>
    IReadOnlyList<string> CreateFolders(string folder);

    /// <summary>
    /// Creates or truncates <paramref name="file"/>, and returns once its content is on the disk: the list itself, or the new
    /// content of the step's file beside it.
    /// </summary>
    void Write(DiskStep step, string file, byte[] bytes);

    /// <summary>Makes the names made or removed in the step's folder reach the disk.</summary>
    void FlushFolder(DiskStep step);

    /// <summary>Renames <paramref name="from"/> over the step's file.</summary>
    void Rename(DiskStep step, string from);

    /// <summary>Deletes the step's file; one that is not there, or whose folder is not, is deleted already.</summary>
    void Delete(DiskStep step);

    /// <summary>Removes a file that a killed writer left; no step of a turn.</summary>
    void Remove(string path);

    /// <summary>Keeps the files open, where that makes their renames faster, until the result is disposed.</summary>
    IDisposable HoldOpen(IEnumerable<string> paths);
}

/// <summary>The disk itself, as slow as asked, with its holders' look at each step.</summary>
sealed class SystemDisk(Func<TimeSpan> slowFlush, Action<DiskStep> beforeStep) : IDisk
{
    public byte[]? Read(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    public bool Exists(string path) => File.Exists(path);

    public bool FolderExists(string folder) => Directory.Exists(folder);

    public bool IsLink(string folder) =>
        Directory.Exists(folder) && new DirectoryInfo(folder).Attributes.HasFlag(FileAttributes.ReparsePoint);

    public IEnumerable<string> FilesBelow(string folder)
    {
        var everywhere = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint };
        try
        {
            return [.. Directory.EnumerateFiles(folder, "*", everywhere)];
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            // A folder that went while it was searched holds nothing to remove.
            return [];
        }
    }

    public IReadOnlyList<string> CreateFolders(string folder) => SafeFile.CreateFolders(folder);

    public void Write(DiskStep step, string file, byte[] bytes)
    {
        beforeStep(step);
        long start = Stopwatch.GetTimestamp();
        WholeFile.WriteFlushed(file, bytes);
        if (slowFlush() - Stopwatch.GetElapsedTime(start) is { Ticks: > 0 } rest)
            Pause(rest);
    }

    public void FlushFolder(DiskStep step)
    {
        beforeStep(step);
        WholeFile.FlushFolder(step.Path);
    }

    public void Rename(DiskStep step, string from)
    {
        beforeStep(step);
        File.Move(from, step.Path, overwrite: true);
    }

    public void Delete(DiskStep step)
    {
        beforeStep(step);
        SafeFile.DeleteIfThere(step.Path);
    }

    public void Remove(string path) => File.Delete(path);

    // A file that is renamed over or deleted is freed when its last handle closes, and the freeing is most of a rename's time. Held
    // open, the old files are freed once all are renamed: on ext4 the renames of three records then take 0.1 ms in place of 0.7 ms.
    // On Windows a file that is open may not be replaced, so there the renames go as they are.
    public IDisposable HoldOpen(IEnumerable<string> paths)
    {
        Held held = new();
        if (OperatingSystem.IsWindows())
            return held;
        foreach (string path in paths)
        {
            try
            {
                held.Add(File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            }
            catch (Exception error) when (SafeFile.IsFileError(error))
            {
                // A file that is not there yet, or cannot be opened, is renamed or deleted all the same.
            }
        }
        return held;
    }

    // A slow disk, as the bench and tests ask for: it holds up only the writer's own thread, which waits for the disk anyway.
#pragma warning disable RS0030 // The writer's thread, never a main thread or a request; it stands for a flush that takes this long.
    static void Pause(TimeSpan time) => Thread.Sleep(time);
#pragma warning restore RS0030

    sealed class Held : List<SafeFileHandle>, IDisposable
    {
        public void Dispose()
        {
            foreach (var handle in this)
                handle.Dispose();
        }
    }
}
