/*
 * Measures launch time, processor use and peak memory of separate processes on a virtual display.
 * Run takes the bare window first, as a floor to compare with, and then the app. For the app, a
 * journey is rehearsed on a Reader inside this process and then performed on the real program,
 * which is left alone while ShareOfACore samples it. Each launch gets a temporary data folder of
 * its own, so nothing saved by one run speeds up or changes the next.
 */
namespace YarnBox.Bench;

/// <summary>The real program in a real window, on the real clock, with its local server inside and a sound device to feed.</summary>
static class WindowBench
{
    const int Launches = 3;
    const string FirstLine = "The Number 3 tram runs downhill until it runs out of town. Then there is the sea, and my office.";

    public static void Run()
    {
        using var display = new VirtualDisplay();
        Report.Heading("A bare window on the same libraries: the floor");
        Report.Figure("first picture", FirstPicture(display, "YarnBox.Bench", BareWindow.Argument), "s");
        Bare(display);

        Report.Heading("The app in its window");
        Report.Figure("first picture", FirstPicture(display, "yarnbox"), "s", atMost: 0.6);
        HomeAtRest(display);
        WaitingOnALine(display);
    }

    /// <summary>
    /// The median: of three launches, the second fastest, so one slow start does not count.
    /// </summary>
    static double FirstPicture(VirtualDisplay display, string program, params string[] arguments) =>
        Enumerable.Range(0, Launches).Select(_ => TimeLaunch(display, program, arguments)).Percentile(0.5);

    static double TimeLaunch(VirtualDisplay display, string program, string[] arguments)
    {
        using var data = new TemporaryFolder();
        // A picture still up from the launch before would end the wait below at once.
        SpinWait.SpinUntil(() => display.IsBlank);
        // Started before the process, so that creating it is part of the figure.
        var sinceLaunch = Stopwatch.StartNew();
        using var app = new RealProgram(display, data.Path, arguments: arguments, program: program);
        // An exit ends the wait too, or a program that died before drawing would hang the
        // benchmark.
        SpinWait.SpinUntil(() => !display.IsBlank || app.Process.HasExited);
        return sinceLaunch.Elapsed.TotalSeconds;
    }

    static void Bare(VirtualDisplay display)
    {
        using var data = new TemporaryFolder();
        using var window = new RealProgram(display, data.Path, arguments: [BareWindow.Argument], program: "YarnBox.Bench");
        Report.Figure("at rest", ShareOfACore(window, settle: 1.5, seconds: 1.5), "% core");
        Report.Figure("resident memory at its peak", PeakMegabytes(window), "MB");
    }

    static void HomeAtRest(VirtualDisplay display)
    {
        using var data = new TemporaryFolder();
        var catalogue = BenchStories.Catalogue(500);
        // Written before the program starts, which is then pointed at this folder by its
        // environment.
        Array.ForEach(catalogue, story => story.Write(data["stories"]));
        var journey = Rehearse(catalogue, app => app.SkipOnboarding(), endsOn: "Story 1");
        using var app = new RealProgram(display, data.Path, new() { ["YARNBOX_STORIES_DIR"] = data["stories"] });
        journey.Perform(app);
        Report.Figure(
            "the home at rest with 500 stories, banner and bonus moving", ShareOfACore(app, settle: 2, seconds: 6), "% core", atMost: 8);
        Report.Figure("resident memory at its peak, on that home", PeakMegabytes(app), "MB");
    }

    static void WaitingOnALine(VirtualDisplay display)
    {
        using var data = new TemporaryFolder();
        var journey = Rehearse(
            stories: null,
            app => app.SkipOnboarding().Tap("Eleven Umbrellas").Wait(1).Tap("Start").UntilReading().Wait(2).TapOver("Rule Four"),
            endsOn: FirstLine);
        // SDL's dummy driver needs no sound card.
        using var app = new RealProgram(display, data.Path, new() { ["SDL_AUDIO_DRIVER"] = "dummy" });
        journey.Perform(app);
        Report.Figure(
            "waiting on a line, with the prompt pulsing and music playing", ShareOfACore(app, settle: 1, seconds: 3), "% core", atMost: 5);
        Report.Figure("resident memory at its peak, from the launch to that line", PeakMegabytes(app), "MB", atMost: 200);
    }

    /// <summary>
    /// The reader is closed on return, before the real program starts, so the two do not compete
    /// for the processor. It starts without onboarding done, like the real program on its empty
    /// data folder, so both take the same steps.
    /// </summary>
    static Rehearsal Rehearse(TestStory[]? stories, Action<Reader> journey, string endsOn)
    {
        using var newReader = Reader.Launch(new() { Stories = stories, Onboarded = false });
        return new Rehearsal(newReader, journey, endsOn);
    }

    static double ShareOfACore(RealProgram app, double settle, double seconds)
    {
        // The first call lets the app settle and the second spans the measurement, so their order
        // matters. With 0.12 seconds of processor time over 3 seconds, the share is 4; several
        // busy cores can take it above 100.
        var before = After(settle);
        return (After(seconds) - before).TotalSeconds / seconds * 100;

        TimeSpan After(double wait)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
            // Process keeps the values it has read until it is refreshed.
            app.Process.Refresh();
            return app.Process.TotalProcessorTime;
        }
    }

    /// <summary>
    /// The peak counts from the start of the process, so it includes the launch and the journey,
    /// not just the rest at the end.
    /// </summary>
    static double PeakMegabytes(RealProgram app) => app.Process.PeakWorkingSet64 / 1e6;
}
