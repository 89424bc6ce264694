using System.IO.Compression;
using System.Text.Json;
using SkiaSharp;

namespace YarnBox.Harness;

/// <summary>
/// A story for the local server to serve: in English under its id, and in Japanese under its id plus <see cref="JapaneseOffset"/>.
/// </summary>
public sealed record TestStory(params string[] Scripts)
{
    public const int JapaneseOffset = 1000;

    public int Id { get; init; } = 1;
    public string Title { get; init; } = "A Test Story";
    public string Description { get; init; } = "What the story is about.";
    public int Type { get; init; } = 1;
    public string Genre { get; init; } = "love";
    public int Trophies { get; init; }
    public string ReleaseDate { get; init; } = "2026-11-05";
    public bool Recommended { get; init; }
    public bool HasBanner { get; init; }
    public bool HasLoadingPicture { get; init; }

    /// <summary>The number of the chapter that the trophies unlock; 0 for none.</summary>
    public int TrophyChapter { get; init; }

    /// <summary>Each gets a picture, named by its name and kind as in "love0.png".</summary>
    public IReadOnlyList<(int Num, int Kind, string Name, int Max, bool Over)> Parameters { get; init; } = [];

    public IReadOnlyList<string> Backgrounds { get; init; } = [];
    public IReadOnlyList<string> BackgroundEffects { get; init; } = [];

    /// <summary>Character pictures that come as files.</summary>
    public IReadOnlyList<string> Pictures { get; init; } = [];

    /// <summary>Character pictures that come in the bundle "bundle".</summary>
    public IReadOnlyList<string> Bundled { get; init; } = [];

    /// <summary>Each is there both as music and as a sound effect.</summary>
    public IReadOnlyList<string> Sounds { get; init; } = [];

    /// <summary>Further files by their path in the story's folder; they replace the generated ones.</summary>
    public Dictionary<string, byte[]> Files { get; init; } = [];

    /// <summary>A quarter of a second of a 440 Hz tone.</summary>
    public static byte[] Tone => Fixture("tone.mp3");

    /// <summary>Three frames, red, green and blue, of 0.2 s each, looping for ever. Every test catalogue serves it as its effect.</summary>
    public static byte[] Animation => Fixture("effect.gif");

    /// <summary>The colour that fills the generated picture of that name.</summary>
    public static Color ColorOf(string name) => Color.Hex(name.Aggregate(0x406080, (rgb, c) => ((rgb * 167) + (c * 0x010305)) & 0xFFFFFF));

    public static byte[] Picture(string name, int width = 64, int height = 96)
    {
        var color = ColorOf(name);
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase((SKColor)new SKColorF(color.R, color.G, color.B));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    public void Write(string storiesDirectory)
    {
        Put("story.json", JsonSerializer.SerializeToUtf8Bytes(Manifest()));
        Put("pictures/cover.png", Picture(Title));
        foreach (var (index, script) in Scripts.Index())
            Put($"scripts/{index + 1}.json", System.Text.Encoding.UTF8.GetBytes(script));
        PutEach(HasBanner ? ["banner"] : [], "pictures/{0}.png", _ => Picture(Title, 150, 60));
        PutEach(HasLoadingPicture ? ["loading"] : [], "images/param/{0}.png", name => Picture(name));
        PutEach(Parameters.Select(parameter => $"{parameter.Name}{parameter.Kind}"), "images/param/{0}.png", name => Picture(name, 32, 32));
        PutEach(Backgrounds, "backgrounds/{0}.png", name => Picture(name, 120, 130));
        PutEach(BackgroundEffects, "images/background/{0}.png", name => Picture(name, 100, 100));
        PutEach(Pictures, "images/character/{0}.png", name => Picture(name));
        PutEach(Bundled.Take(1), "images/asset/Android/bundle", _ => Bundle());
        PutEach(Sounds, "sound/bgm/{0}.mp3", _ => Tone);
        PutEach(Sounds, "sound/se/{0}.mp3", _ => Tone);
        foreach (var (path, bytes) in Files)
            Put(path, bytes);

        void PutEach(IEnumerable<string> names, string pattern, Func<string, byte[]> make) =>
            names.ToList().ForEach(name => Put(string.Format(pattern, name), make(name)));

        void Put(string path, byte[] bytes)
        {
            var file = new FileInfo(Path.Combine(storiesDirectory, $"story-{Id}", path));
            file.Directory!.Create();
            File.WriteAllBytes(file.FullName, bytes);
        }
    }

    static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fixtures", name));

    object Manifest() => new
    {
        type = Type,
        genre = Genre,
        trophies = Trophies,
        release_date = ReleaseDate,
        recommended = Recommended,
        characters = Bundled.Take(1).Select(_ => new { name = "Bundled", bundle = "bundle", version = 1 }),
        parameters = Parameters.Select(p => new
        {
            param_num = p.Num,
            kind = p.Kind,
            param_max = p.Max,
            param_name = p.Name,
            param_img = $"{p.Name}{p.Kind}.png",
            is_over = p.Over ? 1 : 0,
        }),
        editions = new { English = Edition(Id), Japanese = Edition(Id + JapaneseOffset) },
    };

    object Edition(int id) => new
    {
        story_id = id,
        title = Title,
        authors = "An Author",
        publisher = "A Publisher",
        description = Description,
        cover = "cover.png",
        wide_cover = "cover.png",
        banner = HasBanner ? "banner.png" : null,
        chapters = Scripts.Select((_, index) => new
        {
            description = $"Chapter {index + 1}",
            script = $"{index + 1}.json",
            thumbnail = "cover.png",
            loading = HasLoadingPicture ? "loading.png" : null,
            trophy = index + 1 == TrophyChapter,
        }),
    };

    byte[] Bundle()
    {
        using var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (string name in Bundled)
            {
                using var entry = zip.CreateEntry(name).Open();
                entry.Write(Picture(name));
            }
        }
        return bytes.ToArray();
    }
}
