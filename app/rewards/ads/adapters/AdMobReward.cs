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
    bool stepping;

    static string placementID => AppSettings.Current.RewardAdUnit;

    public void RequestReward(string spotID, Action? loaded, Action? failed)
    {
        current?.Ad.Dispose();
        var requested = current = new Rewarded(loaded, failed);
        requested.Ad = Instances.Get<IAdService>().Load(AdFormat.Rewarded, spotID == "" ? placementID : spotID, requested.Note);
    }

    public bool IsRewardAdLoaded() => current?.Ad.IsLoaded == true;

    /// <summary>The shows that may still report their close or their reward to someone.</summary>
    internal int ShowsWaiting => shown.Count;

    /// <summary>
    /// Shows the loaded advertisement, or returns null. The show answers until it has closed and been rewarded, or failed, or
    /// until the handle is disposed of: whoever waits for it disposes of the handle when it no longer does.
    /// </summary>
    public IDisposable? ShowRewardAd(Action? complete, Action? close, Action? failedToShow = null)
    {
        if (current is not { Ad.IsLoaded: true } showing)
            return null;
        (showing.Complete, showing.Close, showing.FailedToShow) = (complete, close, failedToShow);
        showing.Ended = Release;
        shown.Add(showing);
        showing.Ad.Show();
        return new Waiting(showing);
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
        // By index, as an action may show the next advertisement, which joins the end; those that end meanwhile leave after.
        stepping = true;
        for (int i = 0; i < shown.Count; i++)
            Step(shown[i], loading);
        stepping = false;
        shown.RemoveAll(show => show.IsDone);
    }

    void Release(Rewarded show)
    {
        if (!stepping)
            shown.Remove(show);
    }

    // One show's events, in the order failed, closed, earned, so that a close that comes with the reward runs first.
    static void Step(Rewarded show, Rewarded? loading)
    {
        if (show.IsDone)
            return;
        if (show.Take(AdEvent.FailedToShow))
        {
            // Failing to show counts as failing to load, unless a newer request has taken over.
            var (failed, failedToShow) = (show == loading ? show.Failed : null, show.FailedToShow);
            show.End();
            failed?.Invoke();
            failedToShow?.Invoke();
            return;
        }
        if (show.Take(AdEvent.Closed))
        {
            show.HasClosed = true;
            show.Close?.Invoke();
        }
        if (!show.IsDone && show.Take(AdEvent.Earned))
        {
            show.HasEarned = true;
            show.Complete?.Invoke();
        }
        if (show.HasClosed && show.HasEarned)
            show.End();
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
        public bool IsDone { get; private set; }

        /// <summary>Takes an ended show off the adapter's list.</summary>
        public Action<Rewarded>? Ended { get; set; }

        // The actions hold the screen that showed it, which may have gone.
        public void End()
        {
            if (IsDone)
                return;
            IsDone = true;
            (Complete, Close, FailedToShow) = (null, null, null);
            Ended?.Invoke(this);
        }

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

    /// <summary>What the screen that waits for a show holds, and lets go of.</summary>
    sealed class Waiting(Rewarded show) : IDisposable
    {
        public void Dispose() => show.End();
    }
}
