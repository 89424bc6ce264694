/*
 * Buys a five-diamond choice, runs into a network failure, restores the network and buys the same
 * choice again, then compares the server's diamond bookings with the single charge expected.
 */
using YarnBox.Tests.Choices;
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Outages;

/// <summary>An item is paid for once, even when the app never heard that it had been bought.</summary>
public sealed class OwnedItemTests
{
    static ScriptRow[] Tea => [.. Question("Drink?", Line("Tea").Price("5:tea")), Line("Poured.")];

    [Fact]
    public void The_answer_to_the_charge_is_lost()
    {
        using var app = ChoiceSteps.Open(Tea);
        // The charge is booked before this throws, as the history below shows, so only its answer
        // is lost.
        app.Network.Tamper("use-dia", _ => throw new HttpRequestException("Connection reset"));
        Buy(app).UntilDialog("Viewer_ConnectFailed").Tap("Confirm").Network.Restore();

        Buy(app).UntilLine("Poured.");

        Assert.Equal(["-5 tea"], app.Server.DiamondHistory);
        Assert.Equal(25, ProfileAssistant.main.TotalDiaNum());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_history_cannot_be_read(bool relaunched)
    {
        // The question is asked twice, so the item bought at the first is already owned when the
        // second offers it.
        using var app = ChoiceSteps.Open([.. Tea, .. Tea]);
        app.Network.Fail("transaction/history");
        Buy(app).UntilLine("Poured.");
        (relaunched ? app.Reopen() : app).TapThrough("Poured.");

        Buy(app).UntilDialog("Viewer_ConnectFailed").Tap("Confirm").Network.Restore();
        Buy(app).UntilLine("Poured.");

        Assert.Equal(["-5 tea"], app.Server.DiamondHistory);
    }

    static Reader Buy(Reader app) => app.Choose("Tea").Tap("Common_Yes");
}
