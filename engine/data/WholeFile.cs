using System.Runtime.InteropServices;

namespace YarnBox;

/// <summary>
/// How a file is replaced whole on this system: written beside, flushed to disk, renamed over, and its folder flushed so that the
/// rename is on the disk too. Never deleted first. The engine and the server, which reference nothing of each other, both compile
/// this one file, so that neither writes a file its own way.
/// </summary>
static partial class WholeFile
{
    /// <summary>
    /// Replaces the file, through <paramref name="beside"/>, a name that is the caller's own, and returns once it is on the disk.
    /// Only the user can read it.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes, string beside)
    {
        WriteFlushed(beside, bytes);
        File.Move(beside, path, overwrite: true);
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Creates or truncates the file, and returns once its content is on the disk. Only the user can read it.</summary>
    public static void WriteFlushed(string path, ReadOnlySpan<byte> bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, BufferSize = 0 };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var stream = new FileStream(path, options);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Makes the renames and deletes done in a folder reach the disk, as a flush does for a file's content. Windows has no such
    /// flush of a folder, and there nothing is done.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be opened or flushed.</exception>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        int handle;
        try
        {
            handle = Open(folder, 0);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without the C library's calls: the renames reach the disk in their own time.
            return;
        }
        if (handle < 0)
            throw new IOException($"could not open {folder} to flush it: error {Marshal.GetLastPInvokeError()}");
        try
        {
            if (Sync(handle) != 0)
                throw new IOException($"could not flush {folder}: error {Marshal.GetLastPInvokeError()}");
        }
        finally
        {
            _ = Close(handle);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Sync(int handle);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int Close(int handle);
}
