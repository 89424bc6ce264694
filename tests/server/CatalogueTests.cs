/*
 * Checks how the server turns story folders on disk into the catalogue a client reads. Each test
 * writes story.json manifests, and sometimes pictures, scripts or bundles, through its ServerRig
 * and then compares the JSON answers. Together they cover single stories and chapters, the choice
 * of language, paged lists, the top page and manifests that cannot be used. A chapter's id is its
 * story's id times 100 plus its number, so chapter 2 of story 1 is 102.
 */
using System.IO.Compression;
using System.Text.Json.Nodes;

namespace YarnBox.Tests.Server;

public class CatalogueTests
{
    /// <summary>
    /// One story in two editions, each with its own id. The Japanese one has no chapters, and the
    /// second English chapter has no thumbnail or loading picture, which brings the default values
    /// into play.
    /// </summary>
    const string Tea = """
        { "type": 3, "genre": "drama", "trophies": 2, "release_date": "2026-02-03", "is_posting": true, "recommended": true, "trend": 2,
          "characters": [{ "name": "Mio", "bundle": "mio", "version": 4 }],
          "parameters": [{ "param_num": 1, "kind": 2, "param_max": 50, "param_name": "trust", "param_img": "trust.png", "is_over": 1 }],
          "editions": {
            "English": { "story_id": 1, "title": "Tea", "authors": "Ann", "publisher": "Pot", "description": "Hot.",
              "posting_text": "Weekly", "cover": "a cover.jpg", "wide_cover": "wide.jpg", "banner": "banner.jpg",
              "chapters": [{ "description": "One", "script": "en/1.json", "thumbnail": "1.jpg", "loading": "wait.jpg" },
                           { "description": "Two", "script": "en/2.json", "trophy": true }] },
            "Japanese": { "story_id": 2, "title": "お茶" } } }
        """;

    [Fact]
    public async Task A_story_comes_with_its_settings_chapters_and_pictures()
    {
        await using var rig = new ServerRig();
        rig.Write("tea/story.json", Tea);
        // Only the cover is written, because it is the only picture fetched. Its name contains a
        // space to show that the address is escaped and still leads to the file.
        rig.Write("tea/pictures/a cover.jpg", "the cover");
        var pictures = $"{rig.Server.Root}catalogue/1/pictures";

        var story = (await rig.Get("api/stories/1")).Json;

        // The second chapter has no thumbnail and gets the wide cover, and its trophy makes it
        // chapter_type 1. The trophies number, 2, comes back as route_num.
        story.Is($$"""
            { "story_id": 1, "title": "Tea", "genre_id": 6, "genre_text": "Drama", "author_id_list": "1", "author_list": "Ann",
              "publisher_id": 1, "publisher_text": "Pot", "description": "Hot.",
              "thumbnail": "{{pictures}}/a%20cover.jpg", "chapterThumbnail": "{{pictures}}/wide.jpg",
              "storySettings": { "publish_type": 3, "release_date": "2026-02-03", "route_num": 2, "is_posting": 1,
                "posting_text": "Weekly", "language_id": 1 },
              "chapters": [
                { "chapter_id": 101, "story_id": 1, "number": 1, "description": "One", "thumbnail": "{{pictures}}/1.jpg",
                  "chapterSettings": { "chapter_type": 0 } },
                { "chapter_id": 102, "story_id": 1, "number": 2, "description": "Two", "thumbnail": "{{pictures}}/wide.jpg",
                  "chapterSettings": { "chapter_type": 1 } }] }
            """);
        Assert.Equal("the cover", (await rig.Get((string)story["thumbnail"]!)).Text);
        // The ids lie just outside what exists: there is no story 3, and story 1 has only chapters
        // 101 and 102.
        await Assert.AllAsync(["stories/3", "chapters/100", "chapters/103", "chapters/read/301"],
            async path => (await rig.Get($"api/{path}")).AssertRefused(404));
    }

    [Fact]
    public async Task A_chapter_comes_with_its_script_characters_and_parameters()
    {
        await using var rig = new ServerRig();
        rig.Write("tea/story.json", Tea);
        rig.Write("tea/scripts/en/1.json", "the script");
        // An empty file opened for update counts as an empty archive. The block must end before
        // the request, since disposing is what writes the entry, whose name the server lists as
        // the character's image.
        using (var bundle = ZipFile.Open(rig.Write("tea/images/asset/Android/mio", ""), ZipArchiveMode.Update))
            bundle.CreateEntry("mio_smile");

        var chapter = (await rig.Get("api/chapters/101")).Json;

        Assert.Equal("the script", (await rig.Get((string)chapter["chapterScriptUrl"]!)).Text);
        chapter["characters"].Is("""
            [{ "character_id": 1, "story_id": 1, "chapter_id": 101, "name": "Mio",
               "characterImages": [{ "character_id": 1, "character_image_id": 1, "filename": "mio_smile" }],
               "characterAssets": [
                 { "character_id": 1, "character_asset_id": 1, "os_type": "Android", "filename": "mio", "version_num": 4 }] }]
            """);
        // The chapter's loading picture comes first, as a row with number 0 and the name
        // "loading". The story's own parameter follows as the second row.
        Assert.Equal(
            ["1|0|0|0|loading|wait.jpg|0", "2|1|2|50|trust|trust.png|1"],
            (await rig.Get("api/chapters/read/101")).Json["storyParamImg"]
                .Rows("story_param_img_id", "param_num", "kind", "param_max", "param_name", "param_img", "is_over"));
    }

