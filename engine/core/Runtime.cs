using System.Diagnostics;

namespace YarnBox.Engine;

/// <summary>What a runtime takes from the outside world. Tests replace all of it.</summary>
public sealed record RuntimeOptions
{
    public required string DataDirectory { get; init; }
    public required Phone Phone { get; init; }
    public TimeProvider Time { get; init; } = TimeProvider.System;

#pragma warning disable RS0030 // This is the one random source that everything else reaches through Chance.
    public Random Random { get; init; } = new();
#pragma warning restore RS0030

    /// <summary>Makes the transport of web requests. Called once, off the main thread, at the first request.</summary>
    public Func<HttpMessageHandler> HttpHandler { get; init; } = WebTransport.DefaultHandler;

    /// <summary>Takes every log line, from any thread.</summary>
    public Action<string> LogLine { get; init; } = Console.Error.WriteLine;

    /// <summary>How the data folder's writer meets its disk; its log and its notices the runtime fills in.</summary>
    public FileWriterOptions Files { get; init; } = new();

    /// <summary>
    /// Whether the renderers made on this runtime's thread make a picture's missing halvings in the frame that draws it, as tests
    /// do, so that a frame painted twice is the same; otherwise they are made off the drawing path and the next frame shows them.
    /// </summary>
    public bool HalvesAtOnce { get; init; }
}

/// <summary>
/// One running app: its objects, its clock and its frame loop. The thread that creates it is its main thread.
/// What one app changes hangs off this object, so two runtimes on two threads can run side by side. They do share what the
/// process knows once and never changes: the registered templates, the built-in pictures, the fonts and which component types
/// have frame hooks. Each is filled under a lock or in a concurrent map, by the same value whoever fills it, and a picture or a
/// font is never changed or disposed once made. Two runtimes on one data folder share its writer, each through a
/// <see cref="FileWriter"/> of its own with its own hooks: the writer keeps each thread's frame apart until the frame ends, and its
/// queue under a lock.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic]
    static Runtime? current;

    readonly SynchronizationContext? outerContext = SynchronizationContext.Current;

    public Runtime(RuntimeOptions options)
    {
        if (current is not null)
            throw new InvalidOperationException("This thread already has a runtime.");
        Options = options;
        Directory.CreateDirectory(options.DataDirectory);
        // Before anything reads the folder, so that every read goes through what a killed writer left there.
        Files = FileWriter.Open(options.DataDirectory, options.Files with
        {
            LogLine = options.LogLine,
            Faulted = fault => MainThread.Post(() => Log.Fault(fault)),
            SavingStopped = failure => MainThread.Post(() => SavingStopped?.Invoke(failure)),
        });
        current = this;
        Clock = new FrameClock(options.Time);
        Transport = new WebTransport(options.HttpHandler);
        Settings = new SettingsFile(Path.Combine(options.DataDirectory, "settings.json"), Files);
        Stage = new Stage();
        MainThread.BeginScene();
    }

    public static Runtime Current => current ?? throw new InvalidOperationException("The engine was called off its main thread.");

    internal static Runtime? CurrentOrNull => current;

    public RuntimeOptions Options { get; }
    public MainThread MainThread { get; } = new();
    public PointerInput PointerInput { get; } = new();
    public TextEntry TextEntry { get; } = new();
    public Mixer Mixer { get; } = new();
    public int TargetFrameRate { get; set; } = 30;

    /// <summary>The writer of the data folder, through which the app reads and writes every file of its own.</summary>
    public FileWriter Files { get; }

    /// <summary>The top of the object tree.</summary>
    public Node Root => Stage.Root;

    internal FrameClock Clock { get; }
    internal Stage Stage { get; }
    internal SettingsFile Settings { get; }
    internal WebTransport Transport { get; }
    internal Lifecycle Lifecycle { get; } = new();
    internal RoutineRunner Routines { get; } = new();
    internal Dictionary<Type, object> Instances { get; } = [];

    /// <summary>Raised for every exception that ended a callback or routine, and for every missing built-in asset.</summary>
    public event Action<Exception>? Faulted;

    public event Action? LowMemory;

    /// <summary>Raised at the start of a frame, once, when what the app asks to save has failed to reach the disk twice in a row.</summary>
    public event Action<SaveFailure>? SavingStopped;

    /// <summary>Runs one frame. Drawing is separate: see <see cref="Renderer"/>.</summary>
    /// <remarks>The files that a frame asks for reach the disk together, so the disk never holds half of a frame.</remarks>
    public void Tick()
    {
        Files.BeginFrame();
        try
        {
            Clock.Advance();
            MainThread.Drain();
            Options.Phone.Notifications.ShowDue();
            Lifecycle.StartPending();
            Lifecycle.Update();
            Routines.Resume();
            Lifecycle.StartPending();
            Lifecycle.LateUpdate();
            Stage.ContinueLoad();
            Lifecycle.StartPending();
            Lifecycle.DestroyPending();
            Guard(Root.RebuildLayout);
            Settings.Save();
        }
        finally
        {
            Files.EndFrame();
        }
    }

    /// <summary>Tells every active component that the app has come back to the foreground.</summary>
    public void NotifyForeground()
    {
        foreach (var component in Root.All<Component>().Where(component => component.IsActive).ToList())
            Guard(component.OnForeground);
    }

    public void NotifyLowMemory() => Guard(LowMemory);

    /// <summary>Runs a callback so that an exception ends only that callback.</summary>
    public static void Guard(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception fault)
        {
            Log.Fault(fault);
        }
    }

    internal void Report(Exception fault)
    {
        Options.LogLine($"fault: {fault}");
        Faulted?.Invoke(fault);
    }

    /// <summary>
    /// Ends the app in good order: two more frames take in the answers that have arrived, and save what they change; then every file
    /// that was asked for is written, within <see cref="FileWriter.DrainLimit"/> for the whole ending of the process, or by
    /// <paramref name="deadline"/>, a <see cref="Stopwatch"/> timestamp, when the caller has other things to end by then too.
    /// </summary>
    public void Quit(long? deadline = null)
    {
        PointerInput.Cancel();
        Tick();
        Tick();
        End(deadline);
    }

    public void Dispose() => End(null);

    void End(long? deadline)
    {
        if (current != this)
            return;
        Stage.Close();
        Settings.Save();
        if (Files.DrainForEnding(deadline) is { Count: > 0 } unsaved)
            Options.LogLine($"warning: {FileWriter.Unsaved(unsaved)}");
        Files.Dispose();
        Transport.Dispose();
        SynchronizationContext.SetSynchronizationContext(outerContext);
        current = null;
    }
}
