/*
 * Opens the views that lie over the home and links their closing back to it. Most handlers create
 * a view from its template under the home's node, fill it, and store a close action that slides it
 * out again. The newest and ranking lists are fetched first, behind the connecting overlay. The
 * ranking view is the one whose node is remembered here, because its presence decides which view
 * the home counts as showing.
 */
namespace YarnBox.Home;

// The views that open over the home, and the buttons that open them.
public sealed partial class HomeCanvasManager
{
    /// <summary>
    /// Also passed as a literal 2 by the "New" row of the top page.
    /// </summary>
    const int NewestList = 2;

    SideMenuCanvasManager mSideMenuView = null!;
    /// <summary>
    /// Set only while the ranking is open; HomeView is derived from it.
    /// </summary>
    Node? mRankingView;

    /// <summary>
    /// While this is not the top view, SelectGenreTab records the tab but does not turn the pager,
    /// and ChangeSelectBar does nothing.
    /// </summary>
    public HOME_VIEW HomeView => mRankingView is null ? HOME_VIEW.HOME_VIEW_TOP : HOME_VIEW.HOME_VIEW_RANKING;

    /// <summary>
    /// Looked up at each use rather than stored, so it needs no clearing when the view goes.
    /// </summary>
    static ChapterView? mChapterView => ChapterView.mainOrNull;

    /// <summary>Slides a view to a position on one axis, in about 1 / <paramref name="speed"/> seconds.</summary>
    public static void movePosition(Node view, bool isHorizontal, int movePos, int speed, Action? callback) =>
        Slide.To(view, isHorizontal, movePos, speed, callback);

    /// <summary>Slides a story's chapter list up, unless one is open.</summary>
    public void CreateChapterView(StoryData storyData, IEnumerable<ChapterData> data)
    {
        // A second request while a chapter list exists is dropped, even if it is for another
        // story.
        if (mChapterView is not null)
            return;
        var view = Templates.Create<ChapterView>(ChapterView.Path, Node);
        view.SetChapterData(storyData, data);
        // This call starts the slide in and returns the action that undoes it, so it comes after
        // the view has been filled.
        view.CloseCallback = HomeSlide.FromBelow(view);
        FirebaseAssistant.Log("PV_Detail");
    }

    /// <summary>
    /// Does nothing when no chapter list is open.
    /// </summary>
    public static void UpdateChapterView() => mChapterView?.UpdateChapterData();

    /// <summary>
    /// Hands over the whole history, of which the top page shows at most MostTiles.
    /// </summary>
    public void onClickReadMoreShowMore() => SideDetailsListView.Open(Node, mHistoryStoryList);

    /// <summary>Type 2 is the newest stories, which are fetched in full first; any other is the recommended ones.</summary>
    public void onClickOpenWorkListView(int type)
    {
        // The list is opened from the callback, so NewStoryList is read after the fetch has ended
        // and not at the tap.
        if (type == NewestList)
            AfterFetching(HomeSceneManager.main.MoreRequestNewList, () => OpenWorkListView(type));
        else
            OpenWorkListView(type);
    }

    /// <summary>
    /// Opens with the lists as they are now, without fetching.
    /// </summary>
    public void OpenWorkListView(int type)
    {
        var view = Templates.Create<HomeWorkListView>(HomeWorkListView.Path, Node);
        if (type == NewestList)
            view.CreateWorkListPage(Phrase.Of("Home_New"), NewStoryList, "New_List");
        else
            view.CreateWorkListPage(Phrase.Of("Home_Recommend"), mRecommendStoryList, "Recommend_List");
        // StatusUpdate is combined ahead of the slide, so the home's status is refreshed as the
        // view starts to leave, not once it is gone.
        view.CloseCallback = HomeSlide.FromLeft(view, StatusUpdate);
        FirebaseAssistant.Log(type == NewestList ? "PV_New" : "PV_Recommend");
    }

    public void onClickOpenRankingView() => AfterFetching(HomeSceneManager.main.MoreRequestRankingList, () =>
    {
        mRankingView = OpenView(HomeRankingView.Path, "PV_Ranking");
        mRankingView.Get<HomeRankingView>().CreateRankingPage(RankingStoryList);
    });

