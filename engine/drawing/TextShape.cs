using SkiaSharp;

namespace YarnBox.Engine;

sealed record TextShape(
    TextLayout Layout, float Top, int Visible, Vector2[]? Offsets, SKColor Color, SKColor Outline, float OutlineWidth) : Shape
{
    public override Rect Bounds => new Rect(Layout.Left, Top, Layout.Size.X, Layout.Size.Y)
        .Inflated(Layout.Overhang + OutlineWidth + (Offsets is { Length: > 0 } ? Offsets.Max(offset => offset.Length()) : 0));

    public override void Paint(Band band, float pixelsPerUnit)
    {
        var glyphs = Layout.Glyphs;
        // A long document is mostly out of sight.
        var inSight = band.Canvas.LocalClipBounds;
        float reach = (Layout.Overhang * 4) + OutlineWidth;
        for (int start = 0, end; start < Visible; start = end)
        {
            var first = glyphs[start];
            end = start + 1;
            while (end < Visible && SameRun(first, glyphs[end]))
                end++;
            if (Top + first.Position.Y + reach >= inSight.Top && Top + first.Position.Y - reach <= inSight.Bottom)
                PaintRun(band, start, end);
        }
    }

    static bool SameRun(in TextLayout.Glyph a, in TextLayout.Glyph b) =>
        a.Letter.Font == b.Letter.Font && a.Color == b.Color && a.Position.Y == b.Position.Y;

    void PaintRun(Band band, int start, int end)
    {
        var first = Layout.Glyphs[start];
        var run = band.Glyphs.AllocateRawPositionedRun(first.Letter.Font.Skia, end - start);
        for (int i = start; i < end; i++)
        {
            var offset = i < Offsets?.Length ? Offsets[i] : default;
            run.Glyphs[i - start] = Layout.Glyphs[i].Letter.Glyph;
            run.Positions[i - start] = Layout.Glyphs[i].Position + new SKPoint(offset.X, -offset.Y);
        }
        using var blob = band.Glyphs.Build();
        if (Outline.Alpha > 0 && OutlineWidth > 0)
        {
            var rim = band.Paint(Outline);
            (rim.IsStroke, rim.StrokeWidth, rim.StrokeJoin) = (true, OutlineWidth * 2, SKStrokeJoin.Round);
            band.Canvas.DrawText(blob, 0, Top, rim);
        }
        var color = first.Color is { } tagged ? tagged.WithAlpha((byte)(tagged.Alpha * Color.Alpha / 255)) : Color;
        band.Canvas.DrawText(blob, 0, Top, band.Paint(color));
    }
}
