using System.Collections.Concurrent;

namespace YarnBox.Engine;

/// <summary>The files that ship with the app, by resource path: relative to its "resources" folder, without the extension.</summary>
public static class Resources
{
    static readonly ConcurrentDictionary<string, CachedSprite> sprites = new();

    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "resources");

    /// <summary>
    /// The picture, decoded on first use; null when there is none. A small one is kept for good, a large one while anything holds it.
    /// Callable from any thread.
    /// </summary>
    public static Sprite? LoadSprite(string path) => sprites.GetOrAdd(path, static path => new CachedSprite(path)).Load();

    /// <summary>Decodes off the main thread. For a picture that is in memory the task is complete already.</summary>
    public static Task<Sprite?> LoadSpriteAsync(string path) =>
        sprites.GetValueOrDefault(path)?.InMemory is { } sprite ? Task.FromResult<Sprite?>(sprite) : Background.Run(() => LoadSprite(path));

    /// <summary>The text of an XML or plain-text resource; null when there is none.</summary>
    public static string? LoadText(string path) =>
        (FileOf(path, ".xml") ?? FileOf(path, ".txt")) is { } file ? File.ReadAllText(file) : null;

    /// <summary>The names of the pictures in a resource folder.</summary>
    public static IEnumerable<string> SpriteNames(string path) => Directory.Exists(Path.Combine(Folder, path))
        ? Directory.EnumerateFiles(Path.Combine(Folder, path), "*.png").Select(file => Path.GetFileNameWithoutExtension(file))
        : [];

    static string? FileOf(string path, string extension) =>
        Path.Combine(Folder, path + extension) is var file && File.Exists(file) ? file : null;

    sealed class CachedSprite(string path)
    {
        const int MostPixelsKept = 250_000;

        readonly WeakReference<Sprite?> inUse = new(null);
        Sprite? kept;

        public Sprite? InMemory => kept ?? (inUse.TryGetTarget(out var sprite) ? sprite : null);

        public Sprite? Load()
        {
            lock (inUse)
            {
                if (InMemory is { } loaded)
                    return loaded;
                var sprite = FileOf(path, ".png") is { } file ? Sprite.Decode(File.ReadAllBytes(file), Path.GetFileName(path)) : null;
                inUse.SetTarget(sprite);
                return sprite?.Width * sprite?.Height <= MostPixelsKept ? kept = sprite : sprite;
            }
        }
    }
}
