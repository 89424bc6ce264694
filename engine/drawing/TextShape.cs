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
        var bars = DashBars(start, end);
        int count = end - start - (bars?.Sum(bar => bar.Glyphs) ?? 0);
        using var blob = count > 0 ? Blob(band, start, end, count) : null;
        if (Outline.Alpha > 0 && OutlineWidth > 0)
        {
            var rim = band.Paint(Outline);
            (rim.IsStroke, rim.StrokeWidth, rim.StrokeJoin) = (true, OutlineWidth * 2, SKStrokeJoin.Round);
            Draw(rim);
        }
        var color = first.Color is { } tagged ? tagged.WithAlpha((byte)(tagged.Alpha * Color.Alpha / 255)) : Color;
        Draw(band.Paint(color));

        void Draw(SKPaint paint)
        {
            if (blob is not null)
                band.Canvas.DrawText(blob, 0, Top, paint);
            foreach (var (area, _) in bars ?? [])
                band.Canvas.DrawRect(area, paint);
        }
    }

    SKTextBlob Blob(Band band, int start, int end, int count)
    {
        var run = band.Glyphs.AllocateRawPositionedRun(Layout.Glyphs[start].Letter.Font.Skia, count);
        for (int i = start, j = 0; i < end; i++)
        {
            if (IsInBar(i, end))
                continue;
            run.Glyphs[j] = Layout.Glyphs[i].Letter.Glyph;
            run.Positions[j++] = Layout.Glyphs[i].Position + Offset(i);
        }
        return band.Glyphs.Build()!;
    }

    SKPoint Offset(int i) => i < Offsets?.Length ? new SKPoint(Offsets[i].X, -Offsets[i].Y) : default;

    // A dash is drawn in a bar when it joins a neighbour that is shown too.
    bool IsInBar(int i, int end) => Layout.Glyphs[i].JoinsBefore || (i + 1 < end && Layout.Glyphs[i + 1].JoinsBefore);

    /// <summary>
    /// The dashes that join their neighbours, as filled bars, or null for none: glyphs side by side would leave the gaps of their
    /// side bearings. A bar spans its dashes' whole advances, and ends where the ink of the dash at each end of the run ends.
    /// </summary>
    List<(SKRect Area, int Glyphs)>? DashBars(int start, int end)
    {
        List<(SKRect, int)>? bars = null;
        for (int i = start; i < end; i++)
        {
            if (!IsInBar(i, end))
                continue;
            int last = i;
            // A shaking dash moves on its own, so it is a bar of its own.
            while (last + 1 < end && Layout.Glyphs[last + 1].JoinsBefore && Offset(last + 1) == Offset(i))
                last++;
            var (from, to) = (Layout.Glyphs[i], Layout.Glyphs[last]);
            var ink = from.Letter.Font.InkOf(from.Letter.Glyph);
            float left = from.JoinsBefore ? 0 : ink.Left;
            float right = last + 1 < end && Layout.Glyphs[last + 1].JoinsBefore ? to.Letter.Advance : ink.Right;
            var area = new SKRect(from.Position.X + left, from.Position.Y + ink.Top, to.Position.X + right, from.Position.Y + ink.Bottom);
            area.Offset(Offset(i) + new SKPoint(0, Top));
            (bars ??= []).Add((area, last - i + 1));
            i = last;
        }
        return bars;
    }
}
