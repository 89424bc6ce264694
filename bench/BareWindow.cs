using YarnBox.Desktop;

namespace YarnBox.Bench;

/// <summary>The floor: the same window and frame loop with one panel and one word in it, and no app or server.</summary>
static class BareWindow
{
    public const string Argument = "--bare-window";

    public static void Run()
    {
        using var quit = new QuitSignal();
        using var window = new Window();
        using var runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = Environment.GetEnvironmentVariable("YARNBOX_DATA_DIR")!,
            Phone = new FakePhone().NewPhone(new ReaderOptions()),
        });
        runtime.TargetFrameRate = 60;
        Scenes.Root.With(Ui.Panel(Color.Grey).Stretch(), Ui.Text(new TextStyle(60, Color.White), "YarnBox").Stretch());
        DesktopApp.RunFrames(window, runtime, quit);
    }
}
