namespace YarnBox.Engine;

/// <summary>Loads files of the device off the main thread. A file that is missing or cannot be decoded gives null.</summary>
public static class Assets
{
    /// <summary>The app's persistent data folder, with no closing separator.</summary>
    public static string DataDirectory => Path.TrimEndingDirectorySeparator(Runtime.Current.Options.DataDirectory);

    public static Task<byte[]?> LoadBytesAsync(string path) => Load(path, bytes => bytes);

    public static Task<Sprite?> LoadSpriteAsync(string path, string name, float longestSide = float.MaxValue) =>
        Load(path, bytes => Sprite.Decode(bytes, name, longestSide));

    public static Task<AudioClip?> LoadAudioAsync(string path, string name) => Load(path, bytes => AudioClip.FromMp3(bytes, name));

    public static Task<AssetBundle?> LoadBundleAsync(string path) => Load(path, AssetBundle.FromZip);

    /// <summary>Frees the pictures and sounds that nothing refers to any more, without holding up the frame.</summary>
    public static void UnloadUnused() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);

    static Task<T?> Load<T>(string path, Func<byte[], T?> decode) where T : class => Background.Run(() =>
    {
        try
        {
            return decode(File.ReadAllBytes(path));
        }
        catch (Exception error) when (SafeFile.IsFileError(error) || error is ArgumentException)
        {
            return null;
        }
    });
}
