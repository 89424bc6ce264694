/*
 * Holds one review as read from a server reply; SetReviewData requires all of its members, and
 * until it runs the numbers stay at -1 and the texts empty.
 */
namespace YarnBox.Foundation;

/// <summary>One reader's review.</summary>
public sealed class ReviewData
{
    public int UserId { get; private set; } = -1;
    public int StoryId { get; private set; } = -1;
    public int Star { get; private set; } = -1;
    public string Review { get; private set; } = "";

    /// <summary>1 marks a spoiler.</summary>
    public int IsSpoiler { get; private set; } = -1;

    public string CreateDate { get; private set; } = "";

    /// <exception cref="FormatException">A member is missing or cannot be read.</exception>
    public void SetReviewData(JsonMap jsonData)
    {
        // Members are assigned in turn, so an exception partway leaves the earlier ones already
        // overwritten.
        UserId = jsonData.Number("user_id");
        StoryId = jsonData.Number("story_id");
        Star = jsonData.Number("star");
        Review = jsonData.Text("review");
        IsSpoiler = jsonData.Number("is_spoiler");
        CreateDate = jsonData.Text("create_date");
    }
}
