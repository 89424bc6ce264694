using System.Diagnostics;
using YarnBox.Foundation;
using YarnBox.Server;

namespace YarnBox.Desktop;

/// <summary>Wires the window, the engine, the app and the local server together, and runs the frames.</summary>
static class DesktopApp
{
    public static void Run(DesktopSettings settings, SingleInstance instance, IEnumerable<LaunchMessage> messages)
    {
        // Taken before there is a window: a quit asked for while the program starts ends it as cleanly as one asked of the frames.
        using var quit = new QuitSignal();
        // A missing template stops the start before there is a window or a server to leave behind.
        App.RegisterTemplates();
        using var window = OpenWindow();
        MainThread? mainThread = null;
        var server = settings.ServerUrl is null
            ? StartServer(settings.Server, address => Receive([new LaunchMessage.Address(address)]))
            : null;
        var appSettings = settings.ForApp(settings.ServerUrl ?? new Uri(server!.Root, "api/"));
        using var runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = settings.Server.DataDirectory,
            Phone = NewPhone(window, settings.Server.DataDirectory, appSettings),
            Files = settings.Files,
        });
        mainThread = runtime.MainThread;
        App.Launch(appSettings);
        foreach (var message in messages)
            message.Deliver();
        runtime.Tick();
        window.Present(runtime);

        // Nothing below may hold up the first picture.
        instance.Listen(Receive);
        window.SetIcon(Sprites.Common("logo"));
        using (var audio = AudioDevice.Open(runtime.Mixer))
            RunFrames(window, runtime, quit);
        Close(runtime, server, quit.RequestedAt ?? Stopwatch.GetTimestamp());

        void Receive(IReadOnlyList<LaunchMessage> handed) => mainThread?.Post(() =>
        {
            foreach (var message in handed)
                message.Deliver();
            window.Raise();
        });
    }

    // What the process does after the deadline: the window, the sound device and the runtime's own end.
    static readonly TimeSpan AfterTheDeadline = TimeSpan.FromSeconds(0.25);

    // Everything that writes has one deadline, counted from the request to close, so that a disk that hangs cannot keep the app
    // from closing: the app's files and the local server's database are written meanwhile, side by side. What the server has not
    // written by then is lost with the process; a change that the app was waiting for stays in doubt with its records, and is
    // settled at the next start.
    static void Close(Runtime runtime, LocalServer? server, long askedAt)
    {
        long deadline = askedAt + (long)((FileWriter.DrainLimit - AfterTheDeadline).TotalSeconds * Stopwatch.Frequency);
        var serverStopped = server?.DisposeAsync().AsTask() ?? Task.CompletedTask;
        runtime.Quit(deadline);
        var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), deadline);
#pragma warning disable RS0030 // The frames have ended: the program waits for its server to close its database, then ends.
        if (!serverStopped.Wait(left > TimeSpan.Zero ? left : TimeSpan.Zero))
#pragma warning restore RS0030
            Console.Error.WriteLine("warning: the time to close ran out before the local server had finished with its database");
        // A process that ends while another thread is inside the drawing library crashes on its way out.
        SpinWait.SpinUntil(() => runtime.MainThread.PendingWork == 0 && Sprite.HalvingsUnderWay == 0, TimeSpan.FromSeconds(2));
    }

    // A process that ends while another thread is inside the drawing library crashes on its way out, so every way out waits.
    static Window OpenWindow()
    {
        var warmUp = Task.Run(Renderer.WarmUp);
        try
        {
            return new Window();
        }
        catch (StartException)
        {
#pragma warning disable RS0030 // There is no frame to hold up, only the way out.
            warmUp.Wait();
#pragma warning restore RS0030
            throw;
        }
    }

    // Its lines are marked as the program's own, apart from what the libraries print.
    static LocalServer StartServer(ServerOptions options, Action<string> returnFromSignIn) =>
        LocalServer.Start(options with { OpenCallback = returnFromSignIn, Log = line => Console.Error.WriteLine($"server: {line}") });

    public static void RunFrames(Window window, Runtime runtime, QuitSignal quit)
    {
        var input = new WindowInput(window, runtime);
        var pace = new FramePace();
        while (input.Pump() && !quit.IsRequested)
        {
            runtime.Tick();
            window.Present(runtime);
            pace.WaitForNextFrame(runtime.TargetFrameRate);
        }
    }

    static Phone NewPhone(Window window, string dataDirectory, AppSettings settings) => new()
    {
        Device = DeviceFacts.Read(canShare: settings.ShareUrl != ""),
        Clipboard = new SystemClipboard(),
        UrlOpener = new UrlOpener(),
        Keyboard = window,
        Analytics = new AnalyticsLog(Path.Combine(dataDirectory, "analytics.log"), TimeProvider.System),
        Secrets = new SecretStore(() => SecretVaults.Best(dataDirectory, settings.AesKey)),
        Notifications = new LocalNotifications(notification => Notifier.Show(notification, window)),
    };
}
