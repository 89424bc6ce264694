/*
 * Fills the carousel and keeps it turning through a loop of callbacks: BannerShown starts a wait,
 * the wait asks the scroll view for the next banner, and the end of that glide calls BannerShown
 * again. A drag joins the same loop, since its release also ends in a glide.
 */
namespace YarnBox.Home;

// The carousel at the head of the top page: its dots, and its advance every five seconds.
public sealed partial class HomeCanvasManager
{
    const string DotPath = "Prefabs/UI/Common/Circle";
    const float BannerSeconds = 5;

    readonly List<Image> mBannerPageObj = [];
    Node mTopBannerSlider = null!, mBannerPageContent = null!;
    FixedScrollRect mTopBannerScrollView = null!;
    InfiniteScroll mTopBannerContent = null!;
    Routine? bannerUpdate;

    public void CreateTopBannerListNode(IReadOnlyList<BannerData> list)
    {
        mTopBannerSlider.Active = list.Count > 0;
        mTopBannerContent.CreateBanner(list);
        (mTopBannerScrollView.ContentNum, mTopBannerScrollView.Callback) = (list.Count, BannerShown);
        // One dot a banner, added to those already there, so the list is meant to be set once.
        mBannerPageObj.AddRange(list.Select(_ => Templates.Create<Image>(DotPath, mBannerPageContent)));
        BannerShown(0);
    }

    void BannerShown(int index)
    {
        // With no banners, index 0 stops here and no wait begins.
        if (index >= mBannerPageObj.Count)
            return;
        foreach (var (i, dot) in mBannerPageObj.Index())
            dot.Color = i == index ? Color.White : Color.Grey;
        // Ends a wait still running after a drag, so the banner now shown gets its full five
        // seconds.
        bannerUpdate?.Stop();
        bannerUpdate = StartRoutine(BannerUpdate());
    }

    IEnumerator BannerUpdate() => Wait.Then(Wait.Seconds(BannerSeconds), mTopBannerScrollView.NextContent);

    /// <summary>
    /// The extra 32 units leave a strip for the dots below the pictures.
    /// </summary>
    Node BuildCarousel() => Ui.Group("Banners").Size(Screen.Width, BannerView.Size.Y + 32).Hidden().With(
        mTopBannerScrollView = Ui.Scroll(
            new FixedScrollRect { Horizontal = true },
            mTopBannerContent = Ui.Group().Size(Screen.Width, BannerView.Size.Y).And(new BannerScrollView()).Add(new InfiniteScroll()))
            .DockTop(BannerView.Size.Y),
        mBannerPageContent = Ui.Row(14, align: Align.Center).Named("Dots").DockBottom());

    [Template(DotPath)]
    static Node BuildDot() => Ui.Panel(Color.White, radius: 6).Size(12);
}
