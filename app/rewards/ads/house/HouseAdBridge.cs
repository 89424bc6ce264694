namespace YarnBox.Rewards;

/// <summary>The bridge of a build without a second network: it serves the advertising service's interstitials.</summary>
public sealed class HouseAdBridge : Component, IAdBridge
{
    IAd? ad;

    public void Load(AdBridgeRequest request, Action<string> message)
    {
        ad?.Dispose();
        ad = Instances.Get<IAdService>().Load(AdFormat.Interstitial, request.LocationID, raised => message(raised switch
        {
            AdEvent.Loaded => IAdBridge.Received,
            AdEvent.FailedToLoad => IAdBridge.FailedToReceive,
            _ => IAdBridge.Closed,
        }));
    }

    public void Show() => ad?.Show();
}
