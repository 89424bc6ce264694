using SkiaSharp;

namespace YarnBox.Engine;

// A picture that may have transparent margins, such as a character drawn on a whole page, is read a row at a time, twice: once
// to find where it is not transparent, and once to keep just that. Decoded whole first, it would take its page's memory for a
// moment, several times what is kept, and the peak of a chapter's loading is made of such moments.
public sealed partial class Sprite
{
    // A little of the margin stays, so that edges fade out as they would in the whole picture.
    const int Rim = 4;

    static SKBitmap? DecodeWhole(SKCodec codec)
    {
        var decoded = NewBitmap(codec.Info.Width, codec.Info.Height, opaque: codec.Info.IsOpaque);
        if (codec.GetPixels(decoded.Info, decoded.GetPixels()) == SKCodecResult.Success)
            return decoded;
        decoded.Dispose();
        return null;
    }

    /// <summary>The part of the picture that is not transparent, with its rim, and where that lies; null when it cannot be read.</summary>
    static SKBitmap? DecodeContent(SKCodec codec, out SKPointI at)
    {
        at = default;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        using var row = NewBitmap(info.Width, 1);
        // An interlaced picture has no rows in order to read.
        if (!Start())
            return DecodeWhole(codec);
        int left = info.Width, top = info.Height, right = 0, bottom = 0;
        if (!Rows(0, info.Height, y =>
        {
            var pixels = Row();
            if (pixels.IndexOfAnyExcept(0u) is >= 0 and int start)
            {
                (left, right) = (Math.Min(left, start), Math.Max(right, pixels.LastIndexOfAnyExcept(0u) + 1));
                (top, bottom) = (Math.Min(top, y), y + 1);
            }
            return true;
        }))
            return null;
        if (right == 0)
            return NewBitmap(1, 1);
        var kept = SKRectI.Intersect(SKRectI.Inflate(new SKRectI(left, top, right, bottom), Rim, Rim), info.Rect);
        var content = NewBitmap(kept.Width, kept.Height);
        if (!Start() || !codec.SkipScanlines(kept.Top) || !Rows(kept.Top, kept.Bottom, CopyRow))
        {
            content.Dispose();
            return null;
        }
        at = kept.Location;
        return content;

        bool Start() => codec.StartScanlineDecode(info) == SKCodecResult.Success && codec.ScanlineOrder == SKCodecScanlineOrder.TopDown;

        bool Rows(int from, int to, Func<int, bool> each)
        {
            for (int y = from; y < to; y++)
            {
                if (codec.GetScanlines(row.GetPixels(), 1, row.RowBytes) != 1 || !each(y))
                    return false;
            }
            return true;
        }

        unsafe Span<uint> Row() => new((void*)row.GetPixels(), info.Width);

        unsafe bool CopyRow(int y)
        {
            Row()[kept.Left..kept.Right].CopyTo(new Span<uint>((void*)content.GetAddress(0, y - kept.Top), kept.Width));
            return true;
        }
    }
}
