using System.IO.Pipes;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace YarnBox.Desktop;

/// <summary>
/// Keeps a data folder to one running program. A second start hands its arguments to the first, over a pipe that only the same user
/// can open. The lock is the system's, so it ends with the process however that ends. Both are the folder's, however its path is
/// spelt: through a link, with a closing slash, "." or "..", or relative to where the program was started.
/// </summary>
sealed partial class SingleInstance : IDisposable
{
    const PipeOptions OwnUser = PipeOptions.CurrentUserOnly | PipeOptions.Asynchronous;

    readonly CancellationTokenSource closing = new();
    readonly FileStream claim;
    readonly string dataDirectory;
    Task listening = Task.CompletedTask;

    SingleInstance(FileStream claim, string dataDirectory) => (this.claim, this.dataDirectory) = (claim, dataDirectory);

    /// <summary>Null when another program holds the folder.</summary>
    public static SingleInstance? Claim(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, "instance.lock");
        try
        {
            Directory.CreateDirectory(dataDirectory);
            return new SingleInstance(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), dataDirectory);
        }
        catch (IOException error) when (IsHeldByAnother(error))
        {
            return null;
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            throw new StartException($"YARNBOX_DATA_DIR cannot be written: {error.Message}");
        }
    }

    public static void HandOver(string dataDirectory, string[] arguments)
    {
        try
        {
            using var pipe = new NamedPipeClientStream(".", PipeName(dataDirectory), PipeDirection.Out, OwnUser);
            pipe.Connect(TimeSpan.FromSeconds(10));
            pipe.Write(Encoding.UTF8.GetBytes(string.Join('\0', arguments)));
        }
        catch (Exception error) when (error is TimeoutException || SafeFile.IsFileError(error))
        {
            throw new StartException($"another YarnBox is using {dataDirectory} and does not answer");
        }
    }

    /// <summary>From now on <paramref name="received"/> gets what later starts hand over, on another thread.</summary>
    public void Listen(Action<IReadOnlyList<LaunchMessage>> received) => listening = Task.Run(async () =>
    {
        // The next pipe is open before the last one is let go: a start that comes meanwhile waits for it, where it would otherwise
        // have reached a pipe that closes unread.
        var pipe = NewPipe();
        try
        {
            while (true)
            {
                await pipe.WaitForConnectionAsync(closing.Token);
                var next = NewPipe();
                try
                {
                    string handed = await new StreamReader(pipe).ReadToEndAsync(closing.Token);
                    received(LaunchMessage.FromArguments(handed.Split('\0', StringSplitOptions.RemoveEmptyEntries)));
                }
                catch (Exception error) when (error is StartException || SafeFile.IsFileError(error))
                {
                    // A caller that broke off, or is not this program, gets nothing done.
                }
                finally
                {
                    await pipe.DisposeAsync();
                    pipe = next;
                }
            }
        }
        finally
        {
            await pipe.DisposeAsync();
        }
    });

    public void Dispose()
    {
        closing.Cancel();
#pragma warning disable RS0030 // At the end: the listener, cancelled, lets go of the pipe before the lock is given up.
        Task.WaitAny(listening);
#pragma warning restore RS0030
        closing.Dispose();
        claim.Dispose();
    }

    NamedPipeServerStream NewPipe() =>
        new(PipeName(dataDirectory), PipeDirection.In, 2, PipeTransmissionMode.Byte, OwnUser);

    static string PipeName(string dataDirectory) =>
        "yarnbox-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(FolderItself(dataDirectory))))[..20];

    // Only a lock that another process holds means another instance. A folder that refuses the file (a read-only disk, a
    // permission) refuses it to every instance, and waiting for one to answer would only delay saying so.
    static bool IsHeldByAnother(IOException error) => OperatingSystem.IsWindows()
        ? (error.HResult & 0xFFFF) is SharingViolation or LockViolation
        : error.HResult == (OperatingSystem.IsLinux() ? LinuxWouldBlock : BsdWouldBlock);

    const int LinuxWouldBlock = 11, BsdWouldBlock = 35, SharingViolation = 32, LockViolation = 33;

    // The folder as the system finds it, every link followed. One that cannot be resolved keeps the name it was given.
    static string FolderItself(string dataDirectory)
    {
        string written = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDirectory));
        nint resolved = OperatingSystem.IsWindows() ? 0 : RealPath(dataDirectory, 0);
        if (resolved == 0)
            return written;
        try
        {
            return Marshal.PtrToStringUTF8(resolved) ?? written;
        }
        finally
        {
            Free(resolved);
        }
    }

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial nint RealPath(string path, nint resolved);

    [LibraryImport("libc", EntryPoint = "free")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial void Free(nint pointer);
}
