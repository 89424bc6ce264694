using SkiaSharp;

namespace YarnBox.Engine;

/// <summary>
/// An immutable picture. There is nothing to dispose: its pixels go when the last reference does, so a picture that is on screen
/// stays drawable whoever lets go of it. Transparent margins count towards its size but are neither stored nor drawn.
/// </summary>
public sealed partial class Sprite
{
    const long MostPixels = 64L << 20;

    long bytes;

    static Sprite() => NativeHeap.ReturnLargeBlocks();

    internal Sprite(SKBitmap pixels, string name)
        : this(pixels, name, pixels.Info.Size, default)
    {
    }

    /// <summary>A picture of the size <paramref name="whole"/>, of which <paramref name="pixels"/> lie at <paramref name="at"/>.</summary>
    Sprite(SKBitmap pixels, string name, SKSizeI whole, SKPointI at)
    {
        (Name, Width, Height) = (name, whole.Width, whole.Height);
        (var found, IsOpaque) = Inspect(pixels);
        if (found.IsEmpty)
            return;
        Content = SKRectI.Create(at.X + found.Left, at.Y + found.Top, found.Width, found.Height);
        var info = pixels.Info.WithSize(found.Size).WithAlphaType(IsOpaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
        // Pixels that will not change and have no margin are shared, so that a background is never in memory twice.
        var stored = pixels.IsImmutable && found == pixels.Info.Rect
            ? SKImage.FromBitmap(pixels)
            : SKImage.FromPixelCopy(info, pixels.GetAddress(found.Left, found.Top), pixels.RowBytes);
        levels = [stored];
        GC.AddMemoryPressure(bytes = stored.Info.BytesSize64);
    }

    ~Sprite()
    {
        if (bytes > 0)
            GC.RemoveMemoryPressure(bytes);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Size => new(Width, Height);

    /// <summary>The part of the picture that is stored, in pixels from its top left corner.</summary>
    internal SKRectI Content { get; }

    internal bool IsOpaque { get; }

    /// <summary>A transparent picture of one pixel.</summary>
    public static Sprite Blank(string name) => Paint(name, 1, 1, _ => { });

    /// <summary>
    /// Decodes PNG, JPEG or WebP, scaled down to <paramref name="longestSide"/>; null when the bytes are no whole picture.
    /// </summary>
    public static Sprite? Decode(byte[] encoded, string name, float longestSide = float.MaxValue)
    {
        using var codec = OpenCodec(encoded);
        if (codec is null)
            return null;
        SKPointI at = default;
        using var decoded = codec.Info.IsOpaque ? DecodeWhole(codec) : DecodeContent(codec, out at);
        if (decoded is null)
            return null;
        decoded.SetImmutable();
        double scale = longestSide / Math.Max(codec.Info.Width, codec.Info.Height);
        var sprite = new Sprite(decoded, name, codec.Info.Size, at);
        return scale >= 1 ? sprite : sprite.Reduced(scale);
    }

    /// <summary>A small, soft copy for backdrops. Computed here, once; call it off the main thread or keep the result.</summary>
    public Sprite Blurred()
    {
        using var blur = SKImageFilter.CreateBlur(4, 4, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { ImageFilter = blur };
        return Resampled(Math.Min(1, 160.0 / Math.Max(Width, Height)), paint);
    }

    public byte[] EncodePng()
    {
        using var bitmap = Whole();
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>The whole picture as premultiplied BGRA, row by row from the top.</summary>
    public byte[] CopyPixels()
    {
        using var bitmap = Whole();
        return bitmap.Bytes;
    }

    internal static SKCodec? OpenCodec(byte[] encoded)
    {
        using var data = SKData.CreateCopy(encoded);
        var codec = encoded.Length == 0 ? null : SKCodec.Create(data);
        if (codec is null || (long)codec.Info.Width * codec.Info.Height is > 0 and <= MostPixels)
            return codec;
        codec.Dispose();
        return null;
    }

    internal static SKBitmap NewBitmap(int width, int height, bool opaque = false) => new(
        new SKImageInfo(width, height, SKColorType.Bgra8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul),
        SKBitmapAllocFlags.ZeroPixels);

    SKBitmap Whole()
    {
        var bitmap = NewBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        DrawScaled(canvas, 1, 1, null);
        return bitmap;
    }

    Sprite Resampled(double scale, SKPaint? paint)
    {
        var (width, height) = SizeAt(scale);
        return Paint(Name, width, height, canvas => DrawScaled(canvas, (float)width / Width, (float)height / Height, paint));
    }

    void DrawScaled(SKCanvas canvas, float scaleX, float scaleY, SKPaint? paint) => WithPixelsFor(
        scaleX, image => canvas.DrawImage(image, SKMatrix.CreateScale(scaleX, scaleY).MapRect(Content), linear, paint));

    // The nudge keeps a side that should be exactly the limit from being truncated to one less.
    (int Width, int Height) SizeAt(double scale) =>
        (Math.Max(1, (int)((Width * scale) + 0.001)), Math.Max(1, (int)((Height * scale) + 0.001)));

    static Sprite Paint(string name, int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = NewBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
            draw(canvas);
        return new Sprite(bitmap, name);
    }

    static unsafe (SKRectI Content, bool Opaque) Inspect(SKBitmap pixels)
    {
        int width = pixels.Width, height = pixels.Height;
        int left = width, top = height, right = 0, bottom = 0;
        bool opaque = true;
        byte* first = (byte*)pixels.GetPixels();
        for (int y = 0; y < height; y++)
        {
            // Premultiplied, so a transparent pixel is all zeros.
            var row = new ReadOnlySpan<uint>(first + ((long)y * width * 4), width);
            opaque = opaque && !row.ContainsAnyInRange(0u, 0xFEFFFFFFu);
            int start = row.IndexOfAnyExcept(0u);
            if (start < 0)
                continue;
            (left, right) = (Math.Min(left, start), Math.Max(right, row.LastIndexOfAnyExcept(0u) + 1));
            (top, bottom) = (Math.Min(top, y), y + 1);
        }
        return right == 0
            ? (SKRectI.Empty, false)
            : (new(Math.Max(0, left - Rim), Math.Max(0, top - Rim), Math.Min(width, right + Rim), Math.Min(height, bottom + Rim)), opaque);
    }
}
