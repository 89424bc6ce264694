namespace YarnBox.Rewards;

/// <summary>
/// The rewarded adapter. Events may come on any thread; they are acted on once a frame, in a fixed order. Each advertisement
/// answers its own request and its own show: a reward that the network reports late reaches the show that earned it, never a
/// later one.
/// </summary>
public sealed class AdMobReward : MainComponent<AdMobReward>
{
    // The advertisement being loaded or ready, and those shown that may still report their close or their reward.
    Rewarded? current;
    readonly List<Rewarded> shown = [];

    static string placementID => AppSettings.Current.RewardAdUnit;

    public void RequestReward(string spotID, Action? loaded, Action? failed)
    {
        current?.Ad.Dispose();
        var requested = current = new Rewarded(loaded, failed);
        requested.Ad = Instances.Get<IAdService>().Load(AdFormat.Rewarded, spotID == "" ? placementID : spotID, requested.Note);
    }

    public bool IsRewardAdLoaded() => current?.Ad.IsLoaded == true;

    public void ShowRewardAd(Action? complete, Action? close, Action? failedToShow = null)
    {
        if (current is not { Ad.IsLoaded: true } showing)
            return;
        (showing.Complete, showing.Close, showing.FailedToShow) = (complete, close, failedToShow);
        shown.Add(showing);
        showing.Ad.Show();
    }

    protected override void Update()
    {
        var loading = current;
        if (loading?.Take(AdEvent.Loaded) == true)
            loading.Loaded?.Invoke();
        if (loading?.Take(AdEvent.FailedToLoad) == true)
            loading.Failed?.Invoke();
        if (shown.Count == 0)
            return;
        // A copy, as an action may show the next advertisement.
        foreach (var show in shown.ToArray())
            Step(show, loading);
        shown.RemoveAll(show => show.IsDone);
    }

    // One show's events, in the order failed, closed, earned, so that a close that comes with the reward runs first.
    static void Step(Rewarded show, Rewarded? loading)
    {
        if (show.Take(AdEvent.FailedToShow))
        {
            show.IsDone = true;
            // Failing to show counts as failing to load, unless a newer request has taken over.
            if (show == loading)
                show.Failed?.Invoke();
            show.FailedToShow?.Invoke();
            return;
        }
        if (show.Take(AdEvent.Closed))
        {
            show.HasClosed = true;
            show.Close?.Invoke();
        }
        if (show.Take(AdEvent.Earned))
        {
            show.HasEarned = true;
            show.Complete?.Invoke();
        }
        show.IsDone |= show.HasClosed && show.HasEarned;
    }

    sealed class Rewarded(Action? loaded, Action? failed)
    {
        readonly HashSet<AdEvent> pending = [];

        public IAd Ad { get; set; } = null!;

        public Action? Loaded => loaded;

        public Action? Failed => failed;

        public Action? Complete { get; set; }

        public Action? Close { get; set; }

        public Action? FailedToShow { get; set; }

        public bool HasClosed { get; set; }

        public bool HasEarned { get; set; }

        /// <summary>It will report nothing more that anyone waits for.</summary>
        public bool IsDone { get; set; }

        public void Note(AdEvent raised)
        {
            lock (pending)
                pending.Add(raised);
        }

        public bool Take(AdEvent raised)
        {
            lock (pending)
                return pending.Remove(raised);
        }
    }
}
