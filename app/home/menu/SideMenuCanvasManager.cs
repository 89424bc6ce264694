namespace YarnBox.Home;

/// <summary>The side menu: the reader's balances and the way to everything that is not a story. It lies hidden in the home scene.</summary>
public sealed partial class SideMenuCanvasManager : Component
{
    const int MenuWidth = 686;
    const int SlideSpeed = 5;

    Node mSlideMenuView = null!, mCoverView = null!;
    Text mKeyText = null!, mDiaText = null!;
    IReadOnlyList<StoryDataManager.StorySaveData>? mViewHistoryList;
    bool leaving;

    public void StatusUpdate()
    {
        mKeyText.Value = ProfileAssistant.main.TotalKeyNum() + Phrase.Of("Common_KeyCount");
        mDiaText.Value = ProfileAssistant.main.TotalDiaNum() + Phrase.Of("Common_DiaCount");
    }

    /// <summary>The first list given stays.</summary>
    public void SetViewHistoryList(IReadOnlyList<StoryDataManager.StorySaveData> historyList) => mViewHistoryList ??= historyList;

    public void SlideInMenu()
    {
        leaving = false;
        SlideTo(MenuWidth / 2, () => mCoverView.Active = true);
        FirebaseAssistant.Log("PV_Menu");
    }

    public void SlideOutMenu()
    {
        (leaving, mCoverView.Active) = (true, false);
        SlideTo(-MenuWidth / 2, () => Node.Active = false);
    }

    // The history slides in over the menu, and would stop half-way when the menu that is leaving is put away.
    public void OnClickHistory()
    {
        if (!leaving)
            SideDetailsListView.Open(Node, mViewHistoryList);
    }

    void SlideTo(int menuMovePos, Action arrived) =>
        HomeCanvasManager.movePosition(mSlideMenuView, isHorizontal: true, menuMovePos, SlideSpeed, arrived);
}
