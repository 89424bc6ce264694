/*
 * Load returns an Ad whose routine, run on this component, waits 0.3 seconds, then marks it loaded
 * and raises Loaded. Show passes the same callback to HouseAdView, which raises Earned and Closed.
 * OnCreate registers the component only where no service is registered yet.
 */
namespace YarnBox.Rewards;

/// <summary>The advertising service of a build without a network: every unit is served the app's own placeholder.</summary>
public sealed class HouseAds : Component, IAdService
{
    const float LoadSeconds = 0.3f;

    public IAd Load(AdFormat format, string unitID, Action<AdEvent> raised) => new Ad(this, format, raised);

    protected override void OnCreate()
    {
        if (Instances.Find<IAdService>() is null)
            Instances.Set<IAdService>(this);
    }

    sealed class Ad : IAd
    {
        readonly AdFormat format;
        readonly Action<AdEvent> raise;
        readonly Routine loading;

        public Ad(HouseAds service, AdFormat format, Action<AdEvent> raise)
        {
            (this.format, this.raise) = (format, raise);
            loading = service.StartRoutine(Wait.Then(Wait.Seconds(LoadSeconds), () =>
            {
                IsLoaded = true;
                raise(AdEvent.Loaded);
            }));
        }

        public bool IsLoaded { get; private set; }

        public void Show()
        {
            if (IsLoaded)
                HouseAdView.Open(format, raise);
            else
                raise(AdEvent.FailedToShow);
            // An advertisement shows once: a second Show finds this false and raises FailedToShow.
            IsLoaded = false;
        }

        public void Dispose()
        {
            // Stopping the routine keeps an abandoned load from raising Loaded later.
            loading.Stop();
            IsLoaded = false;
        }
    }
}
