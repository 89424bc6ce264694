using System.Collections.Concurrent;

namespace YarnBox.Engine;

/// <summary>The files that ship with the app, by resource path: relative to its "resources" folder, without the extension.</summary>
public static class Resources
{
    static readonly string folder = Path.Combine(AppContext.BaseDirectory, "resources");
    static readonly ConcurrentDictionary<string, CachedSprite> sprites = new();

    /// <summary>
    /// The picture, decoded on first use; null when there is none. A small one is kept for good, a large one while anything holds it.
    /// Callable from any thread.
    /// </summary>
    public static Sprite? LoadSprite(string path) => sprites.GetOrAdd(path, static path => new CachedSprite(path)).Load();

    /// <summary>The text of an XML or plain-text resource; null when there is none.</summary>
    public static string? LoadText(string path) =>
        (FileOf(path, ".xml") ?? FileOf(path, ".txt")) is { } file ? File.ReadAllText(file) : null;

    /// <summary>The names of the pictures in a resource folder.</summary>
    public static IEnumerable<string> SpriteNames(string path) => Directory.Exists(Path.Combine(folder, path))
        ? Directory.EnumerateFiles(Path.Combine(folder, path), "*.png").Select(file => Path.GetFileNameWithoutExtension(file))
        : [];

    static string? FileOf(string path, string extension) =>
        Path.Combine(folder, path + extension) is var file && File.Exists(file) ? file : null;

    sealed class CachedSprite(string path)
    {
        const int MostPixelsKept = 250_000;

        readonly WeakReference<Sprite?> inUse = new(null);
        Sprite? kept;

        public Sprite? Load()
        {
            lock (inUse)
            {
                if (kept is not null)
                    return kept;
                if (inUse.TryGetTarget(out var sprite))
                    return sprite;
                sprite = FileOf(path, ".png") is { } file ? Sprite.Decode(File.ReadAllBytes(file), Path.GetFileName(path)) : null;
                inUse.SetTarget(sprite);
                return sprite?.Width * sprite?.Height <= MostPixelsKept ? kept = sprite : sprite;
            }
        }
    }
}
