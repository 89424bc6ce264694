using System.Buffers.Binary;
using System.Diagnostics;

namespace YarnBox.Harness;

/// <summary>
/// An X display without a monitor, exactly as large as asked, whose pixels can be read and whose mouse and keys can be worked.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    static readonly Color unpaintedWindow = Color.Hex(0xDADADA);

    readonly string folder = Directory.CreateTempSubdirectory("yarnbox-display-").FullName;
    readonly Process server;
    readonly Microsoft.Win32.SafeHandles.SafeFileHandle framebuffer;
    readonly int firstPixel, bytesPerLine, width, height;

    public VirtualDisplay(int width = 1000, int height = 1100)
    {
        (this.width, this.height) = (width, height);
        string[] arguments =
            ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-fbdir", folder, "-nolisten", "tcp", "-noreset", "-nocursor"];
        server = Process.Start(new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        server.BeginErrorReadLine();
        Name = ":" + (server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not start."));

        // The screen is kept as an XWD file: a header of big-endian numbers, a colour table, then the pixels.
        framebuffer = File.OpenHandle(Path.Combine(folder, "Xvfb_screen0"), share: FileShare.ReadWrite);
        firstPixel = Header(0) + (Header(19) * 12);
        bytesPerLine = Header(12);

        int Header(int field) => BinaryPrimitives.ReadInt32BigEndian(Read(field * 4));
    }

    public static bool IsAvailable => OperatingSystem.IsLinux();

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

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
        framebuffer.Dispose();
        RealProgram.Terminate(server);
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    byte[] Read(long offset)
    {
        byte[] bytes = new byte[4];
        RandomAccess.Read(framebuffer, bytes, offset);
        return bytes;
    }
}
