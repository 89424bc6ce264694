namespace YarnBox.Rewards;

/// <summary>How the showing of a rewarded advertisement ended.</summary>
public enum AdOutcome { Earned, ClosedEarly, NotShown }

/// <summary>Rewarded advertisements as screens use them: every call gets exactly one answer, unless its screen has gone.</summary>
public static class RewardAds
{
    /// <summary>The analytics event of an offer for which there was no advertisement.</summary>
    public const string EmptyEvent = "RewardEmpty";

    const float PatienceSeconds = 5;

    // A network may report the reward just after the close.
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
        /// <paramref name="gone"/> runs after the outcome, once it no longer is.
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

    static IEnumerator Watching(Action<AdOutcome> ended, Action? gone)
    {
        bool earned = false, closed = false, failed = !AdManager.main.IsRewardLoaded();
        AdManager.main.ShowRewardAd(() => earned = true, () => closed = true, () => failed = true);
        while (!earned && !closed && !failed)
            yield return null;
        for (float waited = 0; closed && !earned && waited < LateRewardSeconds; waited += Time.Delta)
            yield return null;
        ended(earned ? AdOutcome.Earned : closed ? AdOutcome.ClosedEarly : AdOutcome.NotShown);
        while (!closed && !failed)
            yield return null;
        gone?.Invoke();
    }
}
