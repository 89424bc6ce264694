/*
 * Keeps a new reader's app without a usable server for a minute, checks that it says so without
 * flooding server or log, then lets it reach the home.
 */
namespace YarnBox.Tests.Outages;

public sealed class LongOutageTests
{
    [Theory]
    [InlineData(Outage.Refused)]
    [InlineData(Outage.WrongJson)]
    public void A_new_reader_without_a_server_is_told_why_and_the_app_asks_only_now_and_then(Outage outage)
    {
        using var app = Reader.Boot(new ReaderOptions { Onboarded = false, Stories = Reader.Catalogue(1) });
        app.Network.Fail("/api/", outage);

        Assert.True(app.Wait(60).Sees("Home_StillTrying"));
        // Over 60 seconds this allows one try every three to six seconds on average.
        Assert.InRange(app.Network.Sent("user/create").Count, 10, 20);
        Assert.InRange(app.LogLines.Count, 0, 20);

        app.Network.Restore();
        Assert.True(app.UntilHome().SkipOnboarding().CanTap("Story 1"));
    }
}
