/*
 * Binds the catalogue's routes to handlers that turn stories into JSON. Lists start from the
 * stories in the caller's language, while StoryDetails finds one story through the request's id.
 * Both write a story through Summary, so it has the same basic fields in a list as on its own.
 * List and Ranking are cut into pages by Answers.Page; Recommended answers whole.
 */
using System.Text.Json.Nodes;

namespace YarnBox.Server;

/// <summary>The catalogue's requests. Lists are in the caller's language; an id opens a story of any language.</summary>
sealed partial class CatalogueEndpoints(Catalogue catalogue, ServerOptions options)
{
    public void Map(IEndpointRouteBuilder api)
    {
        api.Get("app/top", Top);
        api.Get("stories", List);
        api.Get("story/ranking", Ranking);
        api.Get("story/recommend", Recommended);
        api.Get("stories/{story_id}", StoryDetails);
        api.Get("chapters/{chapter_id}", ChapterDetails);
        api.Get("chapters/read/{chapter_id}", ReadingLog);
    }

    JsonObject List(Call call)
    {
        // Without the sort key the catalogue's own order stands. With it, stories that have no
        // release date come last, since null sorts lowest.
        var stories = catalogue.In(call.Language);
        // The app sends its sort key without a name: "stories?=-release_date".
        if (call.OptionalText("") == "-release_date")
            stories = stories.OrderByDescending(story => story.Manifest.ReleaseDate);
        return Answers.Page(call, [.. stories], options.PageSize, story => Summary(call, story));
    }

    /// <summary>
    /// Index runs before the paging, so ranking is the place in the whole list: with a page size of
    /// 20, page 2 opens at 21. Ties or gaps in the manifests' Rank still give consecutive numbers.
    /// </summary>
    JsonObject Ranking(Call call) => Answers.Page(call, [.. Ranked(call).Index()], options.PageSize, entry => new()
    {
        ["ranking"] = entry.Index + 1,
        ["up_or_down"] = entry.Item.Manifest.Trend,
        ["story"] = Summary(call, entry.Item),
    });

    // Not in pages: the app follows no links here.
    JsonObject Recommended(Call call) => new()
    {
        ["stories"] = catalogue.In(call.Language).Where(story => story.Manifest.Recommended)
            .Select(story => Summary(call, story)).ToJsonArray(),
    };

    /// <summary>
    /// The sort is stable, so equal ranks keep the catalogue's order, and a manifest without a rank
    /// defaults to int.MaxValue and sorts last.
    /// </summary>
    IEnumerable<Story> Ranked(Call call) => catalogue.In(call.Language).OrderBy(story => story.Manifest.Rank);

    JsonObject StoryDetails(Call call)
    {
        var story = catalogue.StoryOf(call);
        var details = Summary(call, story);
        // Summary returns a new object on each call, so the chapters are added to this answer
        // alone.
        details["chapters"] = story.Chapters.Select(chapter => Summary(call, chapter)).ToJsonArray();
        return details;
    }

    /// <summary>
    /// A null wide cover falls back to the cover, and a story with neither gets empty addresses.
    /// </summary>
    static JsonObject Summary(Call call, Story story)
    {
        var (_, manifest, language, edition) = story;
        return new()
        {
            ["story_id"] = story.Id,
            ["title"] = edition.Title,
            ["genre_id"] = story.GenreId,
            ["genre_text"] = story.GenreText,
            // Authors and publishers are plain texts of a story, so they go by its id.
            ["author_id_list"] = story.Id.ToString(),
            ["author_list"] = edition.Authors,
            ["publisher_id"] = story.Id,
            ["publisher_text"] = edition.Publisher,
            ["description"] = edition.Description,
            ["thumbnail"] = ContentEndpoints.PictureUrl(call, story, edition.Cover),
            ["chapterThumbnail"] = ContentEndpoints.PictureUrl(call, story, edition.WideCover ?? edition.Cover),
            ["storySettings"] = new JsonObject
            {
                ["publish_type"] = manifest.Type,
                ["release_date"] = manifest.ReleaseDate?.ToString("O") ?? "",
                ["route_num"] = manifest.Trophies,
                ["is_posting"] = manifest.IsPosting ? 1 : 0,
                ["posting_text"] = edition.PostingText,
                ["language_id"] = (int)language,
            },
        };
    }
}
