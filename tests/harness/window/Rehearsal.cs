namespace YarnBox.Harness;

/// <summary>
/// A journey played first without a window, to learn where each tap goes and what the screen shows there. The real program is then
/// taken through it with the mouse, each click waiting until its window shows the same.
/// </summary>
public sealed class Rehearsal
{
    /// <summary>The width at which the program opens on a <see cref="VirtualDisplay"/>.</summary>
    public const int WindowWidth = 450;

    readonly List<Cue> cues = [];
    readonly Cue advertisement;

    /// <summary>
    /// Records the taps of a journey, and the name, text or phrase that it <paramref name="endsOn"/>, as the screen shows it once it
    /// has <paramref name="settled"/> for that many seconds.
    /// </summary>
    public Rehearsal(Reader app, Action<Reader> journey, string endsOn, float settled = 3)
    {
        using var renderer = new Renderer(WindowWidth);
        // As the program's window tells it, so that its pictures are decoded at the same sizes.
        Phone.Current.PixelsPerUnit = renderer.Scale;
        app.Tapping += Record;
        journey(app);
        app.Tapping -= Record;
        cues.Add(Cue.At(app.UntilSees(endsOn).Wait(settled).Find(endsOn).ScreenRect.Center, renderer));

        // The real program draws lots for its advertisements, so one may come up at any point.
        HouseAdView.Open(AdFormat.Interstitial, _ => { });
        advertisement = Cue.At(app.Step().Find("CloseAd").ScreenRect.Center, renderer);
        app.CloseAdEarly();

        void Record(Vector2 point) => cues.Add(Cue.At(point, renderer));
    }

    /// <summary>Whether the program's window shows what the journey ends on.</summary>
    public bool Ends(RealProgram program) => cues[^1].Shows(program);

    public void Perform(RealProgram program)
    {
        Cue? last = null;
        var sinceClick = System.Diagnostics.Stopwatch.StartNew();
        foreach (var (index, cue) in cues.Index())
        {
            program.Until(() => cue.Shows(program) || Nudge(), $"step {index + 1} of {cues.Count}, at {cue.Point}");
            if (index < cues.Count - 1)
                Click(cue);
        }

        void Click(Cue cue)
        {
            program.Click(cue.Point);
            last = cue;
            sinceClick.Restart();
        }

        // An advertisement is closed, and a click is repeated that came too early: lines and options ignore their first half second.
        bool Nudge()
        {
            if (advertisement.Shows(program))
                program.Click(advertisement.Point).Until(() => !advertisement.Shows(program));
            else if (sinceClick.Elapsed.TotalSeconds > 2 && last?.Shows(program) == true)
                Click(last);
            return false;
        }
    }

    /// <summary>A point to tap, and the pixels around it.</summary>
    sealed record Cue(Vector2 Point, List<(Vector2 Point, Color Color)> Samples)
    {
        public static Cue At(Vector2 point, Renderer renderer)
        {
            renderer.Render(Runtime.Current.Root);
            var around =
                from x in Enumerable.Range(-20, 41)
                from y in Enumerable.Range(-5, 11)
                let pixel = Vector2.Round(new Vector2(point.X, Screen.Height - point.Y) * renderer.Scale) + new Vector2(x * 3, y * 2)
                where pixel.X >= 0 && pixel.X < renderer.Width && pixel.Y >= 0 && pixel.Y < renderer.Height
                let middle = (pixel + new Vector2(0.5f)) / renderer.Scale
                select middle with { Y = Screen.Height - middle.Y };
            return new Cue(point, [.. around.Select(sample => (sample, renderer.ColorAt(sample)))]);
        }

        public bool Shows(RealProgram program) =>
            !Samples.Where(sample => !IsAlike(program.ColorAt(sample.Point), sample.Color)).Skip(4).Any();

        static bool IsAlike(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 0.06f;
    }
}
