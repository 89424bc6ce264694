using SkiaSharp;

namespace YarnBox.Engine;

// The sizes a picture is drawn from: the stored pixels, then each of their halvings, each pixel an average of the four it covers.
// A linear filter that shrinks by much reads only some of the pixels, and a stroke thinner than its step falls between them and
// vanishes. So a picture is drawn from the halving nearest its size: shrunk to no less than two thirds of it, or stretched by no
// more than a third from the next smaller, which holds every stroke at half its weight. Two thirds is where the faintest that a
// stroke comes out of either is the same.
//
// Most pictures are drawn near their size and never need a halving, so a picture makes its halvings only when it is first drawn
// well below its size, and only down to that size. They are made off the main thread and off the drawing path: until they are
// there, the picture is drawn from the nearest size it has, and the frame after they arrive paints it again.
public sealed partial class Sprite
{
    const float TwoThirds = 2f / 3;

    static readonly SKSamplingOptions linear = new(SKFilterMode.Linear);

    static int halvingsUnderWay;

    // Replaced whole, never changed, so that a painter on any thread reads one consistent set.
    volatile SKImage[] levels = [];
    readonly Lock sizing = new();
    int halving;

    /// <summary>How many pictures are making halvings; a program that ends waits for none, for it must not quit inside Skia.</summary>
    public static int HalvingsUnderWay => Volatile.Read(ref halvingsUnderWay);

    /// <summary>The bytes that the picture's pixels take, its halvings included.</summary>
    internal long Bytes => Interlocked.Read(ref bytes);

    /// <summary>How many sizes the picture has so far: a draw that had fewer than it has now is out of date.</summary>
    internal int Sizes => levels.Length;

    /// <summary>
    /// The stored pixels, or the halving of them nearest to <paramref name="scale"/>; null when all is transparent. Safe on any
    /// thread, and without waits: a halving that is not there yet is asked for, and the nearest larger size stands in for it.
    /// <paramref name="atOnce"/> makes it instead, and waits for another thread that makes it.
    /// </summary>
    internal SKImage? PixelsFor(float scale, bool atOnce = false)
    {
        var made = levels;
        if (made.Length == 0)
            return null;
        int wanted = Level(scale);
        if (wanted >= made.Length && CanHalve(made[^1]))
        {
            if (!atOnce)
                HalveLater(wanted);
            else
                lock (sizing)
                    made = Halve(wanted);
        }
        return made[Math.Min(wanted, made.Length - 1)];
    }

    /// <summary>How often a picture drawn at <paramref name="scale"/> is halved first.</summary>
    static int Level(double scale)
    {
        int level = 0;
        for (; scale < TwoThirds && level < 30; scale *= 2)
            level++;
        return level;
    }

    static bool CanHalve(SKImage image) => image is { Width: > 1, Height: > 1 };

    // One job at a time for a picture; a deeper size asked for meanwhile is asked for again by the repaint that follows the job.
    void HalveLater(int wanted)
    {
        if (Interlocked.CompareExchange(ref halving, 1, 0) != 0)
            return;
        Interlocked.Increment(ref halvingsUnderWay);
        Task.Run(() =>
        {
            try
            {
                lock (sizing)
                    Halve(wanted);
            }
            finally
            {
                Volatile.Write(ref halving, 0);
                Interlocked.Decrement(ref halvingsUnderWay);
            }
        });
    }

    // Under the lock of sizing, so that no two threads make the same halving.
    SKImage[] Halve(int wanted)
    {
        List<SKImage> made = [.. levels];
        long added = 0;
        while (made.Count <= wanted && CanHalve(made[^1]))
        {
            made.Add(Halve(made[^1]));
            added += made[^1].Info.BytesSize64;
        }
        if (added == 0)
            return levels;
        GC.AddMemoryPressure(added);
        Interlocked.Add(ref bytes, added);
        return levels = [.. made];
    }

    /// <summary>
    /// Hands <paramref name="draw"/> the pixels for <paramref name="scale"/>, making at once the halvings that are not there yet,
    /// for this draw alone. It is for work off the main thread that is done once, not for frames.
    /// </summary>
    void WithPixelsFor(double scale, Action<SKImage> draw)
    {
        var made = levels;
        if (made.Length == 0)
            return;
        int wanted = Level(scale);
        List<SKImage> extra = [];
        try
        {
            var image = made[Math.Min(wanted, made.Length - 1)];
            for (int level = made.Length; level <= wanted && CanHalve(image); level++)
                extra.Add(image = Halve(image));
            draw(image);
        }
        finally
        {
            foreach (var halving in extra)
                halving.Dispose();
        }
    }

    /// <summary>
    /// A copy at <paramref name="scale"/> in which every pixel is an average of all that it covers: the largest halving no larger than
    /// twice that size, stretched to it, which a linear filter does without losing a pixel, then halved. It costs more than a draw,
    /// so it is for where a picture is decoded.
    /// </summary>
    Sprite Reduced(double scale)
    {
        var (width, height) = SizeAt(scale);
        List<SKImage> halvings = [];
        try
        {
            var source = levels[0];
            for (double stretch = scale * 2; stretch < 0.999 && CanHalve(source); stretch *= 2)
                halvings.Add(source = Halve(source));
            using var twice = NewBitmap(width * 2, height * 2);
            using (var canvas = new SKCanvas(twice))
                canvas.DrawImage(source, SKMatrix.CreateScale(2f * width / Width, 2f * height / Height).MapRect(Content), linear);
            using var reduced = NewBitmap(width, height);
            using (var pixels = reduced.PeekPixels())
                twice.ScalePixels(pixels, linear);
            return new Sprite(reduced, Name);
        }
        finally
        {
            // Made for this copy alone, and never on the screen.
            foreach (var halving in halvings)
                halving.Dispose();
        }
    }

    static SKImage Halve(SKImage image)
    {
        using var half = new SKBitmap(image.Info.WithSize((image.Width + 1) / 2, (image.Height + 1) / 2));
        using var pixels = half.PeekPixels();
        image.ScalePixels(pixels, linear);
        half.SetImmutable();
        return SKImage.FromBitmap(half);
    }
}
