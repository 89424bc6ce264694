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
        UserId = jsonData.Int("user_id");
        StoryId = jsonData.Int("story_id");
        Star = jsonData.Int("star");
        Review = jsonData.Text("review");
        IsSpoiler = jsonData.Int("is_spoiler");
        CreateDate = jsonData.Text("create_date");
    }
}
