using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Time.Testing;

namespace YarnBox.Harness;

/// <summary>
/// The whole app without a window: on a temporary data folder, against the real local server, with a manual clock and pointer.
/// It lives on the thread that made it, so tests that use one are synchronous. An exception in the app, or a phrase or sprite that
/// is missing, fails the next step.
/// </summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "A test reads the app it opened, as app.Profile")]
public sealed partial class Reader : IDisposable
{
    public static readonly TimeSpan FrameTime = TimeSpan.FromTicks(166_667);

    readonly ReaderOptions options;
    readonly string folder;
    readonly List<Exception> faults = [];
    readonly List<string> log = [];
    bool expectingFaults;
    bool comingHome;

    Reader(ReaderOptions options)
    {
        this.options = options;
        folder = options.Folder ?? Directory.CreateTempSubdirectory("yarnbox-test-").FullName;
        Clock = new FakeTimeProvider(options.Now.ToUniversalTime());
        Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("test", options.Now.Offset, "test", "test"));
        Dice = new LoadedDice(options.Seed);
        Server = options.SharedServer ?? new ServerProbe(options, folder, Clock);
        Settings = AppSettings.ForServer(new Uri(Server.Root, "api/"));
    }

    public FakeTimeProvider Clock { get; }
    public LoadedDice Dice { get; }
    public ServerProbe Server { get; }
    public Network Network { get; } = new();
    public FakePhone Device { get; } = new();
    public AppSettings Settings { get; set; }
    public Runtime Runtime { get; private set; } = null!;
    public string DataDirectory => Path.Combine(folder, "data");
    public UserProfile Profile => ProfileAssistant.main.local_profile;

    /// <summary>What a step does once the clock has moved; the bench paints and times its frames here.</summary>
    public Action<Runtime> RunFrame { get; set; } = runtime => runtime.Tick();

    /// <summary>The app's log so far.</summary>
    public IReadOnlyList<string> LogLines
    {
        get
        {
            lock (log)
                return [.. log];
        }
    }

    /// <summary>Starts the app and runs no frame yet.</summary>
    public static Reader Boot(ReaderOptions? options = null) => Starting(options, reader => reader.StartApp());

    /// <summary>Starts the app and waits until the home is ready for taps.</summary>
    public static Reader Launch(ReaderOptions? options = null) => Starting(options, reader => reader.StartApp().UntilHome());

    /// <summary>Starts only the engine, on an empty scene.</summary>
    public static Reader Bare(ReaderOptions? options = null) => Starting(options, _ => { });

    /// <summary>Closes the window and starts the app again on the same data folder; it runs no frame yet.</summary>
    public Reader Restart(Action? whileClosed = null)
    {
        Runtime.Quit();
        whileClosed?.Invoke();
        StartEngine();
        return StartApp();
    }

    /// <summary>
    /// Copies the data folder as it stands on the disk at this instant, from any thread, for <see cref="RestartAfterKill"/>. A file
    /// that the writer renames away meanwhile is left out, as a kill would have found it gone.
    /// </summary>
    public string CopyOfDisk()
    {
        string copy = Path.Combine(folder, $"disk-{Guid.NewGuid():N}");
        foreach (string file in Directory.EnumerateFiles(DataDirectory, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(DataDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            try
            {
                File.Copy(file, target);
            }
            catch (FileNotFoundException)
            {
            }
        }
        return copy;
    }

    /// <summary>
    /// Ends the app as a kill at the instant of <paramref name="disk"/> (<see cref="CopyOfDisk"/>) would have, so that nothing
    /// written since reaches the disk, and starts it again on that folder; it runs no frame yet.
    /// </summary>
    public Reader RestartAfterKill(string disk) => Restart(() =>
    {
        Directory.Delete(DataDirectory, recursive: true);
        Directory.Move(disk, DataDirectory);
    });

    /// <summary>
    /// Runs frames. Before each, every request and load that is not held has ended, so a run is the same every time; after each,
    /// the files that it asked for are written, unless <see cref="ReaderOptions.WaitsForFiles"/> is off.
    /// </summary>
    public Reader Step(int frames = 1)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            FinishBackgroundWork();
            Clock.Advance(FrameTime);
            FinishBackgroundWork();
            RunFrame(Runtime);
            if (options.WaitsForFiles || comingHome)
                Runtime.Files.Drain();
            ThrowFaults();
        }
        return this;
    }

    public Reader Wait(double seconds) => Step((int)Math.Round(seconds * 60));

    /// <summary>Lets wall-clock time pass at one go, as for a phone in a pocket.</summary>
    public Reader Sleep(TimeSpan time)
    {
        FinishBackgroundWork();
        Clock.Advance(time);
        return Step();
    }

    /// <summary>Runs frames until the condition holds, and fails when it still does not after that much app time.</summary>
    public Reader Until(Func<bool> condition, double seconds = 15, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (int frame = 0; !condition(); frame++)
        {
            if (frame > seconds * 60)
                throw Failure($"Still waiting for {what} after {seconds} s.");
            Step();
        }
        return this;
    }

    /// <summary>Waits until the home has loaded, its launch cover has gone, and the daily-key check has been answered.</summary>
    /// <remarks>
    /// Until then each step waits for the files, whatever <see cref="ReaderOptions.WaitsForFiles"/> says: the home goes on once a new
    /// account is on the disk, and frames that do not wait would run out of app time before a slow disk has it there.
    /// </remarks>
    public Reader UntilHome()
    {
        comingHome = true;
        try
        {
            return Until(() => HomeSceneManager.mainOrNull is { IsReady: true }, what: "the home").Step(3);
        }
        finally
        {
            comingHome = false;
        }
    }

    /// <summary>Runs steps that are meant to raise faults, and returns those in place of failing.</summary>
    public IReadOnlyList<Exception> CollectFaults(Action steps)
    {
        expectingFaults = true;
        steps();
        expectingFaults = false;
        List<Exception> raised = [.. faults];
        faults.Clear();
        return raised;
    }

    public void Dispose()
    {
        renderer?.Dispose();
        Network.Restore();
        FinishBackgroundWork();
        Runtime.Dispose();
        if (options.SharedServer is null)
            Server.Dispose();
        if (options.Folder is null)
            Directory.Delete(folder, recursive: true);
        ThrowFaults();
    }

    static Reader Starting(ReaderOptions? options, Action<Reader> start)
    {
        var reader = new Reader(options ?? new ReaderOptions());
        reader.StartEngine();
        try
        {
            if (reader.options.Onboarded)
                StoredSettings.Set("Profile_onboardingView", 1);
            reader.options.BeforeLaunch?.Invoke(reader);
            start(reader);
            return reader;
        }
        catch
        {
            // The caller never gets the reader, and the thread's next test needs a clean one.
            reader.Dispose();
            throw;
        }
    }

    void StartEngine()
    {
        Runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = DataDirectory,
            Phone = Device.NewPhone(options),
            Time = Clock,
            Random = Dice,
            HttpHandler = Network.NewHandler,
            Files = options.Files,
            // A test compares frames as painted; a test of the frames that show halvings late paints with a renderer of its own.
            HalvesAtOnce = true,
            LogLine = line =>
            {
                lock (log)
                    log.Add(line);
            },
        });
        Runtime.Faulted += faults.Add;
    }

    Reader StartApp()
    {
        App.Launch(Settings);
        foreach (var (key, text) in options.Phrases)
            LocalizationAssistant.main[key] = text;
        return this;
    }

    /// <summary>Waits, with the clock standing still, until every request and load that is not held has ended.</summary>
    public void FinishBackgroundWork()
    {
        if (!SpinWait.SpinUntil(() => Runtime.MainThread.PendingWork <= Network.Held, TimeSpan.FromMinutes(1)))
            throw new InvalidOperationException("A request or a load has hung.");
    }

    void ThrowFaults()
    {
        if (expectingFaults || faults.Count == 0)
            return;
        var fault = new AggregateException("The app raised a fault.", faults.ToArray());
        faults.Clear();
        throw fault;
    }

    InvalidOperationException Failure(string message) =>
        new($"{message}\nScene: {Scenes.ActiveName}\nOn screen: {string.Join(" | ", Texts)}\n"
            + $"Log: {string.Join("\n", LogLines.TakeLast(5))}");
}
