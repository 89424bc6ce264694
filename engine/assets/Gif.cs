using SkiaSharp;

namespace YarnBox.Engine;

/// <summary>A decoded GIF animation. <paramref name="LoopCount"/> is 0 for an endless one.</summary>
public sealed record Gif(IReadOnlyList<Gif.Frame> Frames, int LoopCount, int Width, int Height)
{
    const long MostPixels = 64L << 20;

    /// <summary>One whole picture and the seconds it shows for.</summary>
    public readonly record struct Frame(Sprite Sprite, float Delay);

    /// <summary>Decodes off the main thread; null when the bytes are no GIF.</summary>
    public static Task<Gif?> DecodeAsync(byte[] bytes) => Background.Run(() => Decode(bytes));

    static Gif? Decode(byte[] bytes)
    {
        using var codec = Sprite.OpenCodec(bytes);
        if (codec is not { EncodedFormat: SKEncodedImageFormat.Gif })
            return null;
        var (width, height, infos) = (codec.Info.Width, codec.Info.Height, codec.FrameInfo);
        int count = Math.Max(1, infos.Length);
        if ((long)width * height * count > MostPixels)
            return null;
        using var canvas = Sprite.NewBitmap(width, height);
        List<Frame> frames = [];
        for (int i = 0; i < count; i++)
        {
            // Most frames only paint over the one before, which the canvas still holds.
            bool continues = i > 0 && infos[i].RequiredFrame == i - 1;
            if (!continues)
                canvas.Erase(SKColors.Empty);
            if (codec.GetPixels(canvas.Info, canvas.GetPixels(), new SKCodecOptions(i, continues ? i - 1 : -1)) != SKCodecResult.Success)
                return null;
            int milliseconds = infos.ElementAtOrDefault(i).Duration;
            frames.Add(new Frame(new Sprite(canvas, $"frame {i}"), milliseconds > 0 ? milliseconds / 1000f : 0.1f));
        }
        return new Gif(frames, codec.RepetitionCount + 1, width, height);
    }
}
