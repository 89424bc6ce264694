/*
 * Holds one interstitial at a time, with the callbacks of the latest request. RequestAd replaces
 * both and starts the load, Handle turns the events into those callbacks, and ShowAd does nothing
 * unless the load has finished.
 */
namespace YarnBox.Rewards;

/// <summary>The adapter of the first network's interstitials.</summary>
public sealed class AdMobInterstitialAd : MainComponent<AdMobInterstitialAd>, IInterstitialAdapter
{
    IAd? ad;
    Action? requestLoaded, requestFailed;

    static string placementID => AppSettings.Current.InterstitialAdUnit;

    public void RequestAd(string spotID, Action? loaded, Action? failed)
    {
        ad?.Dispose();
        (requestLoaded, requestFailed) = (loaded, failed);
        ad = Instances.Get<IAdService>().Load(AdFormat.Interstitial, spotID == "" ? placementID : spotID, Handle);
    }

    public bool IsInterstitialAdLoaded() => ad?.IsLoaded == true;

    public void ShowAd()
    {
        if (ad is { IsLoaded: true })
            ad.Show();
    }

    void Handle(AdEvent raised)
    {
        switch (raised)
        {
            case AdEvent.Loaded: requestLoaded?.Invoke(); break;
            // AdManager passes its next draw as this callback, so a failed load can re-enter
            // RequestAd from here.
            case AdEvent.FailedToLoad: requestFailed?.Invoke(); break;
            case AdEvent.Closed: ad?.Dispose(); break;
        }
    }
}