    public void CloseRankingView()
    {
        // The ranking goes at once, without a slide. The field must be cleared too, or HomeView
        // would go on reporting the ranking and the tabs would stay without effect.
        mRankingView?.Destroy();
        mRankingView = null;
    }

    public void onClickSideMenuOpen()
    {
        // The menu is built once with the home and used again, so its status is brought up to date
        // at each opening, before it slides in.
        mSideMenuView.Node.Active = true;
        mSideMenuView.StatusUpdate();
        mSideMenuView.SlideInMenu();
    }

    public void onClickOpenPurchaseView(int type) => OpenPurchaseView(type);

    /// <summary>Type 0 is the keys and 1 the diamonds.</summary>
    public void OpenPurchaseView(int type)
    {
        // The cast does not check the number, so callers must pass a defined type; the chapter
        // list passes 0 when keys run out.
        var view = Templates.Create<PurchaseView>(PurchaseView.Path, Node);
        view.CreatePurchaseList((PurchaseView.PURCHASE_VIEW_TYPE)type);
        view.CloseCallback = HomeSlide.FromLeft(view, StatusUpdate);
    }

    public void onClickOpenDailyBonusView()
    {
        var view = OpenView(DailyBonusView.Path, "PV_LoginBonus").Get<DailyBonusView>();
        view.CloseCallback = HomeSlide.FromLeft(view, StatusUpdate);
    }

    public void onClickOpenItemHistoryView()
    {
        var view = OpenView(ItemHistoryView.Path, "PV_History").Get<ItemHistoryView>();
        view.SetItemHistoryType(ItemHistoryView.ITEM_HISTORY_TYPE.ITEM_HISTORY_TYPE_KEY);
        // This view refreshes the side menu's status on closing, where the others refresh the
        // home's.
        view.CloseCallback = HomeSlide.FromLeft(view, mSideMenuView.StatusUpdate);
    }

    public void onClickOpenAccountImportView()
    {
        var view = OpenView(AccountImportView.Path, "PV_Transfer").Get<AccountImportView>();
        view.CloseCallback = HomeSlide.FromLeft(view, StatusUpdate);
    }

    public void onClickTermsView() => OpenView(TermsView.TermsPath, "PV_Terms");

    public void onClickLawView() => OpenView(TermsView.LawPath, "PV_TransactionLaw");

    public void onClickLicenseView() => OpenView(TermsView.LicensePath, "PV_Licence");

    public static void onClickConatct()
    {
        FirebaseAssistant.Log("PV_Contact");
        var device = Phone.Current.Device;
        // Subject and body are escaped because they become query values in the mail link: a raw
        // "&" in a phrase would end the value early. The line breaks of the body become "%0A".
        string subject = Uri.EscapeDataString(Phrase.Of("Contact_Subject"));
        string details = $"{device.OperatingSystem} / {device.Model} / {device.AppVersion}";
        // The blank lines leave room to write above the device details.
        string body = Uri.EscapeDataString($"\n\n\n{Phrase.Of("Contact_Device")}\n{details}");
        // The home may have gone by the time the system tells.
        Phone.Current.UrlOpener.Open(
            $"mailto:{AppSettings.Current.SupportMail}?subject={subject}&body={body}",
            failed: () => mainOrNull?.ShowNotice(
                DIALOG_ICON_IMAGE_NONE, Phrase.Of("Contact_NoMailApp"), Phrase.Of("Contact_WriteTo", AppSettings.Current.SupportMail)));
    }

    /// <summary>
    /// Logs the page event, then creates the view under the home. Filling it and giving it a close
    /// action is left to the caller.
    /// </summary>
    Node OpenView(string path, string pageEvent)
    {
        FirebaseAssistant.Log(pageEvent);
        return Templates.Create(path, Node);
    }

    // A failed fetch opens nothing.
    void AfterFetching(Action<Action, Action> fetch, Action open)
    {
        // The overlay stays until the fetch calls one of its two actions, so a fetch must always
        // end in one of them. On success the combined delegate runs in order: the overlay closes
        // first, then the view opens.
        StartConnectingView();
        fetch(CloseConnectingView + open, CloseConnectingView);
    }
}
