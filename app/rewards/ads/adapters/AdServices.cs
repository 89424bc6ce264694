namespace YarnBox.Rewards;

public enum AdFormat { Interstitial, Rewarded }

public enum AdEvent { Loaded, FailedToLoad, FailedToShow, Earned, Closed }

/// <summary>An advertising network. The one in use is registered in <see cref="Instances"/>.</summary>
public interface IAdService
{
    /// <summary>Starts loading an advertisement. The events of a rewarded one may be raised on any thread.</summary>
    IAd Load(AdFormat format, string unitID, Action<AdEvent> raised);
}

/// <summary>One advertisement, which can be shown once. Disposing of it gives up a load that has not been shown.</summary>
public interface IAd : IDisposable
{
    bool IsLoaded { get; }

    void Show();
}

/// <summary>A network that holds one interstitial at a time and answers by named messages, on the main thread.</summary>
public interface IAdBridge
{
    const string Received = "ADGReceiveAd";
    const string FailedToReceive = "ADGFailedToReceiveAd";
    const string Closed = "ADGInterstitialClose";

    void Load(AdBridgeRequest request, Action<string> message);

    void Show();
}

/// <summary>What a bridge is told about the interstitial to load.</summary>
public sealed record AdBridgeRequest(
    string LocationID, int BackgroundType, int CloseButtonType, int Span, bool PreventsAccidentalClicks, bool FullScreen);

/// <summary>What <see cref="AdManager"/> needs of a network's interstitials. A spot id of "" stands for the default unit.</summary>
public interface IInterstitialAdapter
{
    void RequestAd(string spotID, Action? loaded, Action? failed);

    bool IsInterstitialAdLoaded();

    void ShowAd();
}
