namespace YarnBox.Home;

/// <summary>Takes the ends off the scroll view around a ring of banners.</summary>
public sealed class BannerScrollView : Component, IInfiniteScrollSetup
{
    public void OnPostSetupItems() => Node.FindAbove<ScrollView>()!.Movement = ScrollMovement.Unrestricted;
}