    /// <summary>
    /// A language with no edition, such as French here, gets the English catalogue.
    /// </summary>
    [Theory]
    [InlineData("English", "1|6|Drama")]
    [InlineData("Japanese", "2|3|ドラマ")]
    [InlineData("French", "1|6|Drama")]
    public async Task The_lang_header_chooses_the_catalogue(string language, string expected)
    {
        await using var rig = new ServerRig();
        rig.Write("tea/story.json", Tea);
        await Assert.AllAsync(["api/stories", "api/story/recommend"], async path =>
            Assert.Equal([expected], (await rig.Get(path, ("lang", language))).Json["stories"].Rows("story_id", "genre_id", "genre_text")));
    }

    /// <summary>
    /// Two stories fit on a page and a slash marks the page break. Ranks 2 and 7 become places 1
    /// and 2; the stories without a rank follow, newest first, and the places count on across
    /// pages.
    /// </summary>
    [Theory]
    [InlineData("stories", "1 2 / 3 4")]
    [InlineData("stories?=-release_date", "3 1 / 4 2")]
    [InlineData("story/ranking", "1:4 2:2 / 3:1 4:3")]
    [InlineData("story/recommend", "3")]
    public async Task Lists_keep_their_order_from_page_to_page(string path, string expected)
    {
        await using var rig = new ServerRig(options => options with { PageSize = 2 });
        // The folder names run against the ids, so a list in folder order would come out as 4 3 2
        // 1 and fail the first case.
        rig.Write("d/story.json", Story(1, """ "release_date": "2026-02-01", """));
        rig.Write("c/story.json", Story(2, """ "release_date": "2025-12-31", "rank": 7, """));
        rig.Write("b/story.json", Story(3, """ "release_date": "2026-02-02", "recommended": true, """));
        rig.Write("a/story.json", Story(4, """ "release_date": "2026-01-15", "rank": 2, """));

        var pages = new List<string>();
        // Follows the server's own next links until one is missing, so the query, such as the sort
        // order, has to be carried along in them.
        for (var next = $"api/{path}"; next is not null;)
        {
            var page = (await rig.Get(next)).Json;
            pages.Add(string.Join(' ', page["stories"]!.AsArray().Select(Name!)));
            next = (string?)page["_links"]?["next"]?["href"];
        }

        Assert.Equal(expected, string.Join(" / ", pages));

        // Ranking entries wrap the story and add its place, giving "1:4" for story 4 in first
        // place; the other lists hold the story directly.
        static string Name(JsonNode entry) =>
            entry["story"] is { } story ? $"{entry["ranking"]}:{story["story_id"]}" : $"{entry["story_id"]}";
    }

    [Fact]
    public async Task The_top_page_has_banners_and_advertising_for_every_position_in_use()
    {
        await using var rig = new ServerRig();
        rig.Write("tea/story.json", Tea);
        // This story has no banner, so the top page must still list only the one from the first
        // story.
        rig.Write("plain/story.json", Story(3));

        var top = (await rig.Get("api/app/top")).Json;

        Assert.Equal(
            [$"1|1|banner.jpg|{rig.Server.Root}catalogue/1/pictures/banner.jpg|yarnboxScheme://yarnBox?story_id=1"],
            top["banner"].Rows("order_num", "language_id", "filename", "image_url", "url"));
        var entries = top["adinfo"].Rows("location", "adnetwork", "kind", "adid", "rate");
        Assert.Equal("0|1|1||100", entries[0]);
        // Locations 1 and 4 have no rows. Distinct keeps the order of first appearance, so the
        // order of the locations is checked as well.
        Assert.Equal(["0", "2", "3", "5"], top["adinfo"].Rows("location").Distinct());
    }

    [Fact]
    public async Task A_story_that_cannot_be_read_is_skipped_and_logged()
    {
        // Each entry fails in its own way: cut JSON, null, no editions, an id already taken, id 0,
        // an unknown type or genre, a null character, a missing title and a null edition.
        string[] broken =
        [
            "{ cut short", "null", "{}", Story(1), Story(0), Story(5, """ "type": 9, """), Story(6, """ "genre": "western", """),
            Story(7, """ "characters": [null], """), """{ "editions": { "English": { "story_id": 8 } } }""",
            """{ "editions": { "English": null } }""",
        ];
        await using var rig = new ServerRig();
        // This folder sorts before the broken ones, so it holds id 1 when the duplicate is read
        // and is the one that stays.
        rig.Write("a-sound/story.json", Story(1));
        rig.Write("no-manifest/notes.txt", "");
        foreach (var (index, manifest) in broken.Index())
            rig.Write($"broken-{index}/story.json", manifest);

        Assert.Equal(["1"], (await rig.Get("api/stories")).Json["stories"].Rows("story_id"));
        // Ten broken manifests and the folder without a manifest make eleven log entries, so each
        // problem is reported exactly once.
        Assert.Equal(broken.Length + 1, rig.Logged.Count);
        Assert.Contains("broken-0", rig.Logged[0]);
    }

    /// <summary>
    /// The members are pasted in ahead of "editions", so each one passed in must end with a comma;
    /// left empty, the manifest has only an id and a title.
    /// </summary>
    internal static string Story(int id, string members = "") =>
        $$"""{ {{members}} "editions": { "English": { "story_id": {{id}}, "title": "Story {{id}}" } } }""";
}
