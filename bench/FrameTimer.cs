namespace YarnBox.Bench;

/// <summary>Paints every frame of a reader at the window's size, and keeps how long each took from its start to its last pixel.</summary>
sealed class FrameTimer : IDisposable
{
    // As the window's, which leaves a picture's halvings to be made off the drawing path.
    readonly Renderer renderer = new(Rehearsal.WindowWidth) { HalvesAtOnce = false };

    public FrameTimer(Reader app)
    {
        renderer.Render(app.Runtime.Root);
        app.RunFrame = runtime =>
        {
            long start = Stopwatch.GetTimestamp();
            runtime.Tick();
            PixelsPainted += renderer.Render(runtime.Root).Sum(area => area.Width * area.Height);
            Milliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        };
    }

    public List<double> Milliseconds { get; } = [];
    public long PixelsPainted { get; private set; }

    public void Dispose() => renderer.Dispose();
}
