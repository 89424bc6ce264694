namespace YarnBox.Rewards;

/// <summary>The adapter of the second network's interstitials, which it reaches through the bridge on its object.</summary>
public sealed class AdGenerationInterstitialAd : MainComponent<AdGenerationInterstitialAd>, IInterstitialAdapter
{
    Action? requestLoaded, requestFailed;
    bool mInterstitialLoaded;

    static string iOSPlacementID => AppSettings.Current.IosBridgeAdUnit;
    static string androidPlacementID => AppSettings.Current.BridgeAdUnit;

    IAdBridge Bridge => Node.Get<IAdBridge>();

    public void RequestAd(string spotID, Action? loaded, Action? failed)
    {
        // The server's unit ids are Android's.
        string location = Phone.Current.Device.Platform == DevicePlatform.IPhone ? iOSPlacementID
            : spotID == "" ? androidPlacementID
            : spotID;
        (requestLoaded, requestFailed, mInterstitialLoaded) = (loaded, failed, false);
        Bridge.Load(
            new(location, BackgroundType: 0, CloseButtonType: 0, Span: 2, PreventsAccidentalClicks: false, FullScreen: true), Receive);
    }

    public bool IsInterstitialAdLoaded() => mInterstitialLoaded;

    public void ShowAd() => Bridge.Show();

    // The other messages, "ADGExceedErrorLimit", "ADGNeedConnection" and the close, ask for nothing.
    void Receive(string message)
    {
        if (message == IAdBridge.Received)
        {
            requestLoaded?.Invoke();
            mInterstitialLoaded = true;
        }
        else if (message == IAdBridge.FailedToReceive)
        {
            requestFailed?.Invoke();
        }
    }
}
