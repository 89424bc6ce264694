/*
 * Supplies the benchmarks with stories of any size. Catalogue fills a home screen with many small
 * stories, and Chapter makes one story out of script rows, which come from Spoken or Effects. Both
 * read the demo story from disk, so it has to be in the default stories folder, and the rows name
 * backgrounds, layers and music that belong to it.
 */
using YarnBox.Server;

namespace YarnBox.Bench;

/// <summary>Stories made to measure, dressed in the demo catalogue's pictures and music so that they cost what real ones do.</summary>
static class BenchStories
{
    static readonly string demo = Path.Combine(new ServerOptions().StoriesDirectory, "eleven-umbrellas");

    /// <summary>
    /// The pictures are read once here, not once for each story.
    /// </summary>
    public static TestStory[] Catalogue(int count)
    {
        Dictionary<string, byte[]> pictures = new()
        {
            ["pictures/cover.png"] = File.ReadAllBytes(Path.Combine(demo, "pictures/cover-en.jpg")),
        };
        // Starts as a copy, so the banner is not added to the plain set.
        Dictionary<string, byte[]> withBanner = new(pictures)
        {
            ["pictures/banner.png"] = File.ReadAllBytes(Path.Combine(demo, "pictures/banner-en.jpg")),
        };
        string[] genres = ["love", "drama", "horror"];
        // The id decides everything: story 4 is a recommended drama with a banner, while story 10
        // is also a drama but has neither.
        return Reader.Catalogue(count, story => story with
        {
            Genre = genres[story.Id % genres.Length],
            Recommended = story.Id <= 9,
            HasBanner = story.Id <= 4,
            Files = story.Id <= 4 ? withBanner : pictures,
        });
    }

    /// <summary>
    /// Loads all the demo's .png and .mp3 files into memory, keyed by their path within the story,
    /// whether the rows use them or not. Its .jpg covers are left out.
    /// </summary>
    public static TestStory Chapter(IEnumerable<ScriptRow> rows) => new(Rows(rows))
    {
        Files = Directory.EnumerateFiles(demo, "*", SearchOption.AllDirectories)
            .Where(file => Path.GetExtension(file) is ".png" or ".mp3")
            .ToDictionary(file => Path.GetRelativePath(demo, file), File.ReadAllBytes),
    };

    /// <summary>A long line, spoken by a character of four layers.</summary>
    public static ScriptRow Spoken(int number) =>
        Line($"Line {number}. Everything this town forgets ends up with me: gloves, trumpets, once a live crab.")
            .Speaker("Nagi").Position(number % 2 == 0 ? "left" : "right")
            .Layers("nagi", "wear_cardigan", "hair_bob", number % 3 == 0 ? "nagi_smile" : "nagi_calm");

    /// <summary>Fades, pans, shakes, flashes and the glitch, each under a line being typed.</summary>
    public static ScriptRow[] Effects() =>
    [
        Spoken(0).Background("tram_terminus").Cell(Column.Music, "drizzle"),
        Spoken(1).Background("tram_terminus", "left"),
        Spoken(2).Background("tram_office", "right"),
        Spoken(3).Background("tram_office", "left").Effect("text_shake"),
        Spoken(4).Effect("effect_glitch:2"),
        Spoken(5).Effect("front_sepia").Cell(Column.BackgroundEffect, "back_shake"),
        Spoken(6).Background("umbrella_workshop").Effect("effect_whiteflash:0.3:2"),
        Spoken(7).Background("sunset_seawall"),
    ];
}
