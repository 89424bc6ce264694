/*
 * Builds the JSON answers about a chapter from its story's manifest and bundles. ChapterDetails
 * starts from Summary and adds the script's address and the characters, whose picture names
 * PicturesIn lists from each bundle. ReadingLog answers separately, with the story's parameters.
 * Several ids in these answers are not stored anywhere but are positions counted from 1, so
 * reordering a list changes them.
 */
using System.IO.Compression;
using System.Text.Json.Nodes;

namespace YarnBox.Server;

sealed partial class CatalogueEndpoints
{
    static JsonObject Summary(Call call, Chapter chapter)
    {
        var (story, number, episode) = chapter;
        // The thumbnail falls back from the episode's own to the wide cover and then to the cover.
        // Only null moves it on.
        return new()
        {
            ["chapter_id"] = chapter.Id,
            ["story_id"] = story.Id,
            ["number"] = number,
            ["description"] = episode.Description,
            ["thumbnail"] = ContentEndpoints.PictureUrl(call, story, episode.Thumbnail ?? story.Edition.WideCover ?? story.Edition.Cover),
            ["chapterSettings"] = new JsonObject { ["chapter_type"] = episode.Trophy ? 1 : 0 },
        };
    }

    JsonObject ChapterDetails(Call call)
    {
        var chapter = catalogue.ChapterOf(call);
        var details = Summary(call, chapter);
        details["chapterScriptUrl"] = ContentEndpoints.ScriptUrl(call, chapter);
        // A character's id is its place in the manifest: the first is 1. A manifest without
        // characters gives an empty array.
        details["characters"] = (chapter.Story.Manifest.Characters ?? [])
            .Select((character, index) => Character(chapter, character, index + 1)).ToJsonArray();
        return details;
    }

    /// <summary>
    /// Each character has exactly one asset, its bundle, so the character's id also serves as the
    /// asset's id.
    /// </summary>
    JsonObject Character(Chapter chapter, Manifest.Character character, int id) => new()
    {
        ["character_id"] = id,
        ["story_id"] = chapter.Story.Id,
        ["chapter_id"] = chapter.Id,
        ["name"] = character.Name,
        ["characterImages"] = PicturesIn(chapter.Story, character.Bundle)
            .Select((name, index) => new JsonObject { ["character_id"] = id, ["character_image_id"] = index + 1, ["filename"] = name })
            .ToJsonArray(),
        ["characterAssets"] = new JsonArray(new JsonObject
        {
            ["character_id"] = id,
            ["character_asset_id"] = id,
            ["os_type"] = "Android",
            ["filename"] = character.Bundle,
            ["version_num"] = character.Version,
        }),
    };

    /// <summary>A broken bundle costs the chapter that character's pictures, not the whole chapter.</summary>
    string[] PicturesIn(Story story, string bundle)
    {
        try
        {
            // A bundle is a zip archive, and only its list of entries is needed, so no picture is
            // unpacked.
            using var zip = ZipFile.OpenRead(Path.Combine(story.Folder, "images", "asset", "Android", bundle));
            // The order of entries in the archive sets each character_image_id, and FullName keeps
            // any folder within the archive as part of the name.
            return [.. zip.Entries.Select(entry => entry.FullName)];
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            options.Log($"The bundle {bundle} of story {story.Id} cannot be read: {e.Message}");
            // With no names the character's characterImages is empty, while characterAssets still
            // names the bundle.
            return [];
        }
    }

    /// <summary>The story's parameter definitions, after the chapter's loading picture, which travels as parameter number 0.</summary>
    JsonObject ReadingLog(Call call)
    {
        var chapter = catalogue.ChapterOf(call);
        var parameters = chapter.Story.Manifest.Parameters ?? [];
        // A null or empty loading picture adds nothing. The spread builds a new list, so the
        // manifest's own, which later requests share, stays as it was.
        if (chapter.Episode.Loading is { Length: > 0 } loading)
            parameters = [new(ParamNum: 0, ParamName: "loading", ParamImg: loading), .. parameters];
        // The index counts after the loading picture is put in front: with one, it takes
        // story_param_img_id 1 and the first manifest parameter 2; without one, that parameter
        // takes 1. The param_num is the manifest's own and does not shift.
        return new()
        {
            ["storyParamImg"] = parameters.Select((parameter, index) => new JsonObject
            {
                ["story_param_img_id"] = index + 1,
                ["param_num"] = parameter.ParamNum,
                ["kind"] = parameter.Kind,
                ["param_max"] = parameter.ParamMax,
                ["param_name"] = parameter.ParamName,
                ["param_img"] = parameter.ParamImg,
                ["is_over"] = parameter.IsOver,
            }).ToJsonArray(),
        };
    }
}
