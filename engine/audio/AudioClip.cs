using NLayer;

namespace YarnBox.Engine;

/// <summary>An MP3 sound. It stays compressed and is decoded as it plays.</summary>
public sealed class AudioClip
{
    readonly byte[] mp3;

    AudioClip(byte[] mp3, string name) => (this.mp3, Name) = (mp3, name);

    public string Name { get; }

    /// <summary>Null when no sound can be decoded from the bytes.</summary>
    public static AudioClip? FromMp3(byte[] bytes, string name)
    {
        var clip = new AudioClip(bytes, name);
        return new Voice(clip, loop: false).Advance() ? clip : null;
    }

    internal MpegFile Open() => new(new MemoryStream(mp3, writable: false));
}
