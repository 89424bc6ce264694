namespace YarnBox.Rewards;

/// <summary>The rewarded adapter. Events may come on any thread; they are acted on once a frame, in a fixed order.</summary>
public sealed class AdMobReward : MainComponent<AdMobReward>
{
    readonly HashSet<AdEvent> pending = [];
    IAd? ad;
    Action? rewardRequestLoaded, rewardRequestFailed, rewardShowClose, rewardShowComplete, rewardShowFailed;

    static string placementID => AppSettings.Current.RewardAdUnit;

    public void RequestReward(string spotID, Action? loaded, Action? failed)
    {
        ad?.Dispose();
        (rewardRequestLoaded, rewardRequestFailed) = (loaded, failed);
        ad = Instances.Get<IAdService>().Load(AdFormat.Rewarded, spotID == "" ? placementID : spotID, Note);
    }

    public bool IsRewardAdLoaded() => ad?.IsLoaded == true;

    public void ShowRewardAd(Action? complete, Action? close, Action? failedToShow = null)
    {
        if (ad is not { IsLoaded: true })
            return;
        (rewardShowComplete, rewardShowClose, rewardShowFailed) = (complete, close, failedToShow);
        ad.Show();
    }

    protected override void Update()
    {
        if (Take(AdEvent.Loaded))
            rewardRequestLoaded?.Invoke();
        bool notShown = Take(AdEvent.FailedToShow);
        if (Take(AdEvent.FailedToLoad) || notShown)
            rewardRequestFailed?.Invoke();
        if (notShown)
            rewardShowFailed?.Invoke();
        if (Take(AdEvent.Closed))
            rewardShowClose?.Invoke();
        if (Take(AdEvent.Earned))
            rewardShowComplete?.Invoke();
    }

    void Note(AdEvent raised)
    {
        lock (pending)
            pending.Add(raised);
    }

    bool Take(AdEvent raised)
    {
        lock (pending)
            return pending.Remove(raised);
    }
}
