/*
 * Loads story folders into a table by story id and answers look-ups from it. The first access to
 * the stories triggers Load, whose result is kept, so folders added later are not seen. Each
 * language edition of a manifest becomes a Story with an id of its own. StoryOf and ChapterOf find
 * what a request names or refuse it with a 404.
 */
using System.Collections.Concurrent;
using System.Text.Json;

namespace YarnBox.Server;

/// <summary>The stories of every readable story folder, read once at first use.</summary>
sealed class Catalogue(string folder, Action<string> log)
{
    readonly Lazy<SortedDictionary<int, Story>> stories = new(() => Load(Path.GetFullPath(folder), log));
    /// <summary>
    /// Keyed by chapter id and filled by IsLook on demand, apart from the stories, so loading the
    /// catalogue does not read the scripts for looks.
    /// </summary>
    readonly ConcurrentDictionary<int, IReadOnlySet<string>> looks = new();

    /// <summary>Every story, by id.</summary>
    public IEnumerable<Story> Stories => stories.Value.Values;

    public IEnumerable<Story> In(Language language) => Stories.Where(story => story.Language == language);

    public Story? FindStory(int id) => stories.Value.GetValueOrDefault(id);

    public Story StoryOf(Call call) => FindStory(call.Number("story_id")) ?? throw new Refusal(404, "There is no such story.");

    public Chapter ChapterOf(Call call)
    {
        // A chapter's id contains its story's id, which the integer division by ChapterIdStep
        // recovers; FindChapter then gets the whole id.
        var id = call.Number("chapter_id");
        return FindStory(id / Story.ChapterIdStep)?.FindChapter(id) ?? throw new Refusal(404, "There is no such chapter.");
    }

    /// <summary>Whether the item is a look of the chapter's appearance creations. Each script is read once, when first asked.</summary>
    public bool IsLook(Chapter chapter, string itemId) =>
        itemId != "" && looks.GetOrAdd(chapter.Id, _ => Looks.Of(chapter)).Contains(itemId);

    static SortedDictionary<int, Story> Load(string root, Action<string> log)
    {
        var stories = new SortedDictionary<int, Story>();
        if (!Directory.Exists(root))
        {
            log($"The catalogue is empty: there is no folder {root}.");
            return stories;
        }

        // The fixed order decides which folder keeps an id that two of them claim: the first by
        // ordinal name.
        foreach (var folder in Directory.GetDirectories(root).Order(StringComparer.Ordinal))
        {
            try
            {
                var manifest = Manifest.Read(Path.Combine(folder, "story.json"));
                // All editions are checked before any is added, so a folder is taken whole or not
                // at all: with ids 7 and 8, of which 8 is taken, 7 is not added either.
                if (manifest.Editions.Values.FirstOrDefault(edition => stories.ContainsKey(edition.StoryId)) is { } second)
                    throw new JsonException($"The story id {second.StoryId} is taken.");
                foreach (var (language, edition) in manifest.Editions)
                    stories[edition.StoryId] = new Story(folder, manifest, language, edition);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                // Caught inside the loop, so one unreadable folder does not keep the later ones
                // out.
                log($"The story in {folder} is skipped: {e.Message}");
            }
        }
        return stories;
    }
}
