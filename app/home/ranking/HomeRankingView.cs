/*
 * Fills a pager with one page for the whole ranking, then one for each genre in the order of the
 * home's genre list. Tabs and pages share an index, which keeps them in step: a tapped tab moves
 * the pager, and the pager's move callback selects the tab. Both ways log the page's event.
 */
namespace YarnBox.Home;

/// <summary>The whole ranking: a page for all stories, and one for each of the home's genres.</summary>
public sealed class HomeRankingView : Component
{
    public const string Path = "Prefabs/UI/Home/RankingView";

    const float PagerTop = Theme.HeaderHeight + TabStrip.Height;

    static readonly string?[] pageEvents = [null, "PV_Ranking_love", "PV_Ranking_drama", "PV_Ranking_horror"];

    TabStrip mRankingHeader = null!;
    PageScrollRect mRankingSlideView = null!;
    Node mRankingSlideViewContent = null!;

    /// <summary>
    /// The pages share their records, and each page renumbers its own from 1. Rows turn the number
    /// into text at once, so a later page leaves earlier ones as they are: a story third overall
    /// but first in its genre shows 3, then 1.
    /// </summary>
    public void CreateRankingPage(IReadOnlyList<RankingData> list)
    {
        var home = HomeCanvasManager.main;
        AddPage(list);
        foreach (var genre in home.GenrePageList)
            AddPage(list.Where(entry => entry.StoryData.StoryGenre == genre));
        mRankingHeader.Fill(home.GenruList, SelectGenreTab);
        // Page 0 has a null event, so this first selection logs nothing.
        ChangeSelectBar(0);
        mRankingSlideView.Calculation();
    }

    public void SelectGenreTab(int index)
    {
        mRankingSlideView.SelectPage(index);
        LogPage(index);
    }

    public void ChangeSelectBar(int index)
    {
        if (mRankingHeader.Select(index))
            LogPage(index);
    }

    public static void CloseRankingView() => HomeCanvasManager.main.CloseRankingView();

    static void LogPage(int index)
    {
        // Index 2 logs PV_Ranking_drama; an index past the table logs nothing, so further genres
        // need an entry here to be counted.
        if (pageEvents.ElementAtOrDefault(index) is { } pageEvent)
            FirebaseAssistant.Log(pageEvent);
    }

    void AddPage(IEnumerable<RankingData> entries) =>
        Templates.Create<HomeRankingSrollView>(HomeRankingSrollView.Path, mRankingSlideViewContent).SetRankingList(entries);

    [Template(Path)]
    static Node Build(HomeRankingView view) => Widgets.Page(
        Widgets.Label(Theme.Heading, "Home_Ranking"),
        CloseRankingView,
        Ui.Group().With(
            view.mRankingSlideView = Ui.Scroll(
                new PageScrollRect { moveCallback = view.ChangeSelectBar },
                view.mRankingSlideViewContent = Ui.Grid(new Vector2(Screen.Width, Screen.Height - PagerTop), columns: 0))
                .Stretch(new Insets(0, TabStrip.Height, 0, 0)),
            view.mRankingHeader = TabStrip.Build().DockTop(TabStrip.Height)));
}
