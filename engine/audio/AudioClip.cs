using NLayer;

namespace YarnBox.Engine;

/// <summary>An MP3 sound. It stays compressed and is decoded as it plays.</summary>
public sealed class AudioClip
{
    // What comes out of any MP3 decoder lags this many samples behind what went into the encoder.
    const int DecoderLag = 529;

    readonly byte[] mp3;

    AudioClip(byte[] mp3, string name) => (this.mp3, Name) = (mp3, name);

    public string Name { get; }

    /// <summary>Null when no sound can be decoded from the bytes.</summary>
    public static AudioClip? FromMp3(byte[] bytes, string name)
    {
        var clip = new AudioClip(AllowingForLag(bytes), name);
        return new Voice(clip, loop: false).Advance() ? clip : null;
    }

    internal MpegFile Open() => new(new MemoryStream(mp3, writable: false));

    /// <summary>
    /// The first frame may say how much silence the encoder put before and after the sound. The decoder trims just that, and not
    /// its own lag, which would leave a gap and a click where a loop joins.
    /// </summary>
    static byte[] AllowingForLag(byte[] bytes)
    {
        const int LengthsOffset = 141, Mask = 0xFFF;
        int tag = Math.Max(TagAt("Info"u8), TagAt("Xing"u8)), at = tag + LengthsOffset;
        if (tag < 0)
            return bytes;
        int lengths = (bytes[at] << 16) | (bytes[at + 1] << 8) | bytes[at + 2];
        int before = Math.Min((lengths >> 12) + DecoderLag, Mask), after = Math.Max((lengths & Mask) - DecoderLag, 0);
        byte[] mended = [.. bytes];
        (mended[at], mended[at + 1], mended[at + 2]) = ((byte)(before >> 4), (byte)((before << 4) | (after >> 8)), (byte)after);
        return mended;

        // The lengths follow the name of the encoder that defined them.
        int TagAt(ReadOnlySpan<byte> name) =>
            bytes.AsSpan().IndexOf(name) is >= 0 and var found && found + LengthsOffset + 3 <= bytes.Length
                && bytes.AsSpan(found + 120).StartsWith("LAME"u8) ? found : -1;
    }
}
