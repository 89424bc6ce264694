namespace YarnBox.Bench;

/// <summary>The real program in a real window, on the real clock.</summary>
static class WindowBench
{
    const int Launches = 3;

    public static void Launch()
    {
        using var display = new VirtualDisplay();
        Report.Heading("Launch");
        Report.Figure("first picture of a bare window (the floor)", FirstPicture(display, "YarnBox.Bench", BareWindow.Argument), "s");
        Report.Figure("first picture of the app", FirstPicture(display, "yarnbox"), "s", atMost: 0.6);
    }

    static double FirstPicture(VirtualDisplay display, string program, params string[] arguments) => Enumerable.Range(0, Launches).Select(_ =>
    {
        using var data = new TemporaryFolder();
        SpinWait.SpinUntil(() => display.IsBlank);
        var sinceLaunch = Stopwatch.StartNew();
        using var app = new RealProgram(display, data.Path, arguments: arguments, program: program);
        SpinWait.SpinUntil(() => !display.IsBlank || app.Process.HasExited);
        return sinceLaunch.Elapsed.TotalSeconds;
    }).Percentile(0.5);
}
