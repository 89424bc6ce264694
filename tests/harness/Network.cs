using System.Net;
using System.Text.Json.Nodes;
using System.Web;

namespace YarnBox.Harness;

/// <summary>The ways in which a request can go wrong before it reaches the server.</summary>
public enum Outage { Refused, TimeOut, ServerError, Html, WrongJson }

/// <summary>A request as it left the app. <paramref name="Status"/> is 0 until it has been answered.</summary>
public sealed record SentRequest(
    string Method, string Url, OrderedDictionary<string, string> Headers, OrderedDictionary<string, string> Form)
{
    public int Status { get; internal set; }
}

/// <summary>
/// The wire between the app and the server: it records every request, and breaks, holds or rewrites those whose address contains a text.
/// </summary>
public sealed class Network
{
    const string WrongJson = """{"user":[1],"stories":7,"reviews":7,"storyParamImg":7,"story_id":"x"}""";

    readonly List<SentRequest> sent = [];
    readonly List<Rule> rules = [];
    readonly HashSet<TaskCompletionSource> held = [];

    delegate Task<HttpResponseMessage> Interception(Func<Task<HttpResponseMessage>> forward, CancellationToken cancel);

    sealed record Rule(string UrlPart, Interception Intercept)
    {
        public int TimesLeft { get; set; }
    }

    /// <summary>The number of requests that are being held back.</summary>
    public int Held
    {
        get
        {
            lock (held)
                return held.Count;
        }
    }

    /// <summary>The requests so far whose address contains the text, oldest first.</summary>
    public IReadOnlyList<SentRequest> Sent(string urlPart = "")
    {
        lock (sent)
            return sent.FindAll(request => request.Url.Contains(urlPart));
    }

    public void Fail(string urlPart, Outage outage = Outage.Refused, int times = int.MaxValue)
    {
        switch (outage)
        {
            case Outage.Refused: Add(urlPart, times, (_, _) => throw new HttpRequestException("Connection refused")); break;
            case Outage.TimeOut: Hold(urlPart, times); break;
            case Outage.ServerError: Answer(urlPart, 500, """{"status":500}""", times); break;
            case Outage.Html: Answer(urlPart, 200, "<html><body>Please sign in to the hotspot</body></html>", times); break;
            case Outage.WrongJson: Answer(urlPart, 200, WrongJson, times); break;
        }
    }

    /// <summary>Answers in the server's place.</summary>
    public void Answer(string urlPart, int status, string body, int times = int.MaxValue) =>
        Add(urlPart, times, (_, _) => Task.FromResult(
            new HttpResponseMessage((HttpStatusCode)status) { Content = new StringContent(body) }));

    /// <summary>Edits the server's JSON answer on its way back.</summary>
    public void Rewrite(string urlPart, Action<JsonNode> edit) => Add(urlPart, int.MaxValue, async (forward, cancel) =>
    {
        var response = await forward();
        var json = JsonNode.Parse(await response.Content.ReadAsStringAsync(cancel))!;
        edit(json);
        response.Content = new StringContent(json.ToJsonString());
        return response;
    });

    /// <summary>Lets the server take the request, then answers in its place, as something on the way back that fails does.</summary>
    public void AnswerAfterwards(string urlPart, int status, string body, int times = int.MaxValue) =>
        Add(urlPart, times, async (forward, _) =>
        {
            (await forward()).Dispose();
            return new HttpResponseMessage((HttpStatusCode)status) { Content = new StringContent(body) };
        });

    /// <summary>
    /// Lets the server take the request and keeps its answer from the app until <see cref="Restore"/>, or until it times out: the
    /// answer is on its way. <paramref name="leaving"/> runs as the request leaves the app, before the server has it.
    /// </summary>
    public void HoldAnswer(string urlPart, Action? leaving = null, int times = int.MaxValue) => Add(urlPart, times, async (forward, cancel) =>
    {
        leaving?.Invoke();
        var response = await forward();
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (held)
            held.Add(gate);
        await using (cancel.Register(() => Open(gate)))
            await gate.Task;
        if (cancel.IsCancellationRequested)
            response.Dispose();
        cancel.ThrowIfCancellationRequested();
        return response;
    });

    /// <summary>Answers with success and whatever becomes of the server's bytes, which are none when it has refused.</summary>
    public void Tamper(string urlPart, Func<byte[], byte[]> edit, int times = int.MaxValue) => Add(urlPart, times, async (forward, cancel) =>
    {
        using var response = await forward();
        byte[] bytes = response.IsSuccessStatusCode ? await response.Content.ReadAsByteArrayAsync(cancel) : [];
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(edit(bytes)) };
    });

    /// <summary>Keeps requests from the server until <see cref="Restore"/>, or until they time out.</summary>
    public void Hold(string urlPart, int times = int.MaxValue) => Add(urlPart, times, async (forward, cancel) =>
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (held)
            held.Add(gate);
        // The count must drop in the very step that moves the clock past the time-out.
        await using (cancel.Register(() => Open(gate)))
            await gate.Task;
        cancel.ThrowIfCancellationRequested();
        return await forward();
    });

    /// <summary>Lets the held requests and answers through, and keeps the rules for those to come.</summary>
    public void LetThrough()
    {
        lock (held)
            held.ToList().ForEach(Open);
    }

    /// <summary>Drops every rule and lets the held requests through.</summary>
    public void Restore()
    {
        lock (rules)
            rules.Clear();
        lock (held)
            held.ToList().ForEach(Open);
    }

    internal HttpMessageHandler NewHandler() => new Handler(this) { InnerHandler = new SocketsHttpHandler { UseProxy = false } };

    void Open(TaskCompletionSource gate)
    {
        lock (held)
            held.Remove(gate);
        gate.TrySetResult();
    }

    void Add(string urlPart, int times, Interception intercept)
    {
        lock (rules)
            rules.Insert(0, new Rule(urlPart, intercept) { TimesLeft = times });
    }

    Rule? TakeRule(string url)
    {
        lock (rules)
        {
            var rule = rules.Find(rule => rule.TimesLeft > 0 && url.Contains(rule.UrlPart));
            rule?.TimesLeft -= 1;
            return rule;
        }
    }

    sealed class Handler(Network network) : DelegatingHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            var form = HttpUtility.ParseQueryString(request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancel));
            var record = new SentRequest(
                request.Method.Method,
                request.RequestUri!.AbsoluteUri,
                new(request.Headers.NonValidated.Select(header => KeyValuePair.Create(header.Key, header.Value.ToString()))),
                new(form.AllKeys.Select(key => KeyValuePair.Create(key!, form[key]!))));
            lock (network.sent)
                network.sent.Add(record);
            var response = await (network.TakeRule(record.Url)?.Intercept(Forward, cancel) ?? Forward());
            record.Status = (int)response.StatusCode;
            return response;

            Task<HttpResponseMessage> Forward() =>
                request.RequestUri.IsLoopback ? base.SendAsync(request, cancel) : throw new HttpRequestException("Tests stay on loopback.");
        }
    }
}
