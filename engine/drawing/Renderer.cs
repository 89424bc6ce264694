using SkiaSharp;

namespace YarnBox.Engine;

/// <summary>
/// Paints the scene into a frame of 32-bit BGRA pixels, for the window and for tests alike. It compares each frame's draw list with
/// the one before and repaints only where they differ; large repaints are shared out over the cores in horizontal bands.
/// </summary>
public sealed class Renderer : IDisposable
{
    const int PixelsPerBand = 40_000;
    const int MostAreas = 8;

    readonly SKBitmap frame;
    readonly Band[] bands;
    readonly List<SKRectI> damage = [];
    readonly Dictionary<DrawItem, int> unmatched = [];
    DrawList shown = new(), next = new();
    bool painted;

    /// <summary>A frame <paramref name="width"/> pixels wide, in the screen's proportions.</summary>
    public Renderer(int width)
    {
        Scale = (float)width / Screen.Width;
        frame = Sprite.NewBitmap(width, Math.Max(1, (int)MathF.Round(Screen.Height * Scale)));
        bands = [.. Enumerable.Range(0, Math.Min(8, Environment.ProcessorCount)).Select(_ => new Band(frame))];
        HalvesAtOnce = Runtime.CurrentOrNull?.Options.HalvesAtOnce ?? false;
    }

    /// <summary>See <see cref="RuntimeOptions.HalvesAtOnce"/>, which it takes from the runtime of the thread that makes it.</summary>
    public bool HalvesAtOnce
    {
        get => bands[0].HalvesAtOnce;
        init => Array.ForEach(bands, band => band.HalvesAtOnce = value);
    }

    public int Width => frame.Width;
    public int Height => frame.Height;
    public float Scale { get; }
    public nint Pixels => frame.GetPixels();

    /// <summary>Loads the drawing library and the fonts. A program calls it on another thread while it opens its window.</summary>
    public static void WarmUp() => new TextLayout("<b>A</b>あ", new TextFormat(28, false, 1, Align.Center, true, true, 0), 100).ToString();

    /// <summary>Brings the frame up to date and returns the pixel rectangles that changed: none for a still screen.</summary>
    public IReadOnlyList<SKRectI> Render(Node root)
    {
        next.Flatten(root);
        FindDamage();
        (shown, next) = (next, shown);
        foreach (var area in damage)
            Repaint(area);
        return damage;
    }

    public Color ColorAt(Vector2 screenPoint)
    {
        var pixel = frame.GetPixel((int)(screenPoint.X * Scale), (int)((Screen.Height - screenPoint.Y) * Scale));
        return Color.Rgb(pixel.Red, pixel.Green, pixel.Blue);
    }

    public byte[] EncodePng()
    {
        using var png = frame.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    public void Dispose()
    {
        foreach (var band in bands)
            band.Dispose();
        frame.Dispose();
    }

    void FindDamage()
    {
        damage.Clear();
        if (painted && shown.Items.SequenceEqual(next.Items))
            return;
        // A filter reads the pixels beside those it writes, so under one only whole frames are right.
        if (!painted || next.Items.Exists(item => item.Shape is FilterShape))
        {
            painted = true;
            damage.Add(frame.Info.Rect);
            return;
        }

        for (int i = 0; i < shown.Items.Count; i++)
        {
            if (!unmatched.TryAdd(shown.Items[i], i))
                Damage(shown.Items[i].Bounds);
        }
        int latest = -1;
        foreach (var item in next.Items)
        {
            // An item that is new, or that now lies over one it used to lie under.
            if (unmatched.Remove(item, out int index) && index > latest)
                latest = index;
            else
                Damage(item.Bounds);
        }
        foreach (var gone in unmatched.Keys)
            Damage(gone.Bounds);
        unmatched.Clear();
    }

    void Damage(Rect bounds)
    {
        var pixels = SKMatrix.CreateScale(Scale, Scale).MapRect(bounds.Inflated(2 / Scale).ToSkia());
        var area = SKRectI.Intersect(SKRectI.Round(pixels), frame.Info.Rect);
        if (area.IsEmpty)
            return;
        for (int i = damage.Count - 1; i >= 0; i--)
        {
            if (damage.Count < MostAreas && !damage[i].IntersectsWith(area))
                continue;
            area = SKRectI.Union(area, damage[i]);
            damage.RemoveAt(i);
            i = damage.Count;
        }
        damage.Add(area);
    }

    void Repaint(SKRectI area)
    {
        int count = Math.Clamp(area.Width * area.Height / PixelsPerBand, 1, bands.Length);
        if (count == 1)
        {
            bands[0].Repaint(area, shown.Items, Scale);
            return;
        }
        Parallel.For(0, count, i => bands[i].Repaint(area with { Top = Edge(i), Bottom = Edge(i + 1) }, shown.Items, Scale));

        int Edge(int band) => area.Top + (area.Height * band / count);
    }
}
