using SkiaSharp;

namespace YarnBox.Engine;

// The sizes a picture is drawn from. A linear filter that shrinks by much reads only some of the pixels, so a stroke thinner
// than its step can fall between them and vanish. Every size below the stored one is therefore an average of all its pixels,
// and a picture is drawn from the nearest size at or above the one it shows at.
public sealed partial class Sprite
{
    // So a picture is never shrunk by more than 8 % when it is drawn, which a linear filter does without losing a stroke.
    const int StepsPerOctave = 8;

    // Sizes between the halvings, most recently used first. A picture that shrinks in an animation passes through several.
    const int KeptSizes = 3;

    static readonly SKSamplingOptions linear = new(SKFilterMode.Linear);

    // The stored pixels, then each of their halvings.
    readonly List<SKImage> levels = [];
    readonly List<(int Step, SKImage Image)> sizes = [];

    /// <summary>
    /// The stored pixels, or an average of them at the nearest size at or above <paramref name="scale"/>; null when all is
    /// transparent. Safe on any thread.
    /// </summary>
    internal SKImage? PixelsFor(float scale)
    {
        if (Content.IsEmpty)
            return null;
        int step = scale >= 1 || !float.IsFinite(scale) ? 0 : (int)Math.Floor((-Math.Log2(scale) * StepsPerOctave) + 1e-6);
        lock (levels)
        {
            var (halvings, between) = Math.DivRem(Math.Max(0, step), StepsPerOctave);
            var halved = Halved(halvings);
            if (between == 0 || halved is { Width: 1, Height: 1 })
                return halved;
            int index = sizes.FindIndex(size => size.Step == step);
            var image = index >= 0 ? sizes[index].Image : Between(halved, between);
            if (index >= 0)
                sizes.RemoveAt(index);
            sizes.Insert(0, (step, image));
            // Let go, not disposed: a band may be drawing one on another thread, and the collector frees it after.
            if (sizes.Count > KeptSizes)
                sizes.RemoveAt(KeptSizes);
            return image;
        }
    }

    SKImage Halved(int times)
    {
        while (levels.Count <= times && levels[^1] is { Width: > 1, Height: > 1 } larger)
            levels.Add(Resized(larger, (larger.Width + 1) / 2, (larger.Height + 1) / 2));
        return levels[Math.Min(times, levels.Count - 1)];
    }

    // Stretched to twice the size with a filter that reads every pixel there, then halved: each pixel averages all it covers.
    static SKImage Between(SKImage halved, int step)
    {
        double scale = Math.Pow(2, -(double)step / StepsPerOctave);
        int width = Math.Max(1, (int)Math.Round(halved.Width * scale)), height = Math.Max(1, (int)Math.Round(halved.Height * scale));
        using var twice = Resized(halved, width * 2, height * 2);
        return Resized(twice, width, height);
    }

    static SKImage Resized(SKImage image, int width, int height)
    {
        using var bitmap = new SKBitmap(image.Info.WithSize(width, height));
        using (var canvas = new SKCanvas(bitmap))
            canvas.DrawImage(image, new SKRect(0, 0, width, height), linear);
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }
}
