namespace YarnBox.Server;

/// <summary>The files of the story folders: the signed content store, and the unsigned covers, scripts and effect animation.</summary>
sealed class ContentEndpoints(Catalogue catalogue, ServerOptions options)
{
    readonly AddressSignatures signatures = new(options);

    public static string PictureUrl(Call call, Story story, string? name) =>
        name is null or "" ? "" : OpenUrl(call, story, "pictures", name);

    public static string ScriptUrl(Call call, Chapter chapter) => OpenUrl(call, chapter.Story, "scripts", chapter.Episode.Script);

    public void Map(IEndpointRouteBuilder root)
    {
        root.Get("effects/effect.gif", _ => Send([options.StoriesDirectory], "effect.gif"));
        foreach (var area in new[] { "pictures", "scripts" })
            root.Get($"catalogue/{{story_id}}/{area}/{{**name}}", call => StoryFile(call, area));

        // An app built for the test store asks for the same files under a prefix.
        foreach (var prefix in new[] { "", "testsv/" })
        {
            foreach (var area in new[] { "images", "sound" })
                root.Get($"{prefix}{area}/{{story_id}}/{{**name}}", Signed(call => StoryFile(call, area)));
        }
        root.Get("{**name}", Signed(Background));
    }

    static string OpenUrl(Call call, Story story, string area, string name) =>
        $"{call.Origin}/catalogue/{story.Id}/{area}/{string.Join('/', name.Split('/').Select(Uri.EscapeDataString))}";

    Func<Call, IResult> Signed(Func<Call, IResult> handler) => call =>
    {
        signatures.Check(call);
        return handler(call);
    };

    IResult StoryFile(Call call, string area) => Send([Path.Combine(catalogue.StoryOf(call).Folder, area)], call.Text("name"));

    // Backgrounds have one namespace over all stories.
    IResult Background(Call call) => Send(catalogue.Stories.Select(story => Path.Combine(story.Folder, "backgrounds")), call.Text("name"));

    /// <summary>Sends the named file from the first of the folders that has it.</summary>
    static IResult Send(IEnumerable<string> folders, string name)
    {
        if (Path.IsPathRooted(name) || name.AsSpan().ContainsAny('\\', '\0') || name.Split('/').Contains(".."))
            throw new Refusal(400, "The path leaves the store.");
        var file = folders.Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists)
            ?? throw new Refusal(404, "There is no such file.");
        return Results.File(Path.GetFullPath(file), ContentType(name));
    }

    static string ContentType(string name) => Path.GetExtension(name).ToLowerInvariant() switch
    {
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".gif" => "image/gif",
        ".mp3" => "audio/mpeg",
        ".json" => "application/json; charset=utf-8",
        _ => "application/octet-stream",
    };
}
