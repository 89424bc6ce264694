namespace YarnBox.Tests.Outages;

/// <summary>Each request of each flow fails in one way. There is a class for each way, so that they run side by side.</summary>
public abstract class OutageTests(Outage outage)
{
    /// <summary>Changes whose answer the app does not read: any JSON answer says that they have been made.</summary>
    static readonly string[] unread = ["use-key", "use-dia", "add-key", "add-dia", "advance-rec", "password", "write", "statuses/update"];

    public static IEnumerable<object[]> Requests =>
        Flows.All.SelectMany(flow => flow.Needs.Concat(flow.Survives).Select(request => new object[] { flow.Name, request }));

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_flow_ends_cleanly_and_works_once_the_server_is_back(string name, string request)
    {
        var flow = Flows.Named(name);
        using var app = flow.Arrange();
        int sentBefore = app.Network.Sent(request).Count;
        bool reachesServer = outage == Outage.WrongJson && unread.Any(request.Contains);
        if (reachesServer)
            app.Network.Tamper(request, _ => """{"result":[7]}"""u8.ToArray());
        else
            app.Network.Fail(request, outage);

        flow.Try(app);
        Settle(app);
        Assert.True(app.Network.Sent(request).Count > sentBefore, "the flow makes this request");
        Assert.Equal(reachesServer || flow.Survives.Contains(request), flow.IsDone(app));

        app.Network.Restore();
        if (!flow.IsDone(app))
        {
            (flow.Retry ?? flow.Try)(app);
            Settle(app, () => flow.IsDone(app));
            Assert.True(flow.IsDone(app), $"the second try works, but the screen has: {string.Join(" | ", app.Texts)}");
        }
        if (flow.Booked is not null)
            Assert.Equal(flow.Booked, Flow.BookedFor(app));
    }

    /// <summary>Runs until the wire has been quiet for longer than a scene change, timing held requests out and closing dialogs.</summary>
    static void Settle(Reader app, Func<bool>? isDone = null)
    {
        int patience = isDone is null ? 150 : 400;
        for (int frame = 0, quiet = 0, sent = 0; quiet < patience; frame += 5, quiet += 5)
        {
            Assert.True(frame < 1800, "the requests come to an end");
            app.Step(5);
            if (app.Network.Held > 0)
                app.Sleep(TimeSpan.FromSeconds(61));
            if (app.HasDialog)
                app.Tap("Confirm");
            if (isDone?.Invoke() == true && !app.IsConnecting)
                return;
            if (app.Network.Sent().Count != sent)
                (sent, quiet) = (app.Network.Sent().Count, 0);
        }
        Assert.False(app.IsConnecting, "no overlay stays up");
    }

    public sealed class Refused() : OutageTests(Outage.Refused);

    public sealed class TimeOut() : OutageTests(Outage.TimeOut);

    public sealed class ServerError() : OutageTests(Outage.ServerError);

    public sealed class Html() : OutageTests(Outage.Html);

    public sealed class WrongJson() : OutageTests(Outage.WrongJson);
}
