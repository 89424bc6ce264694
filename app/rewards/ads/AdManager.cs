using static YarnBox.Rewards.AdManager.ADNET_TYPE;

namespace YarnBox.Rewards;

/// <summary>
/// Draws the network that serves a screen position, and falls back to another when loading fails. A request that draws a network
/// without an adapter never answers, so screens wait for rewarded advertisements through <see cref="RewardAds"/>.
/// </summary>
public sealed partial class AdManager : MainComponent<AdManager>
{
    public const string Path = "Prefabs/AdManagerObject";

    readonly List<AdInfoData> mAdInfoList = [];
    List<AdInfoData> mCheckList = [];
    ADNET_TYPE mInterstitialAdType = ADNET_TYPE_NONE;
    ADNET_TYPE mRewardAdType = ADNET_TYPE_NONE;

    bool HasRewardAdapter => mRewardAdType is ADNET_TYPE_VAMP or ADNET_TYPE_ADMOB;

    /// <summary>Appends the entries; one that cannot be read is skipped.</summary>
    public void SetAdInfoData(IEnumerable<object?> list) =>
        mAdInfoList.AddRange(list.Select(entry => Answers.Record<AdInfoData>(entry, info => info.SetAdInfoData)).OfType<AdInfoData>());

    public int AdInfoCount() => mAdInfoList.Count;

    public void CheckAdList(ADNET_POSITION position) => mCheckList = mAdInfoList.FindAll(entry => entry.Position == position);

    /// <summary>Draws a candidate and takes it off the list; null when the draw falls beyond the rates.</summary>
    public AdInfoData? AdInfoLottery()
    {
        if (mCheckList.Count == 0)
            return null;
        int draw = Chance.Below(100);
        foreach (var entry in mCheckList)
        {
            if (draw < entry.Rate)
            {
                mCheckList.Remove(entry);
                return entry;
            }
            draw -= entry.Rate;
        }
        return null;
    }

    public void RequestInterstitialAd(ADNET_POSITION position, Action? loaded = null, Action? failed = null)
    {
        CheckAdList(position);
        Draw();

        void Draw()
        {
            if (AdInfoLottery() is not { } entry)
            {
                failed?.Invoke();
                return;
            }
            mInterstitialAdType = entry.AdNetwork;
            InterstitialAdapter?.RequestAd(entry.AdSpotID, loaded, Draw);
        }
    }

    public bool IsInterstitialLoaded() => InterstitialAdapter?.IsInterstitialAdLoaded() == true;

    public void ShowInterstitialAd() => InterstitialAdapter?.ShowAd();

    /// <summary>An advertisement that is already loaded serves, whichever position it was loaded for.</summary>
    public void RequestRewardAd(ADNET_POSITION position, Action? loaded = null, Action? failed = null)
    {
        CheckAdList(position);
        Draw();

        void Draw()
        {
            if (IsRewardLoaded())
            {
                loaded?.Invoke();
            }
            else if (AdInfoLottery() is { } entry)
            {
                mRewardAdType = entry.AdNetwork;
                if (HasRewardAdapter)
                    AdMobReward.main.RequestReward(entry.AdSpotID, loaded, Draw);
            }
            else
            {
                failed?.Invoke();
            }
        }
    }

    public bool IsRewardLoaded() => HasRewardAdapter && AdMobReward.main.IsRewardAdLoaded();

    /// <summary>
    /// With nothing loaded no action runs, and there is no handle. <paramref name="close"/> may come before
    /// <paramref name="complete"/>, and the actions answer this show only, however late the network reports it, until the
    /// handle is disposed of.
    /// </summary>
    public IDisposable? ShowRewardAd(Action? complete, Action? close, Action? failedToShow = null)
    {
        return HasRewardAdapter ? AdMobReward.main.ShowRewardAd(complete, Closed, failedToShow) : null;

        void Closed()
        {
            mRewardAdType = ADNET_TYPE_NONE;
            close?.Invoke();
        }
    }

    IInterstitialAdapter? InterstitialAdapter => mInterstitialAdType switch
    {
        ADNET_TYPE_ADMOB => AdMobInterstitialAd.main,
        ADNET_TYPE_ADGENE => AdGenerationInterstitialAd.main,
        _ => null,
    };

    protected override void OnCreate()
    {
        if (main == this)
            Node.KeepAcrossScenes();
        else
            Node.Destroy();
    }

    [Template(Path)]
    static Node Build(AdManager manager) => Ui.Group()
        .And(manager)
        .And(new HouseAds())
        .And(new HouseAdBridge())
        .And(new AdMobReward())
        .And(new AdMobInterstitialAd())
        .And(new AdGenerationInterstitialAd());
}
