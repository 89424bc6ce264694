namespace YarnBox.Harness;

// Advertisements.
public sealed partial class Reader
{
    /// <summary>The advertising service, as in <c>app.Ads.Fault = AdFault.FailsToShow</c>. A restart mends it.</summary>
    public AdFaults Ads =>
        Instances.Get<IAdService>() as AdFaults ?? (AdFaults)Instances.Set<IAdService>(new AdFaults(Instances.Get<IAdService>()));

    public bool IsAdShown => Active<HouseAdView>().Any();

    /// <summary>Waits for an advertisement, sits through it and closes it.</summary>
    public Reader WatchAd() => Tap("FinishAd").Step();

    /// <summary>Waits for an advertisement and closes it at once, before any reward.</summary>
    public Reader CloseAdEarly() => Tap("CloseAd").Wait(0.4);
}
