using System.IO.Pipes;
using System.Security.Cryptography;
using System.Text;

namespace YarnBox.Desktop;

/// <summary>
/// Keeps a data folder to one running program. A second start hands its arguments to the first, over a pipe that only the same user
/// can open. The lock is the system's, so it ends with the process however that ends.
/// </summary>
sealed class SingleInstance : IDisposable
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
        catch (IOException) when (File.Exists(path))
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
        while (true)
        {
            await using var pipe =
                new NamedPipeServerStream(PipeName(dataDirectory), PipeDirection.In, 2, PipeTransmissionMode.Byte, OwnUser);
            try
            {
                await pipe.WaitForConnectionAsync(closing.Token);
                string handed = await new StreamReader(pipe).ReadToEndAsync(closing.Token);
                received(LaunchMessage.FromArguments(handed.Split('\0', StringSplitOptions.RemoveEmptyEntries)));
            }
            catch (Exception error) when (error is StartException || SafeFile.IsFileError(error))
            {
                // A caller that broke off, or is not this program, gets nothing done.
            }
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

    static string PipeName(string dataDirectory)
    {
        string folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDirectory));
        return "yarnbox-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(folder)))[..20];
    }
}
