namespace YarnBox.Harness;

/// <summary>What is wrong with the advertising service.</summary>
/// <remarks><see cref="AdFault.RewardsLate"/> holds the reward until <see cref="AdFaults.ReportLateRewards"/>.</remarks>
public enum AdFault { None, FailsToLoad, NeverAnswers, FailsToShow, RewardsAfterClose, RewardsLate }

/// <summary>Stands between the adapters and the house advertisement, to record and to break what is loaded from now on.</summary>
public sealed class AdFaults(IAdService real) : IAdService
{
    public AdFault Fault { get; set; }

    readonly List<Action> lateRewards = [];

    /// <summary>The unit ids that were loaded, oldest first.</summary>
    public List<string> Requested { get; } = [];

    /// <summary>Reports every reward held back so far, as a network may do long after the close, and as often as this is called.</summary>
    public void ReportLateRewards() => lateRewards.ForEach(report => report());

    public IAd Load(AdFormat format, string unitID, Action<AdEvent> raised)
    {
        Requested.Add(unitID);
        return new Ad(this, real, format, unitID, raised);
    }

    sealed class Ad : IAd
    {
        readonly AdFaults faults;
        readonly Action<AdEvent> raise;
        readonly IAd inner;
        bool rewardHeld;

        public Ad(AdFaults faults, IAdService real, AdFormat format, string unitID, Action<AdEvent> raise)
        {
            (this.faults, this.raise) = (faults, raise);
            inner = real.Load(format, unitID, Relay);
        }

        public bool IsLoaded => inner.IsLoaded;

        public void Show()
        {
            if (faults.Fault == AdFault.FailsToShow)
                inner.Dispose();
            inner.Show();
        }

        public void Dispose() => inner.Dispose();

        void Relay(AdEvent raised)
        {
            switch (raised, faults.Fault)
            {
                case (AdEvent.Loaded, AdFault.NeverAnswers):
                    inner.Dispose();
                    break;
                case (AdEvent.Loaded, AdFault.FailsToLoad):
                    inner.Dispose();
                    raise(AdEvent.FailedToLoad);
                    break;
                case (AdEvent.Earned, AdFault.RewardsAfterClose):
                    rewardHeld = true;
                    break;
                case (AdEvent.Earned, AdFault.RewardsLate):
                    faults.lateRewards.Add(() => raise(AdEvent.Earned));
                    break;
                default:
                    raise(raised);
                    if (rewardHeld)
                        raise(AdEvent.Earned);
                    break;
            }
        }
    }
}
