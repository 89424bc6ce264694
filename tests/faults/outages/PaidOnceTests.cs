using YarnBox.Tests.Choices;
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Outages;

/// <summary>What the server has charged for is not charged again, even when the app never heard of it.</summary>
public sealed class PaidOnceTests
{
    static ScriptRow[] Tea => [.. Question("Drink?", Line("Tea").Price("5:tea")), Line("Poured.")];

    [Theory]
    [InlineData("chapter for a key", "use-key")]
    [InlineData("next chapter", "use-key")]
    [InlineData("reset", "use-dia")]
    [InlineData("text choice", "use-dia")]
    [InlineData("flick choice", "use-dia")]
    [InlineData("creation", "use-dia")]
    public void A_charge_whose_answer_is_lost_counts_for_the_second_try(string name, string request)
    {
        var flow = Flows.Named(name);
        using var app = flow.Arrange();
        app.Network.Tamper(request, _ => throw new HttpRequestException("Connection reset"));
        flow.Try(app);
        if (app.Wait(1).HasDialog)
            app.Tap("Confirm");

        app.Network.Restore();
        flow.Try(app);
        app.Until(() => flow.IsDone(app));

        Assert.Equal(flow.Booked, Flow.BookedFor(app));
        Assert.Equal((app.Server.Keys, app.Server.Diamonds), (ProfileAssistant.main.TotalKeyNum(), ProfileAssistant.main.TotalDiaNum()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_item_is_not_bought_again_while_the_history_cannot_be_read(bool relaunched)
    {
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
