/*
 * Draws part of a picture into a target, plain, with rounded corners or as nine cells, tinted and
 * perhaps rimmed with its own silhouette. Paint lays the rim down first and the picture over it.
 * Each piece goes through PaintPart, which trims it with Stored to the sprite's content and asks
 * the sprite for an image to suit the scale. Bounds uses the same trimming, except for sliced
 * sprites, whose cells are trimmed one by one.
 */
using SkiaSharp;

namespace YarnBox.Engine;

/// <summary>The <paramref name="Source"/> pixels of a sprite, drawn into <paramref name="Target"/>.</summary>
sealed record SpriteShape(
    Sprite Sprite, Rect Source, Rect Target, Insets Slice, float Radius, SKColor Tint, SKColor Outline, float OutlineWidth)
    : Shape
{
    static readonly SKSamplingOptions smooth = new(SKFilterMode.Linear);

    // Counted in the shape's equality: a picture drawn before a halving that it asked for was made is painted again once it is.
    readonly int sizes = Sprite.Sizes;

    public override Rect Bounds => (Slice == default ? Stored(Source, Target).Target : Target).Inflated(OutlineWidth);
    public override bool IsOpaque => Sprite.IsOpaque && Tint.Alpha == 255 && Radius == 0 && OutlineWidth == 0;

    public override void Paint(Band band, float pixelsPerUnit)
    {
        if (OutlineWidth > 0)
            PaintOutline(band, pixelsPerUnit);
        // Taken only after the rim is drawn, because the band has a single paint that each call
        // resets. Its alpha carries the tint's fade, and the filter multiplies in the hue.
        var paint = band.Paint(SKColors.White.WithAlpha(Tint.Alpha), antialias: Radius > 0);
        var hue = Tint.WithAlpha(255);
        using var filter = hue == SKColors.White ? null : SKColorFilter.CreateBlendMode(hue, SKBlendMode.Modulate);
        paint.ColorFilter = filter;
        if (Slice == default)
            PaintPart(band.Canvas, Source, Target, pixelsPerUnit * Target.Width / Source.Width, paint, band.HalvesAtOnce);
        else
            PaintSliced(band, pixelsPerUnit, paint);
    }

    void PaintOutline(Band band, float pixelsPerUnit)
    {
        var paint = band.Paint(SKColors.White.WithAlpha(Outline.Alpha));
        using var silhouette = SKColorFilter.CreateBlendMode(Outline.WithAlpha(255), SKBlendMode.SrcIn);
        paint.ColorFilter = silhouette;
        // Eight copies, 45 degrees apart, make the rim: with a width of 2, copy 1 moves by about
        // 1.41 on both axes. The picture then covers their middle.
        for (int eighth = 0; eighth < 8; eighth++)
        {
            var (sin, cos) = MathF.SinCos(eighth * MathF.PI / 4);
            var moved = Target with { X = Target.X + (cos * OutlineWidth), Y = Target.Y + (sin * OutlineWidth) };
            PaintPart(band.Canvas, Source, moved, pixelsPerUnit * Target.Width / Source.Width, paint, band.HalvesAtOnce);
        }
    }

    void PaintSliced(Band band, float pixelsPerUnit, SKPaint paint)
    {
        // Borders too large for the target shrink together: 40 units of them in a width of 20 give
        // 0.5. Otherwise they keep their size.
        float shrink = Math.Min(1, Math.Min(Target.Width / Slice.Total.X, Target.Height / Slice.Total.Y));
        var sourceX = Cuts(Source.X, Source.MaxX, Slice.Left, Slice.Right);
        var sourceY = Cuts(Source.Y, Source.MaxY, Slice.Top, Slice.Bottom);
        var targetX = Cuts(Target.X, Target.MaxX, Slice.Left * shrink, Slice.Right * shrink);
        var targetY = Cuts(Target.Y, Target.MaxY, Slice.Top * shrink, Slice.Bottom * shrink);
        for (int cell = 0; cell < 9; cell++)
        {
            var (x, y) = (cell % 3, cell / 3);
            // Borders that meet leave no source between them. The 0.01 keeps such a cell from
            // being skipped as empty, and keeps Stored from dividing by zero.
            var source = new Rect(
                sourceX[x], sourceY[y], Math.Max(0.01f, sourceX[x + 1] - sourceX[x]), Math.Max(0.01f, sourceY[y + 1] - sourceY[y]));
            var target = new Rect(targetX[x], targetY[y], targetX[x + 1] - targetX[x], targetY[y + 1] - targetY[y]);
            PaintPart(band.Canvas, source, target, pixelsPerUnit * shrink, paint, band.HalvesAtOnce);
        }

        // Cuts(0, 100, 10, 20) gives 0, 10, 80, 100: the edges of three columns or rows.
        static float[] Cuts(float from, float to, float before, float after) => [from, from + before, to - after, to];
    }

    void PaintPart(SKCanvas canvas, Rect source, Rect target, float scale, SKPaint paint, bool halveAtOnce)
    {
        (source, target) = Stored(source, target);
        // Nothing is drawn when the sprite has no image to give.
        if (source.IsEmpty || target.IsEmpty || Sprite.PixelsFor(scale, halveAtOnce) is not { } image)
            return;
        var content = Sprite.Content;
        // The image may be smaller than the content it holds: with content 200 wide from x 10 and
        // an image 100 wide, source x 30 is image x 10.
        var toImage = SKMatrix.CreateTranslation(-content.Left, -content.Top)
            .PostConcat(SKMatrix.CreateScale((float)image.Width / content.Width, (float)image.Height / content.Height));
        var pixels = toImage.MapRect(source.ToSkia());
        // Sliced sprites ignore Radius. Hard edges let neighbouring cells meet without a seam.
        if (Radius <= 0 || Slice != default)
        {
            paint.IsAntialias = false;
            canvas.DrawImage(image, pixels, target.ToSkia(), smooth, paint);
            return;
        }
        float scaleX = target.Width / pixels.Width, scaleY = target.Height / pixels.Height;
        // Puts the left top of the source pixels on the target's corner, so that the rounded
        // rectangle cuts the picture without moving it.
        var toTarget = SKMatrix.CreateScaleTranslation(scaleX, scaleY, target.X - (pixels.Left * scaleX), target.Y - (pixels.Top * scaleY));
        using var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, smooth, toTarget);
        paint.Shader = shader;
        canvas.DrawRoundRect(target.ToSkia(), Radius, Radius, paint);
    }

    /// <summary>Narrows a pair of rectangles to the part of the sprite that is not transparent margin.</summary>
    (Rect Source, Rect Target) Stored(Rect source, Rect target)
    {
        var content = new Rect(Sprite.Content.Left, Sprite.Content.Top, Sprite.Content.Width, Sprite.Content.Height);
        if (content.Contains(source))
            return (source, target);
        var kept = source.Intersect(content);
        if (kept.IsEmpty)
            return default;
        // The target shrinks in proportion: source 0 to 100, content 10 to 90 and target 0 to 50
        // give a target of 5 to 45.
        float scaleX = target.Width / source.Width, scaleY = target.Height / source.Height;
        float x = target.X + ((kept.X - source.X) * scaleX), y = target.Y + ((kept.Y - source.Y) * scaleY);
        return (kept, new(x, y, kept.Width * scaleX, kept.Height * scaleY));
    }
}
