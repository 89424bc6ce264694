namespace YarnBox.Bench;

/// <summary>The whole app without a window, on a manual clock: what its frames cost, painting included.</summary>
static class FrameBench
{
    const double FrameMilliseconds = 16.7;

    // The first loads also compile code and fill the caches of glyphs and built-in pictures.
    const int WarmUpLoads = 3;

    public static void Run()
    {
        Report.Heading("Reading, frame by frame");
        ChapterLoads();
        Effects();
        var (frames, small) = TapToLine(rows: 100);
        var (framesWhenLong, large) = TapToLine(rows: 5000);
        Report.Figure("from an accepted tap to the next line", Math.Max(frames, framesWhenLong), "frames", atMost: 2);
        Report.Figure("  its cost in a chapter of 100 rows", small, "ms");
        Report.Figure("  its cost in a chapter of 5,000 rows, against that", large / small, "times", atMost: 2);
        Report.Figure("the main thread's longest wait on a file while reading", LongestFileWait(rows: 100), "ms", atMost: 1);

        Report.Heading("The home with 500 stories, frame by frame");
        Browsing();
    }

    static void ChapterLoads()
    {
        using var app = Reader.Open(BenchStories.Chapter(BenchStories.Effects()));
        List<double> resident = [];
        for (int load = 0; load < WarmUpLoads + 25; load++)
        {
            app.ReturnHome().OpenChapter(1).Wait(0.5).Paint();
            resident.Add(Environment.WorkingSet / 1e6);
        }
        // Memory is freed in waves, so five loads are averaged, and five that come twenty later.
        double growth = resident[^5..].Average() - resident[WarmUpLoads..][..5].Average();
        Report.Figure($"growth of resident memory over 20 chapter loads, after {WarmUpLoads}", growth, "MB", atMost: 5);
    }

    static void Effects()
    {
        var rows = BenchStories.Effects();
        using var app = Reader.Open(BenchStories.Chapter(rows));
        using var timer = new FrameTimer(app);
        foreach (var _ in rows.Skip(1))
            app.TapOn();
        app.Wait(2);
        Report.Figure(
            "99 of 100 frames through fades, pans, typing and the glitch", timer.Milliseconds.Percentile(0.99), "ms", FrameMilliseconds);
    }

    static (int Frames, double Milliseconds) TapToLine(int rows)
    {
        using var app = Reader.Open(BenchStories.Chapter(Enumerable.Range(0, rows).Select(BenchStories.Spoken)));
        using var timer = new FrameTimer(app);
        List<(int Frames, double Milliseconds)> taps = [];
        for (int tap = 0; tap < 30; tap++)
        {
            string? before = app.TapScreen().Wait(0.6).CurrentLine;
            timer.Milliseconds.Clear();
            app.TapScreen().Until(() => app.CurrentLine != before);
            taps.Add((timer.Milliseconds.Count, timer.Milliseconds.Sum()));
        }
        return (taps.Max(tap => tap.Frames), taps.Select(tap => tap.Milliseconds).Percentile(0.5));
    }

    // Every row saves the chapter record, the backlog and the story's parameters, on a disk that takes 30 ms to flush each file.
    static double LongestFileWait(int rows)
    {
        var chapter = BenchStories.Chapter(Enumerable.Range(0, rows + 1).Select(row => BenchStories.Spoken(row).Changes($"{row}", 1)));
        using var app = Reader.Open(chapter, new() { WaitsForFiles = false, FlushMilliseconds = 30 });
        app.Runtime.Files.TakeLongestWait();
        for (int row = 0; row < rows; row++)
            app.TapOn();
        return app.Runtime.Files.TakeLongestWait().TotalMilliseconds;
    }

    static void Browsing()
    {
        // As the window tells the app before its home shows, so that covers are decoded for the pixels that it has.
        using var app = Reader.Launch(new()
        {
            Stories = BenchStories.Catalogue(500),
            BeforeLaunch = _ => Phone.Current.PixelsPerUnit = (float)Rehearsal.WindowWidth / Screen.Width,
        });
        using var timer = new FrameTimer(app);
        for (int page = 0; page < 4; page++)
        {
            for (int flick = 0; flick < 3; flick++)
                app.Drag(new(300, 200), new(0, 700), flick: true).Wait(0.5);
            app.Drag(new(650, 500), new(-500, 0), flick: true).Wait(0.3);
        }
        Report.Figure("99 of 100 frames while scrolling and paging", timer.Milliseconds.Percentile(0.99), "ms", FrameMilliseconds);

        HomeCanvasManager.main.onClickTermsView();
        app.Wait(1);
        long painted = timer.PixelsPainted;
        app.Wait(2);
        Report.Figure("repainted in two seconds of a still screen", timer.PixelsPainted - painted, "pixels", atMost: 0);
    }
}
