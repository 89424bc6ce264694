using SkiaSharp;

namespace YarnBox.Engine;

// The sizes a picture is drawn from: the stored pixels, then each of their halvings, each pixel an average of the four it covers.
// They are made with the picture, where it is decoded, so that no frame waits for one. A linear filter that shrinks by much reads
// only some of the pixels, and a stroke thinner than its step falls between them and vanishes. So a picture is drawn from the
// halving nearest its size: shrunk to no less than two thirds of it, or stretched by no more than a third from the next smaller,
// which holds every stroke at half its weight. Two thirds is where the faintest that a stroke comes out of either is the same.
public sealed partial class Sprite
{
    const float TwoThirds = 2f / 3;

    static readonly SKSamplingOptions linear = new(SKFilterMode.Linear);

    readonly SKImage[] levels = [];

    /// <summary>
    /// The stored pixels, or the halving of them nearest to <paramref name="scale"/>; null when all is transparent. Safe on any
    /// thread, and without waits: every halving was made with the picture.
    /// </summary>
    internal SKImage? PixelsFor(float scale) => levels.Length == 0 ? null : levels[Math.Min(Level(scale), levels.Length - 1)];

    /// <summary>How often a picture drawn at <paramref name="scale"/> is halved first.</summary>
    static int Level(double scale)
    {
        int level = 0;
        for (; scale < TwoThirds && level < 30; scale *= 2)
            level++;
        return level;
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
            for (double stretch = scale * 2; stretch < 0.999 && source is { Width: > 1, Height: > 1 }; stretch *= 2)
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

    static SKImage[] Halvings(SKImage stored)
    {
        List<SKImage> made = [stored];
        while (made[^1] is { Width: > 1, Height: > 1 } larger)
            made.Add(Halve(larger));
        return [.. made];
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
