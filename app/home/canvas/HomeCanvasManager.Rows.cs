using static YarnBox.Foundation.StoryDataManager;

namespace YarnBox.Home;

// The rows of the top page, and the lists that they and the full-list views show.
public sealed partial class HomeCanvasManager
{
    const int MostTiles = 6;
    const int MostRanks = 3;

    List<StorySaveData> mHistoryStoryList = [];
    List<StoryData> mRecommendStoryList = [];
    Node mHistoryView = null!, mTopRankingContent = null!;
    GridLayout mHistoryGridContent = null!, mRecommendedGridContent = null!, mNewGridContent = null!;

    public List<StoryData> NewStoryList { get; set; } = [];
    public List<RankingData> RankingStoryList { get; set; } = [];

    /// <summary>The parent of the my-page entries, in a home that has a my page.</summary>
    public Node? mMyPageListContent { get; set; }

    /// <summary>Whether a story is in the device's language, which need not be the phrase table's, or in none.</summary>
    public static bool CheckStoryLanguage(StorySaveData data) =>
        data.languageID == 0 || data.languageID == (Phone.Current.Device.Language == SystemLanguage.Japanese ? 2 : 1);

    public void SetViewHistoryList(IEnumerable<int> list)
    {
        var store = StoryDataManager.main;
        mHistoryStoryList = [.. list.Where(store.CheckStorySaveData).Select(store.LoadStorySaveData).Where(CheckStoryLanguage)];
        mSideMenuView.SetViewHistoryList(mHistoryStoryList);
    }

    public void CreateHistoryStoryListNode()
    {
        mHistoryView.Active = mHistoryStoryList.Count > 0;
        foreach (var record in mHistoryStoryList.Take(MostTiles))
            NewTile(mHistoryGridContent).Initialize(record, "Top_History");
    }

    public void CreateRecommendStoryListNode(List<StoryData> list)
    {
        mRecommendStoryList = list;
        foreach (var story in list)
            NewTile(mRecommendedGridContent).Initialize(story, "Top_Recommend");
        EvenOut(mRecommendedGridContent);
    }

    public void CreateNewStoryListNode(List<StoryData> list)
    {
        NewStoryList = list;
        foreach (var story in list.Take(MostTiles))
        {
            var tile = NewTile(mNewGridContent);
            tile.Initialize(story, "Top_New");
            tile.SetNewRelease();
        }
        EvenOut(mNewGridContent);
    }

    public void CreatRankingStoryListNode(List<RankingData> list)
    {
        RankingStoryList = list;
        foreach (var entry in list.Take(MostRanks))
            Templates.Create<HomeRankingNode>(HomeRankingNode.HomePath, mTopRankingContent).SetStoryData(entry, "Top_Ranking");
    }

    public void CreateMyPageListNode(List<StoryData> list)
    {
        if (mMyPageListContent is { } content)
            list.ForEach(story => Templates.Create<HomeMyPageNode>(HomeMyPageNode.Path, content).SetStoryData(story));
    }

    static ListNode NewTile(Node grid) => Templates.Create<ListNode>(ListNode.Path, grid);

    // Two or four tiles would leave holes in three columns.
    static void EvenOut(GridLayout grid) => ListNode.SetColumns(grid, grid.Node.Children.Count is 2 or 4 ? 2 : 3);
}
