using System.Collections.Concurrent;

namespace YarnBox.Engine;

/// <summary>The files that ship with the app, by resource path: relative to its "resources" folder, without the extension.</summary>
public static class Resources
{
    static readonly string folder = Path.Combine(AppContext.BaseDirectory, "resources");
    static readonly ConcurrentDictionary<string, Lazy<Sprite?>> sprites = new();

    /// <summary>The picture, decoded on first use and kept; null when there is none. Callable from any thread.</summary>
    public static Sprite? LoadSprite(string path) => sprites.GetOrAdd(path, _ => new Lazy<Sprite?>(() =>
        FileOf(path, ".png") is { } file ? Sprite.Decode(File.ReadAllBytes(file), Path.GetFileName(path)) : null)).Value;

    /// <summary>The text of an XML or plain-text resource; null when there is none.</summary>
    public static string? LoadText(string path) => (FileOf(path, ".xml") ?? FileOf(path, ".txt")) is { } file ? File.ReadAllText(file) : null;

    /// <summary>The names of the pictures in a resource folder.</summary>
    public static IEnumerable<string> SpriteNames(string path) => Directory.Exists(Path.Combine(folder, path))
        ? Directory.EnumerateFiles(Path.Combine(folder, path), "*.png").Select(file => Path.GetFileNameWithoutExtension(file))
        : [];

    static string? FileOf(string path, string extension) => Path.Combine(folder, path + extension) is var file && File.Exists(file) ? file : null;
}
