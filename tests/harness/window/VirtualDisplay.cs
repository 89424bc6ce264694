using System.Buffers.Binary;
using System.Diagnostics;
using System.Net.Sockets;

namespace YarnBox.Harness;

/// <summary>
/// An X display without a monitor, exactly as large as asked, whose pixels can be read and whose mouse and keys can be worked.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    static readonly Color unpaintedWindow = Color.Hex(0xDADADA);

    readonly string folder = Directory.CreateTempSubdirectory("yarnbox-display-").FullName;
    readonly int width, height;
    Process? server;
    Microsoft.Win32.SafeHandles.SafeFileHandle? framebuffer;
    int firstPixel, bytesPerLine;
    Socket? standIn;

    public VirtualDisplay(int width = 1000, int height = 1100)
    {
        (this.width, this.height) = (width, height);
        Name = Start([]);
    }

    VirtualDisplay(int number, Socket standIn) => (width, height, Name, this.standIn) = (1000, 1100, $":{number}", standIn);

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>
    /// A display that is named before its server takes callers, as when a desktop starts its display server and a program together.
    /// Until <see cref="Answer"/> each caller is let in and dropped at once.
    /// </summary>
    public static VirtualDisplay Late()
    {
        for (int number = 400; ; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock"))
                continue;
            // Where a program's X library calls first.
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Bind(new UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{number}"));
                socket.Listen();
                return new VirtualDisplay(number, socket);
            }
            catch (SocketException)
            {
                socket.Dispose();
            }
        }
    }

    /// <summary>Waits for a program to call and drops it, then lets the display's server take callers.</summary>
    public void Answer()
    {
        var calling = standIn!.AcceptAsync();
        if (!calling.Wait(TimeSpan.FromSeconds(60)))
            throw new InvalidOperationException($"Nobody called {Name}.");
        calling.Result.Dispose();
        standIn.Dispose();
        standIn = null;
        Start([Name]);
    }

    public static bool IsAvailable => OperatingSystem.IsLinux();

    /// <summary>No window has painted the middle of the display, which is where the program opens.</summary>
    public bool IsBlank => PixelAt(width / 2, height / 2) is var middle && (middle == Color.Black || middle == unpaintedWindow);

    public Color PixelAt(int x, int y) =>
        Color.Hex(BinaryPrimitives.ReadInt32LittleEndian(Read(firstPixel + (y * bytesPerLine) + (x * 4))) & 0xFFFFFF);

    /// <summary>Runs xdotool on this display and returns what it prints.</summary>
    public string Do(params object[] arguments)
    {
        var start = new ProcessStartInfo("xdotool", arguments.Select(Json.TextOf)) { RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = Name;
        using var tool = Process.Start(start)!;
        return tool.StandardOutput.ReadToEnd();
    }

    public void Dispose()
    {
        standIn?.Dispose();
        framebuffer?.Dispose();
        if (server is not null)
            RealProgram.Terminate(server);
        server?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    string Start(string[] display)
    {
        string[] arguments =
        [
            .. display, "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-fbdir", folder, "-nolisten", "tcp", "-noreset",
            "-nocursor",
        ];
        server = Process.Start(new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        server.BeginErrorReadLine();
        string name = ":" + (server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not start."));

        // The screen is kept as an XWD file: a header of big-endian numbers, a colour table, then the pixels.
        framebuffer = File.OpenHandle(Path.Combine(folder, "Xvfb_screen0"), share: FileShare.ReadWrite);
        firstPixel = Header(0) + (Header(19) * 12);
        bytesPerLine = Header(12);
        return name;

        int Header(int field) => BinaryPrimitives.ReadInt32BigEndian(Read(field * 4));
    }

    byte[] Read(long offset)
    {
        byte[] bytes = new byte[4];
        RandomAccess.Read(framebuffer!, bytes, offset);
        return bytes;
    }
}
