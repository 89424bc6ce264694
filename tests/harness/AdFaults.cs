namespace YarnBox.Harness;

/// <summary>What is wrong with the advertising service.</summary>
public enum AdFault { None, FailsToLoad, NeverAnswers, FailsToShow, RewardsAfterClose }

/// <summary>Stands between the adapters and the house advertisement, to record and to break what is loaded from now on.</summary>
public sealed class AdFaults(IAdService real) : IAdService
{
    public AdFault Fault { get; set; }

    /// <summary>The unit ids that were loaded, oldest first.</summary>
    public List<string> Requested { get; } = [];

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
                default:
                    raise(raised);
                    if (rewardHeld)
                        raise(AdEvent.Earned);
                    break;
            }
        }
    }
}
