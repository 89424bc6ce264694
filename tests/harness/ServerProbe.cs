/*
 * Starts a local server for a reader and reads balances and histories back from it over HTTP. The
 * constructor writes the story files first, then starts the server on them. The queries build on
 * Api, which sends its request through Send, so each read of a balance or history asks the server
 * anew. The account is taken from the running app's profile at that moment, so a shared server
 * answers for whichever app runs now.
 */
using YarnBox.Server;

namespace YarnBox.Harness;

/// <summary>A reader's local server, and what it holds for the running app's account, asked behind the app's back.</summary>
public sealed class ServerProbe : IDisposable
{
    readonly LocalServer server;
    /// <summary>
    /// Without a proxy, requests go straight to the local server whatever the machine's settings.
    /// </summary>
    readonly HttpClient http = new(new SocketsHttpHandler { UseProxy = false });

    internal ServerProbe(ReaderOptions options, string folder, TimeProvider clock)
    {
        var settings = new ServerOptions
        {
            DataDirectory = Path.Combine(folder, "server"),
            Time = options.ServerClockAhead == TimeSpan.Zero ? clock : new AheadClock(clock, options.ServerClockAhead),
            StartingDiamonds = options.Diamonds,
            StartingKeys = options.Keys,
            PageSize = options.PageSize,
            PasswordIterations = 10,
        };
        // An empty list still makes a catalogue folder, holding only effect.gif; null leaves the
        // directory at the server options' default.
        if (options.Stories is not null)
        {
            settings = settings with { StoriesDirectory = Directory.CreateDirectory(Path.Combine(folder, "stories")).FullName };
            File.WriteAllBytes(Path.Combine(settings.StoriesDirectory, "effect.gif"), TestStory.Animation);
            foreach (var story in options.Stories)
                story.Write(settings.StoriesDirectory);
        }
        StoriesDirectory = settings.StoriesDirectory;
        server = LocalServer.Start(settings);
    }

    public Uri Root => server.Root;
    public string StoriesDirectory { get; }
    /// <summary>
    /// Adds both kinds of diamonds over the account's items; an item without "dia_free" counts 0
    /// for it.
    /// </summary>
    public int Diamonds => Items.Sum(item => item.Number("dia") + item.Number("dia_free", 0));
    public int Keys => Items.Sum(item => item.Number("key")) + User.Map("userKeyFree").Number("key_free");

    /// <summary>The changes of the diamond balance, oldest first, as in "+3", "-5" or "-5 item_id".</summary>
    public IReadOnlyList<string> DiamondHistory => History("itemDiaTransaction");

    public IReadOnlyList<string> KeyHistory => History("itemKeyTransaction");

    JsonMap User => Api($"users/{ProfileAssistant.main.local_profile.userID}");
    IEnumerable<JsonMap> Items => User.List("userItems").Select(Json.AsObject);

    /// <summary>The answer to a GET under the game API, as the app's account.</summary>
    public JsonMap Api(string path)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(Root, $"api/{path}"));
        request.Headers.Add("uuid", ProfileAssistant.main.AccountID());
        request.Headers.Add("lang", ApiManager.gameLanguage());
        return Json.AsObject(Json.Parse(Send(request)));
    }

    /// <summary>The body of the answer to any request.</summary>
    public string Send(HttpRequestMessage request)
    {
        // The status is not checked, so an error answer's body is returned too.
        using var response = http.Send(request);
        using var body = new StreamReader(response.Content.ReadAsStream());
        return body.ReadToEnd();
    }

    public void Dispose()
    {
        http.Dispose();
        // Blocks until the server has stopped, because the reader deletes the folder right after.
        server.DisposeAsync().AsTask().Wait();
    }

    /// <summary>
    /// Reverses the server's order. An "add" of 3 without a chapter gives "+3 ", trimmed to "+3";
    /// other actions get a minus.
    /// </summary>
    List<string> History(string key) =>
    [
        .. Api($"transaction/history?account_id={ProfileAssistant.main.AccountID()}").List(key).Select(Json.AsObject).Reverse()
            .Select(
                line => $"{(line.Text("action") == "add" ? '+' : '-')}{line.Number("item_num")} {line.Text("chapter_uniq_id", "")}"
                    .TrimEnd()),
    ];
}

/// <summary>A clock that runs a fixed time ahead of another, in the same time zone.</summary>
sealed class AheadClock(TimeProvider clock, TimeSpan ahead) : TimeProvider
{
    /// <summary>
    /// Only the time of day is shifted; timestamps stay those of the inner clock.
    /// </summary>
    public override DateTimeOffset GetUtcNow() => clock.GetUtcNow() + ahead;

    public override TimeZoneInfo LocalTimeZone => clock.LocalTimeZone;

    public override long GetTimestamp() => clock.GetTimestamp();

    public override long TimestampFrequency => clock.TimestampFrequency;
}
