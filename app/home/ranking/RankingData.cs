namespace YarnBox.Home;

/// <summary>One entry of the ranking.</summary>
public sealed class RankingData
{
    public int RankingNum { get; set; } = 1;

    /// <summary>0 steady, 1 rising, 2 falling.</summary>
    public int UpOrDown { get; private set; } = 1;

    public StoryData StoryData { get; } = new();

    /// <exception cref="FormatException">A member is missing or cannot be read.</exception>
    public void SetRankingData(JsonMap jsonData)
    {
        RankingNum = jsonData.Number("ranking", RankingNum);
        UpOrDown = jsonData.Number("up_or_down", UpOrDown);
        StoryData.SetStoryData(jsonData.Map("story"));
    }
}
