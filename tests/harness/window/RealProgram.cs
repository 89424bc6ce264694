using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;

namespace YarnBox.Harness;

/// <summary>
/// The built program, running in a real window on a virtual display. It runs on the real clock, so callers wait for what they expect.
/// </summary>
public sealed class RealProgram : IDisposable
{
    static readonly TimeSpan patience = TimeSpan.FromSeconds(60);
    static readonly Regex ownLine = new("^(yarnbox: |warning: |fault: |server: |Unhandled exception\\.)");

    readonly VirtualDisplay display;
    readonly string dataDirectory;
    readonly Task<string> errors;

    public RealProgram(
        VirtualDisplay display, string dataDirectory, Dictionary<string, string>? environment = null, string[]? arguments = null,
        string program = "yarnbox", bool sound = false)
    {
        (this.display, this.dataDirectory) = (display, dataDirectory);
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, program), arguments ?? []) { RedirectStandardError = true };
        var inherited = start.Environment.Keys.Where(name => Regex.IsMatch(name, "^(YARNBOX_|LC_|LANG|WAYLAND_|DBUS_)"));
        inherited.ToList().ForEach(name => start.Environment.Remove(name));
        (start.Environment["DISPLAY"], start.Environment["YARNBOX_DATA_DIR"]) = (display.Name, dataDirectory);
        // The libraries behind other drivers have their say on the terminal about the machine they find; with sound, the program's
        // own choice of audio driver stands.
        start.Environment["SDL_VIDEO_DRIVER"] = "x11";
        if (!sound)
            start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        foreach (var (name, value) in environment ?? [])
            start.Environment[name] = value;
        Process = Process.Start(start)!;
        errors = Task.Run(Process.StandardError.ReadToEnd);
    }

    public Process Process { get; }

    /// <summary>The analytics log so far, which tells what the app has shown and done.</summary>
    public string Analytics => DataFile("analytics.log");

    public JsonMap StoredSettings => Json.Parse(DataFile("settings.json")) as JsonMap ?? [];

    /// <summary>The window's rectangle on the display, y pointing down.</summary>
    Rect Bounds
    {
        get
        {
            if (field.IsEmpty && Regex.Match(Geometry(), @"(?s)(\d+),(\d+).*?(\d+)x(\d+)") is { Success: true } found)
                field = new Rect(Number(found, 1), Number(found, 2), Number(found, 3), Number(found, 4));
            return field;
        }
    }

    /// <summary>Waits in real time for a condition; the limit only ends a run that has failed.</summary>
    public RealProgram Until(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var waited = Stopwatch.StartNew(); !condition(); Process.WaitForExit(20))
        {
            if (Process.HasExited || waited.Elapsed > patience)
            {
                Quit();
                throw new InvalidOperationException($"Still waiting for {what}.\n{errors.Result}\n{Analytics}");
            }
        }
        return this;
    }

    /// <summary>The colour at a point of the app's screen (y up); black until the window is there.</summary>
    public Color ColorAt(Vector2 point) => Bounds.IsEmpty ? Color.Black : display.PixelAt(OnDisplay(point).X, OnDisplay(point).Y);

    /// <summary>Clicks a point of the app's screen (y up) with the display's mouse.</summary>
    public RealProgram Click(Vector2 point)
    {
        var (x, y) = Until(() => !Bounds.IsEmpty).OnDisplay(point);
        display.Do("mousemove", x, y, "click", 1);
        return this;
    }

    /// <summary>Waits for the program to end by itself. The errors are the program's own lines, not what libraries print.</summary>
    public (int ExitCode, string Errors) Exit() =>
        Process.WaitForExit(patience)
            ? (Process.ExitCode, OwnLines(errors.Result))
            : throw new InvalidOperationException("The program does not end.");

    /// <summary>All that the program and its libraries printed on the terminal, once it has ended.</summary>
    public string Printed => Process.HasExited ? errors.Result : throw new InvalidOperationException("The program still runs.");

    /// <summary>Asks the program to quit, as a desktop does at logout; or with another signal, as INT for Ctrl+C or HUP for a terminal that closes.</summary>
    public (int ExitCode, string Errors) Quit(string signal = "TERM")
    {
        Terminate(Process, signal);
        return Exit();
    }

    public void Dispose()
    {
        Process.Kill();
        Process.WaitForExit();
        Process.Dispose();
    }

    internal static void Terminate(Process process, string signal = "TERM")
    {
        if (process.HasExited)
            return;
        using var kill = Process.Start("sh", ["-c", $"kill -{signal} {process.Id}"]);
        if (!process.WaitForExit(patience))
            process.Kill();
    }

    /// <summary>
    /// The lines that the program writes itself: a reason not to start, a warning, a fault, a line of its local server, or the
    /// runtime's report of an exception that nothing caught, each with the lines that follow it.
    /// </summary>
    static string OwnLines(string errors)
    {
        var own = new StringBuilder();
        bool inside = false;
        foreach (string line in errors.Split('\n'))
        {
            if (ownLine.IsMatch(line))
                inside = true;
            else if (!line.StartsWith(' ') && !line.StartsWith('\t') && !line.StartsWith("---", StringComparison.Ordinal))
                inside = false;
            if (inside)
                own.Append(line).Append('\n');
        }
        return own.ToString();
    }

    static float Number(Match match, int group) => float.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    string Geometry() => display.Do("search", "--onlyvisible", "--name", "^YarnBox$", "getwindowgeometry");

    (int X, int Y) OnDisplay(Vector2 point)
    {
        float scale = Bounds.Width / Screen.Width;
        return ((int)(Bounds.X + (point.X * scale)), (int)(Bounds.Y + ((Screen.Height - point.Y) * scale)));
    }

    string DataFile(string name) => Path.Combine(dataDirectory, name) is var path && File.Exists(path) ? File.ReadAllText(path) : "";
}
