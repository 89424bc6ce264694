/*
 * AdManager's choice of an advertisement network and its callbacks are tested against a small
 * table of entries. WithEntries launches the app and installs the table, a test then sets the draw
 * and the kind of fault, requests an advertisement and shows it. Callbacks write words into one
 * shared list, so their order can be checked along with the units that were requested. Draw and
 * fault must be set before the request, since the request uses them.
 */
using static YarnBox.Rewards.AdManager.ADNET_POSITION;

namespace YarnBox.Tests.Rewards;

public sealed class AdManagerTests
{
    // A position for which the server sends no entries.
    const AdManager.ADNET_POSITION Position = ADNET_POSITION_TOP_FOOTER;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the list starts empty every time.
    /// </summary>
    readonly List<string> answers = [];

    /// <summary>
    /// The rates 0, 50 and 30 are not scaled up to 100: draws 0 to 49 take "first", 50 to 79 the
    /// entry with the empty unit, and from 80 on nothing is chosen. After "first" fails, the draw
    /// is applied to what remains, where 29 falls within 30 and 30 does not.
    /// </summary>
    [Theory]
    [InlineData(0, AdFault.None, "first", "loaded")]
    [InlineData(49, AdFault.None, "first", "loaded")]
    [InlineData(50, AdFault.None, "house-interstitial", "loaded")]
    [InlineData(79, AdFault.None, "house-interstitial", "loaded")]
    [InlineData(80, AdFault.None, "", "failed")]
    [InlineData(29, AdFault.FailsToLoad, "first house-interstitial", "failed")]
    [InlineData(30, AdFault.FailsToLoad, "first", "failed")]
    public void Rates_are_absolute_and_a_failed_load_draws_again_among_the_rest(int draw, AdFault fault, string units, string answer)
    {
        using var app = WithEntries((Network: 1, "never", 0), (Network: 2, "first", 50), (Network: 1, "", 30));
        (app.Dice.Percent, app.Ads.Fault) = (draw, fault);

        AdManager.main.RequestInterstitialAd(Position, Noting("loaded"), Noting("failed"));
        app.Wait(2);
        // Showing is also called when nothing was loaded, and must then put nothing on screen.
        AdManager.main.ShowInterstitialAd();

        Assert.Equal(units, string.Join(' ', app.Ads.Requested));
        Assert.Equal([answer], answers);
        Assert.Equal(answer == "loaded", app.IsAdShown);
    }

    [Fact]
    public void A_network_without_an_adapter_never_answers()
    {
        // No callback comes at all, not even the one for failure, so a caller cannot rely on being
        // answered.
        using var app = WithEntries((Network: 7, "", 100));

        AdManager.main.RequestInterstitialAd(Position, Noting("loaded"), Noting("failed"));
        AdManager.main.RequestRewardAd(Position, Noting("loaded"), Noting("failed"));
        app.Wait(2);
        AdManager.main.ShowInterstitialAd();
        AdManager.main.ShowRewardAd(Noting("complete"), Noting("close"));

        Assert.False(app.Step().IsAdShown);
        Assert.Empty(answers);
    }

    [Fact]
    public void A_loaded_reward_serves_any_position_until_it_has_been_shown()
    {
        using var app = WithEntries((Network: 0, "", 100));
        app.Ads.Fault = AdFault.RewardsAfterClose;
        AdManager.main.RequestRewardAd(Position);
        app.Wait(1);

        // The reward loaded for Position answers this request at once, with no wait in between.
        // After it has been shown, the same request fails, because the table has no entry for the
        // login position.
        AdManager.main.RequestRewardAd(ADNET_POSITION_LOGIN, Noting("loaded"), Noting("failed"));
        AdManager.main.ShowRewardAd(Noting("complete"), Noting("close"));
        app.WatchAd();
        AdManager.main.RequestRewardAd(ADNET_POSITION_LOGIN, Noting("loaded"), Noting("failed"));

        // With this fault the close callback comes before the reward, so "close" precedes
        // "complete".
        Assert.Equal(["loaded", "close", "complete", "failed"], answers);
        Assert.Equal(["house-rewarded"], app.Ads.Requested);
    }

    Action Noting(string answer) => () => answers.Add(answer);

    static Reader WithEntries(params (int Network, string Unit, int Rate)[] entries)
    {
        // The launch's own request is made to fail so that the draws go by the table installed
        // below.
        var app = Reader.Launch(new ReaderOptions { BeforeLaunch = reader => reader.Network.Fail("app/top") });
        // The bare string checks that something other than a map in the list is passed over. The
        // location is given as text, the other numbers as numbers.
        AdManager.main.SetAdInfoData(
        [
            "not an entry",
            .. entries.Select(entry => new JsonMap
            {
                ["location"] = $"{(int)Position}",
                ["adnetwork"] = entry.Network,
                ["kind"] = 0,
                ["adid"] = entry.Unit,
                ["rate"] = entry.Rate,
            }),
        ]);
        return app;
    }
}
