namespace YarnBox.Home;

/// <summary>One page of the ranking view.</summary>
public sealed class HomeRankingSrollView : Component
{
    public const string Path = "Prefabs/UI/Home/TopRankingScrollView";

    Node mContent = null!;

    /// <summary>Ranks the entries from 1 in the order given, whatever the server said. The records themselves are renumbered.</summary>
    public void SetRankingList(IEnumerable<RankingData> list)
    {
        foreach (var (index, entry) in list.Index())
        {
            entry.RankingNum = index + 1;
            Templates.Create<HomeRankingNode>(HomeRankingNode.ListPath, mContent).SetStoryData(entry, "Ranking_List");
        }
    }

    [Template(Path)]
    static Node Build(HomeRankingSrollView page) => Ui.Scroll(new ChildScrollRect(), page.mContent = Ui.Column(Theme.Gap, Theme.Margin));
}
