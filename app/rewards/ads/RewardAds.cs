namespace YarnBox.Rewards;

/// <summary>How the showing of a rewarded advertisement ended.</summary>
public enum AdOutcome { Earned, ClosedEarly, NotShown }

/// <summary>Rewarded advertisements as screens use them: every call gets exactly one answer, unless its screen has gone.</summary>
public static class RewardAds
{
    /// <summary>The analytics event of an offer for which there was no advertisement.</summary>
    public const string EmptyEvent = "RewardEmpty";

    const float PatienceSeconds = 5;

    // A network may report the reward just after the close, and is given a moment before the close counts as early.
    const float LateRewardSeconds = 0.25f;

    extension(IElement screen)
    {
        /// <summary>Loads an advertisement if need be; <paramref name="failed"/> runs when there is none, or none in time.</summary>
        public void LoadRewardAd(Action loaded, Action failed)
        {
            bool refused = false;
            Preload(() => refused = true);
            screen.Node.StartRoutine(Waiting(loaded, failed, () => refused));
        }

        /// <summary>Waits the full time for an advertisement that has been requested already.</summary>
        public void WaitForRewardAd(Action loaded, Action timedOut) => screen.Node.StartRoutine(Waiting(loaded, timedOut, () => false));

        /// <summary>
        /// Shows the loaded advertisement. A reward is reported as soon as it is earned, even while the advertisement is still up;
        /// <paramref name="gone"/> runs after the outcome, once it no longer is. A reward that the network reports for this show
        /// after an outcome of <see cref="AdOutcome.ClosedEarly"/> is reported as <see cref="AdOutcome.Earned"/> when it comes,
        /// once, while the screen is there; later shows, here or on other screens, do not change that.
        /// </summary>
        public void WatchRewardAd(Action<AdOutcome> ended, Action? gone = null) => screen.Node.StartRoutine(Watching(ended, gone));
    }

    /// <summary>Starts loading an advertisement that the reader may ask for soon.</summary>
    public static void Preload(Action? failed = null) =>
        AdManager.main.RequestRewardAd(AdManager.ADNET_POSITION.ADNET_POSITION_BONUS_REWARD, failed: failed);

    static IEnumerator Waiting(Action loaded, Action failed, Func<bool> refused)
    {
        for (float waited = 0; !AdManager.main.IsRewardLoaded() && !refused() && waited < PatienceSeconds; waited += Time.Delta)
            yield return null;
        (AdManager.main.IsRewardLoaded() ? loaded : failed)();
    }

    // The show answers this routine only, and ends with it: once the outcome is told, or when the screen goes.
    static IEnumerator Watching(Action<AdOutcome> ended, Action? gone)
    {
        bool earned = false, closed = false, failed = !AdManager.main.IsRewardLoaded();
        using var show = AdManager.main.ShowRewardAd(() => earned = true, () => closed = true, () => failed = true);
        while (!earned && !closed && !failed)
            yield return null;
        for (float waited = 0; closed && !earned && waited < LateRewardSeconds; waited += Time.Delta)
            yield return null;
        var outcome = earned ? AdOutcome.Earned : closed ? AdOutcome.ClosedEarly : AdOutcome.NotShown;
        ended(outcome);
        while (!closed && !failed)
            yield return null;
        gone?.Invoke();
        if (outcome != AdOutcome.ClosedEarly)
            yield break;
        // The reader may have watched it to the end all the same, and the network may say so only later, while the screen is here.
        while (!earned)
            yield return null;
        ended(AdOutcome.Earned);
    }
}
