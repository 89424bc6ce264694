namespace YarnBox.Home;

/// <summary>The side menu: the reader's balances and the way to everything that is not a story. It lies hidden in the home scene.</summary>
public sealed partial class SideMenuCanvasManager : Component
{
    const int MenuWidth = 686;
    const int SlideSpeed = 5;

    Node mSlideMenuView = null!, mCoverView = null!;
    Text mKeyText = null!, mDiaText = null!;
    IReadOnlyList<StoryDataManager.StorySaveData>? mViewHistoryList;

    public void StatusUpdate()
    {
        mKeyText.Value = ProfileAssistant.main.TotalKeyNum() + Phrase.Of("Common_KeyCount");
        mDiaText.Value = ProfileAssistant.main.TotalDiaNum() + Phrase.Of("Common_DiaCount");
    }

    /// <summary>The first list given stays.</summary>
    public void SetViewHistoryList(IReadOnlyList<StoryDataManager.StorySaveData> historyList) => mViewHistoryList ??= historyList;

    public void SlideInMenu()
    {
        SlideTo(MenuWidth / 2, () => mCoverView.Active = true);
        FirebaseAssistant.Log("PV_Menu");
    }

    public void SlideOutMenu()
    {
        mCoverView.Active = false;
        SlideTo(-MenuWidth / 2, () => Node.Active = false);
    }

    public void OnClickHistory() => SideDetailsListView.Open(Node, mViewHistoryList);

    void SlideTo(int menuMovePos, Action arrived) =>
        HomeCanvasManager.movePosition(mSlideMenuView, isHorizontal: true, menuMovePos, SlideSpeed, arrived);
}
