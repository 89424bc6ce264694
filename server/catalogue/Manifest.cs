using System.Text.Json;
using System.Text.Json.Serialization;

namespace YarnBox.Server;

/// <summary>A story folder's <c>story.json</c>: what its editions share, and an edition for each language.</summary>
sealed record Manifest(
    Dictionary<Language, Manifest.Edition> Editions,
    int Type = 2,
    Genre Genre = Genre.Love,
    int Trophies = 0,
    DateOnly? ReleaseDate = null,
    bool IsPosting = false,
    bool Recommended = false,
    int Rank = int.MaxValue,
    int Trend = 0,
    Manifest.Character[]? Characters = null,
    Manifest.Parameter[]? Parameters = null)
{
    /// <exception cref="JsonException">The file is not a sound manifest.</exception>
    public static Manifest Read(string file)
    {
        var manifest = JsonSerializer.Deserialize(File.ReadAllText(file), ManifestJson.Default.Manifest);
        var fault = manifest is null ? "The file holds no story." : manifest.Fault();
        return fault is null ? manifest! : throw new JsonException(fault);
    }

    string? Fault()
    {
        // The JSON reader lets a null through inside a list or a map.
        var episodes = Editions.Values.SelectMany(edition => edition?.Chapters ?? []);
        object?[] entries = [.. Editions.Values, .. episodes, .. Characters ?? [], .. Parameters ?? []];
        if (entries.Contains(null))
            return "A list holds a null.";
        if (Type is < 1 or > 4 || !Enum.IsDefined(Genre))
            return "The type must be from 1 to 4, and the genre love, drama or horror.";
        if (Editions.Values.Any(edition => edition.StoryId is < 1 or >= int.MaxValue / Story.ChapterIdStep))
            return "A story id is out of range.";
        if (Editions.Values.Any(edition => edition.Chapters?.Length >= Story.ChapterIdStep))
            return $"A story can have {Story.ChapterIdStep - 1} chapters at most.";
        return Editions.Values.DistinctBy(edition => edition.StoryId).Count() < Editions.Count ? "Two editions share a story id." : null;
    }

    /// <summary>The story in one language. Its pictures lie in <c>pictures/</c>.</summary>
    public sealed record Edition(
        int StoryId,
        string Title,
        string Authors = "",
        string Publisher = "",
        string Description = "",
        string PostingText = "",
        string? Cover = null,
        string? WideCover = null,
        string? Banner = null,
        Episode[]? Chapters = null);

    /// <summary>A chapter: its script lies in <c>scripts/</c>, and its loading picture in <c>images/param/</c>.</summary>
    public sealed record Episode(
        string Script, string Description = "", string? Thumbnail = null, string? Loading = null, bool Trophy = false);

    /// <summary>A character whose pictures come in a bundle.</summary>
    public sealed record Character(string Name, string Bundle, int Version = 1);

    /// <summary>A story parameter, or one of the pictures that display it.</summary>
    public sealed record Parameter(
        int ParamNum, int Kind = 0, int ParamMax = 0, string ParamName = "", string ParamImg = "", int IsOver = 0);
}

/// <summary>The genres, in the order of their ids.</summary>
enum Genre
{
    Love,
    Drama,
    Horror,
}

/// <summary>Reads manifests without reflection, which would slow the first request down.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.SnakeCaseLower,
    UseStringEnumConverter = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(Manifest))]
sealed partial class ManifestJson : JsonSerializerContext;
