/*
 * Paints a rounded panel, in one colour or a top to bottom gradient, and then an outline kept
 * inside the box, so that the box alone is its bounds.
 */
using SkiaSharp;

namespace YarnBox.Engine;

sealed record FillShape(Rect Box, float Radius, SKColor Top, SKColor Bottom, SKColor Outline, float OutlineWidth) : Shape
{
    public override Rect Bounds => Box;
    public override bool IsOpaque => Radius == 0 && Top.Alpha == 255 && Bottom.Alpha == 255;

    public override void Paint(Band band, float pixelsPerUnit)
    {
        // At most half the shorter side: a radius of 50 on a 40 by 20 box becomes 10.
        float radius = Math.Min(Radius, Math.Min(Box.Width, Box.Height) / 2);
        // Hard edges let square panels meet without a seam; a hairline needs soft ones to show at all.
        bool soft = radius > 0 || Math.Min(Box.Width, Box.Height) * pixelsPerUnit < 3;
        var paint = band.Paint(Top == Bottom ? Top : SKColors.White, soft);
        using var gradient = Top == Bottom
            ? null
            : SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Box.Height), [Top, Bottom], SKShaderTileMode.Clamp);
        paint.Shader = gradient;
        band.Canvas.DrawRoundRect(Box.ToSkia(), radius, radius, paint);

        if (Outline.Alpha == 0 || OutlineWidth <= 0)
            return;
        paint = band.Paint(Outline);
        (paint.IsStroke, paint.StrokeWidth) = (true, OutlineWidth);
        // A stroke straddles its path, so the path moves in by half the width: radius 20 with
        // width 4 is stroked at radius 18.
        radius = Math.Max(0, radius - (OutlineWidth / 2));
        band.Canvas.DrawRoundRect(Box.Inflated(-OutlineWidth / 2).ToSkia(), radius, radius, paint);
    }
}
