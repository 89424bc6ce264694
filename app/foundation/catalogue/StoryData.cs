/*
 * Holds one story's catalogue entry, filled by SetStoryData from a server map. Only the id and
 * title are required. Nearly every other member passes its present value as the fallback, so a
 * shorter map read into the same object keeps what an earlier, fuller one gave.
 */
using static YarnBox.Player.StoryManager;

namespace YarnBox.Foundation;

/// <summary>A story of the catalogue.</summary>
public sealed class StoryData
{
    public int StoryID { get; private set; } = -1;
    public string Title { get; private set; } = "";
    public int GenreID { get; private set; } = -1;
    public string GenreText { get; private set; } = "";
    public string AuthorIDList { get; private set; } = "";
    public string AuthorList { get; private set; } = "";
    public int PublisherID { get; private set; } = -1;
    public string PublisherText { get; private set; } = "";
    public string Description { get; private set; } = "";
    public STORY_GENRE StoryGenre { get; private set; }
    public STORY_TYPE StoryType { get; private set; } = STORY_TYPE.STORY_TYPE_SINGLE_PARAMETERS;

    /// <summary>A local date as "yyyy-MM-dd", or "".</summary>
    public string ReleaseDate { get; private set; } = "";

    public int TrophyNum { get; private set; }

    /// <summary>New chapters are still being published.</summary>
    public bool IsPosting { get; private set; } = true;

    public string PostingText { get; private set; } = "";
    public int LanguageID { get; private set; } = 1;
    public string Thumbnail { get; set; } = "";
    public string ChapterThumbnail { get; set; } = "";

    /// <summary>The server's lists do not say how many chapters a story has.</summary>
    public int EpisodeNum { get; } = 1;

    /// <exception cref="FormatException">A member is missing or cannot be read.</exception>
    public void SetStoryData(JsonMap jsonData)
    {
        StoryID = jsonData.Number("story_id");
        Title = jsonData.Text("title");
        GenreID = jsonData.Number("genre_id", GenreID);
        // The same number as GenreID, cast without a check: a genre that the enum does not name is
        // kept as its bare number.
        StoryGenre = (STORY_GENRE)jsonData.Number("genre_id", (int)StoryGenre);
        GenreText = jsonData.Text("genre_text", GenreText);
        AuthorIDList = jsonData.Text("author_id_list", AuthorIDList);
        AuthorList = jsonData.Text("author_list", AuthorList);
        PublisherID = jsonData.Number("publisher_id", PublisherID);
        PublisherText = jsonData.Text("publisher_text", PublisherText);
        Description = jsonData.Text("description", Description);

        // Without storySettings an empty map stands in, so each setting below takes its fallback
        // instead of throwing.
        var settings = jsonData.Has("storySettings") ? jsonData.Map("storySettings") : [];
        StoryType = (STORY_TYPE)settings.Number("publish_type", (int)StoryType);
        ReleaseDate = settings.Text("release_date", ReleaseDate);
        TrophyNum = settings.Number("route_num", TrophyNum);
        // Unlike its neighbours this falls back to 1, not to the present value: after is_posting 0
        // has given false, a map that lacks the member turns it back to true. A number other than
        // 1 gives false.
        IsPosting = settings.Number("is_posting", 1) == 1;
        PostingText = settings.Text("posting_text", PostingText);
        LanguageID = settings.Number("language_id", LanguageID);

        Thumbnail = jsonData.Text("thumbnail", Thumbnail);
        ChapterThumbnail = jsonData.Text("chapterThumbnail", ChapterThumbnail);
    }
}
