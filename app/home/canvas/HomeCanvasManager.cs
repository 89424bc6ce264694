using static YarnBox.Player.StoryManager;
using static YarnBox.Player.StoryManager.STORY_GENRE;

namespace YarnBox.Home;

/// <summary>The home screen: a header with tabs, over a pager that holds the top page and a page for each of three genres.</summary>
public sealed partial class HomeCanvasManager : MainComponent<HomeCanvasManager>, IDialogHost
{
    /// <summary>The height of the pages on the screen: all that the header and the tabs leave.</summary>
    public const float PageHeight = Screen.Height - HeaderHeight;

    const float HeaderHeight = 276;

    static readonly string[] tabPhrases = ["Home_Genru_All", "Home_Genru_Love", "Home_Genru_Drama", "Home_Genru_Horror"];
    static readonly string?[] tabEvents = [null, "PV_Category_love", "PV_Category_drama", "PV_Category_horror"];

    readonly Dictionary<STORY_GENRE, HomeGenrePageScrollView> mTopGenrePageList = [];
    PageScrollRect mTopSlideView = null!;
    GridLayout mTopSlideViewContent = null!;
    TabStrip mTopHeader = null!;
    Node mLastPlayStoryButton = null!, mLastPlayOpenButton = null!;

    public enum GENRE_TAB { GENRE_TAB_ALL, GENRE_TAB_LOVE, GENRE_TAB_DRAMA, GENRE_TAB_HORROR }

    public enum HOME_VIEW { HOME_VIEW_TOP, HOME_VIEW_RANKING, HOME_VIEW_MYPAGE }

    /// <summary>The tabs' titles, by <see cref="GENRE_TAB"/>.</summary>
    public IReadOnlyList<string> GenruList { get; private set; } = [];

    /// <summary>The genres of the pages after the top page. Each language has genres of its own.</summary>
    public IReadOnlyList<STORY_GENRE> GenrePageList { get; private set; } = [];

    /// <summary>The tab that was tapped last.</summary>
    public GENRE_TAB SelectTab { get; private set; }

    public void SelectGenreTab(int genre)
    {
        SelectTab = (GENRE_TAB)genre;
        if (HomeView != HOME_VIEW.HOME_VIEW_TOP)
            return;
        mTopSlideView.SelectPage(genre);
        LogTab(genre);
    }

    /// <summary>Marks the tab of the page that the pager is turning to.</summary>
    public void ChangeSelectBar(int genre)
    {
        if (HomeView == HOME_VIEW.HOME_VIEW_TOP && mTopHeader.Select(genre))
            LogTab(genre);
    }

    /// <summary>Fills the genre pages. From now on the catalogue is the way into a story, so the last-play button goes.</summary>
    public void CreateStoryListNode(IReadOnlyList<StoryData> list)
    {
        foreach (var (genre, page) in mTopGenrePageList)
            page.SetGenreStoryList(genre, list);
        mLastPlayStoryButton.Active = false;
        mBonusButton.At(BonusX, BonusYBesidePages);
        mTopSlideViewContent.CellSize -= new Vector2(0, 200);
    }

    public static void onClickLastPlayStory()
    {
        if (LastReadStoryID > 0)
            HomeSceneManager.main.LoadStoryData(LastReadStoryID, showScene: true);
    }

    public void onClickLastPlayHidden()
    {
        mLastPlayStoryButton.Active = false;
        mBonusButton.At(BonusX, BonusY);
    }

    static int LastReadStoryID => ProfileAssistant.main.local_profile[Inventory.LastReadStoryID];

    protected override void OnCreate()
    {
        GenruList = [.. tabPhrases.Select(Phrase.Of)];
        GenrePageList = GenruList[0] == "すべて"
            ? [STORY_GENRE_LOVE, STORY_GENRE_DRAMA, STORY_GENRE_HORROR]
            : [STORY_GENRE_LOVE_EN, STORY_GENRE_DRAMA_EN, STORY_GENRE_HORROR_EN];
        if (InitializeAssistant.APP_TEST_SERVER)
            (mStatusView.Color, mStatusButton.Color) = (Color.White, Color.Black);
    }

    protected override void Start()
    {
        CreateGenreListPage();
        StatusUpdate();
        BonusButtonAnimation();
        StartRoutine(RevealLastPlay());
    }

    void CreateGenreListPage()
    {
        foreach (var genre in GenrePageList)
            mTopGenrePageList[genre] = Templates.Create<HomeGenrePageScrollView>(HomeGenrePageScrollView.Path, mTopSlideViewContent);
        mTopHeader.Fill(GenruList, SelectGenreTab);
        ChangeSelectBar(0);
        mTopSlideView.Calculation();
    }

    // On a quick connection the button lasts a few frames, which would be a flicker; it is dim when there is nothing to go on with.
    IEnumerator RevealLastPlay()
    {
        mLastPlayStoryButton.Alpha = 0;
        yield return Wait.Seconds(0.3f);
        Tween.Fade(mLastPlayStoryButton, 1, 0.2f);
        if (LastReadStoryID <= 0)
            mLastPlayOpenButton.Alpha = 0.4f;
    }

    static void LogTab(int tab)
    {
        if (tabEvents.ElementAtOrDefault(tab) is { } name)
            FirebaseAssistant.Log(name);
    }
}
