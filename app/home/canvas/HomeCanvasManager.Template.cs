/*
 * Builds the home's node tree and, while doing so, fills the fields that the other parts of the
 * class work with. Build lays out the pager, the header, the tabs and the floating buttons, and
 * takes the top page and the last-play button from the builders below it. The assignments sit
 * inside the argument lists, so a field is null until its branch has been built. The rows of the
 * top page start empty and get their tiles later, when the Create methods run.
 */
namespace YarnBox.Home;

public sealed partial class HomeCanvasManager
{
    /// <summary>
    /// The status row starts 6 below this bar and is 64 high, so it runs from 106 to 170.
    /// </summary>
    const float TitleBarHeight = 100;

    /// <summary>
    /// OnCreate recolours both on the test server, to a white header with a black menu glyph.
    /// </summary>
    Image mStatusView = null!, mStatusButton = null!;

    /// <summary>
    /// The top page is put into the pager's grid here, ahead of the genre pages that
    /// CreateGenreListPage appends in Start. That order makes a page's index equal its GENRE_TAB
    /// number, which SelectGenreTab and ChangeSelectBar rely on. The status view and the tab strip
    /// together are HeaderHeight high, and the pager takes the PageHeight that is left.
    /// </summary>
    [Template(SceneTransitionAssistant.HomeScene)]
    static Node Build(HomeCanvasManager home) => Ui.Group().And(new InitializeAssistant()).And(new ThumbnailWatcher()).With(
        Ui.Panel(Theme.Background).Named("Canvas").Stretch().And(home).With(
            home.mTopSlideView = Ui.Scroll(
                new PageScrollRect { moveCallback = home.ChangeSelectBar },
                home.mTopSlideViewContent = Ui.Grid(new Vector2(Screen.Width, PageHeight), columns: 0).With(home.BuildTopPage()))
                .DockBottom(PageHeight),
            home.mStatusView = Ui.Panel(Theme.Background).DockTop(HeaderHeight - TabStrip.Height).With(
                Ui.Group("Menu").Pin(Align.TopLeft, 8, 6).Size(96).OnTap(home.onClickSideMenuOpen)
                    .With(home.mStatusButton = Widgets.Glyph("icon_menu", 52)),
                Ui.Row(align: Align.Center).Pin(Align.Top, 0, 22).Size(400, 0).With(
                    Widgets.Icon(Sprites.Common("logo"), 60),
                    Ui.Gap(12),
                    Ui.Text(Theme.Title, "Yarn").FitBoth(),
                    Ui.Text(Theme.Title, "Box").Tinted(Theme.Accent).FitBoth()),
                home.BuildStatusBar().DockTop(64, TitleBarHeight + 6, side: Theme.Margin)),
            home.mTopHeader = TabStrip.Build().DockTop(TabStrip.Height, HeaderHeight - TabStrip.Height),
            home.mLastPlayStoryButton = home.BuildLastPlay().Pin(Align.BottomLeft, Theme.Margin, 52),
            home.mBonusButton = home.BuildBonusButton(),
            home.mSideMenuView = Templates.Build(SideMenuCanvasManager.Path).Get<SideMenuCanvasManager>(),
            home.mFirstLoadView = home.BuildLaunchCover()),
        Ui.Group().Add(new HomeSceneManager()));

    /// <summary>
    /// The history row stays hidden until CreateHistoryStoryListNode finds records to show; the
    /// other rows are visible from the start, even while empty. The numbers 1 and 2 choose the list
    /// in onClickOpenWorkListView, where 2 must stay equal to NewestList.
    /// </summary>
    Node BuildTopPage() => HomeGenrePageScrollView.Page(Ui.Column(12).With(
        mTopBannerSlider = BuildCarousel(),
        mHistoryView = Section("History", onClickReadMoreShowMore, mHistoryGridContent = ListNode.Grid(3)).Hidden(),
        Section("Recommend", () => onClickOpenWorkListView(1), mRecommendedGridContent = ListNode.Grid(3)),
        Section("New", () => onClickOpenWorkListView(2), mNewGridContent = ListNode.Grid(3)),
        Section("Ranking", onClickOpenRankingView, mTopRankingContent = Ui.Column(Theme.Gap, new Insets(Theme.Margin, 0)))));

    /// <summary>A row of the top page, under the phrase "Home_" + name and the button "More" + name.</summary>
    static LinearLayout Section(string name, Action showAll, IElement content) => Ui.Column(4).Named(name).With(
        Ui.Group().Size(0, 104).With(
            Ui.Gradient(Theme.Accent, Theme.Violet, radius: 4).Pin(Align.Left, Theme.Margin).Size(8, 36),
            Widgets.Label(Theme.Heading with { Size = 34 }, $"Home_{name}")
                .Aligned(Align.Left).OneLine().Stretch(new Insets(56, 0, 240, 0)),
            Ui.Group($"More{name}").Pin(Align.Right).Size(220, 96).AsRow(0, new Insets(22, 0), Align.Right).OnTap(showAll).With(
                Widgets.Label(Theme.Note, "Home_More").FitBoth(),
                Widgets.Glyph("icon_chevron", 32).Tinted(Theme.MutedInk))),
        content);

    /// <summary>
    /// The open button keeps 100 free on the right for the close button. It has a field of its own
    /// because RevealLastPlay dims it alone when no story has been read, leaving the close button
    /// at full strength.
    /// </summary>
    Image BuildLastPlay() => Ui.Panel(Theme.Raised, radius: 54).Size(520, 108).Blocking().With(
        mLastPlayOpenButton = Widgets.PrimaryButton("Home_LastPlay", onClickLastPlayStory).Named("LastPlay")
            .Stretch(new Insets(8, 8, 100, 8)),
        Widgets.IconButton("icon_close", onClickLastPlayHidden).Named("HideLastPlay").Pin(Align.Right, 6));
}
