using SkiaSharp;

namespace YarnBox.Engine;

/// <summary>One thread's tools for painting a part of the frame: its own canvas over the shared pixels.</summary>
sealed class Band(SKBitmap frame) : IDisposable
{
    readonly SKPaint paint = new();

    public SKCanvas Canvas { get; } = new(frame);
    public SKTextBlobBuilder Glyphs { get; } = new();

    /// <summary>The pixels being painted.</summary>
    public SKRectI Area { get; private set; }

    /// <summary>Whether a picture makes the halvings it lacks as it is painted, rather than off the drawing path.</summary>
    public bool HalvesAtOnce { get; set; }

    public SKPaint Paint(SKColor color, bool antialias = true)
    {
        paint.Reset();
        (paint.Color, paint.IsAntialias) = (color, antialias);
        return paint;
    }

    public unsafe Span<uint> Row(int y) => new((void*)frame.GetAddress(0, y), frame.Width);

    public void Repaint(SKRectI area, List<DrawItem> items, float scale)
    {
        Area = area;
        var units = new Rect(area.Left / scale, area.Top / scale, area.Width / scale, area.Height / scale);
        int first = items.FindLastIndex(item => item.Covers(units));
        Canvas.Save();
        Canvas.ClipRect(area);
        Canvas.Clear(SKColors.Black);
        for (int i = Math.Max(0, first); i < items.Count; i++)
        {
            var item = items[i];
            if (item.Bounds.Inflated(1 / scale).Intersect(units).IsEmpty)
                continue;
            var m = item.Matrix * Matrix3x2.CreateScale(scale);
            Canvas.Save();
            Canvas.ClipRect(SKMatrix.CreateScale(scale, scale).MapRect(item.Clip.ToSkia()));
            Canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
            item.Shape.Paint(this, MathF.Sqrt(Math.Abs(m.GetDeterminant())));
            Canvas.Restore();
        }
        Canvas.Restore();
    }

    public void Dispose()
    {
        Canvas.Dispose();
        Glyphs.Dispose();
        paint.Dispose();
    }
}

static class SkiaConversions
{
    public static SKRect ToSkia(this Rect rect) => new(rect.X, rect.Y, rect.MaxX, rect.MaxY);
}
