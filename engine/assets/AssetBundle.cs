using System.IO.Compression;

namespace YarnBox.Engine;

/// <summary>A zip of files by asset name. It holds no file open, so dropping the reference unloads it; loaded assets live on.</summary>
public sealed class AssetBundle
{
    const long LargestAsset = 64 << 20;

    readonly ZipArchive zip;

    AssetBundle(ZipArchive zip) => this.zip = zip;

    /// <summary>The picture of that name; null when there is none or it cannot be decoded.</summary>
    public Task<Sprite?> LoadSpriteAsync(string name) => Background.Run(() => Read(name) is { } bytes ? Sprite.Decode(bytes, name) : null);

    /// <summary>The sound of that name; null when there is none or it cannot be decoded.</summary>
    public Task<AudioClip?> LoadAudioAsync(string name) =>
        Background.Run(() => Read(name) is { } bytes ? AudioClip.FromMp3(bytes, name) : null);

    internal static AssetBundle? FromZip(byte[] bytes)
    {
        try
        {
            var zip = new ZipArchive(new MemoryStream(bytes));
            return zip.Entries.Count > 0 ? new AssetBundle(zip) : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    byte[]? Read(string name)
    {
        lock (zip)
        {
            try
            {
                if (zip.GetEntry(name) is not { Length: >= 0 and <= LargestAsset } entry)
                    return null;
                using var stream = entry.Open();
                byte[] bytes = new byte[entry.Length];
                stream.ReadExactly(bytes);
                return bytes;
            }
            catch (Exception error) when (error is InvalidDataException or IOException or NotSupportedException or ArgumentException)
            {
                return null;
            }
        }
    }
}
