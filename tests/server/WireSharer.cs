/*
 * Plays an app that signs in and posts with OAuth 1.0a. A sign-in takes three steps: RequestToken
 * fetches a temporary token, Decide submits the reader's consent, and AccessToken trades the
 * verifier from the return address for lasting credentials. With turns each answer into a new
 * client that carries the new token, as the record itself never changes. Send signs the requests
 * of the app, while Decide posts an unsigned form as a browser would.
 */
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using System.Web;

namespace YarnBox.Tests.Server;

/// <summary>A client of the sharing service, which signs its requests from the standard alone.</summary>
sealed record WireSharer(ServerRig Rig)
{
    public string ConsumerKey { get; init; } = "yarnboxDevConsumerKey0001";
    public string ConsumerSecret { get; init; } = "yarnboxDevConsumerSecret00000000000000000000000001";
    public string? Token { get; init; }
    public string TokenSecret { get; init; } = "";
    public string? ScreenName { get; init; }
    /// <summary>
    /// While null, each request gets a fresh random nonce; a set value is repeated on each request.
    /// </summary>
    public string? Nonce { get; init; }
    /// <summary>
    /// Seconds added to the rig's clock in the timestamp, negative for a clock that runs late.
    /// </summary>
    public int ClockError { get; init; }

    public Task<Answer> RequestToken(string callback = "yarnboxtwitter://") =>
        Send("oauth/request_token", [], ("oauth_callback", callback));

    public Task<Answer> Decide(string decision, string name = "mio") =>
        Rig.Post("share/oauth/authorize", new() { ["oauth_token"] = Token!, ["screen_name"] = name, ["decision"] = decision });

    public Task<Answer> AccessToken(string verifier) => Send("oauth/access_token", [], ("oauth_verifier", verifier));

    public Task<Answer> Publish(string status) => Send("statuses/update", new() { ["status"] = status });

    /// <summary>
    /// Works only on a redirect after consent: a denial has no verifier in its address, and the
    /// index then throws.
    /// </summary>
    public static string Verifier(Answer decision) => decision.Location!.Split("&oauth_verifier=")[1];

    /// <summary>This client with the credentials of an answer.</summary>
    public WireSharer With(Answer answer)
    {
        Assert.Equal(200, answer.Status);
        var fields = HttpUtility.ParseQueryString(answer.Text);
        // The answer to RequestToken carries no reader yet, so ScreenName is filled only after
        // AccessToken.
        return this with { Token = fields["oauth_token"], TokenSecret = fields["oauth_token_secret"]!, ScreenName = fields["screen_name"] };
    }

    public async Task<WireSharer> BeginSignIn() => With(await RequestToken());

    public async Task<WireSharer> SignIn(string name = "mio")
    {
        var waiting = await BeginSignIn();
        return With(await waiting.AccessToken(Verifier(await waiting.Decide("allow", name))));
    }

    [SuppressMessage("Security", "CA5350", Justification = "The peer's protocol requires it: OAuth 1.0a signs with HMAC-SHA1")]
    public Task<Answer> Send(string path, Dictionary<string, string> form, params (string Name, string Value)[] more)
    {
        var oauth = more.ToDictionary();
        oauth["oauth_consumer_key"] = ConsumerKey;
        oauth["oauth_nonce"] = Nonce ?? Guid.NewGuid().ToString("N");
        oauth["oauth_signature_method"] = "HMAC-SHA1";
        oauth["oauth_timestamp"] = $"{Rig.Time.GetUtcNow().ToUnixTimeSeconds() + ClockError}";
        oauth["oauth_version"] = "1.0";
        if (Token is not null)
            oauth["oauth_token"] = Token;

        var url = $"{Rig.Server.Root}share/{path}";
        // The standard signs the header's parameters and the form's together, sorted by name in
        // byte order. The query is lazy but is read on the next line, before oauth_signature joins
        // the dictionary, so the signature does not cover itself.
        var pairs = oauth.Concat(form).OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key}={Encode(pair.Value)}");
        // Values are encoded once in their pair and again with the whole list, so a space ends up
        // as %2520.
        var text = $"POST&{Encode(url)}&{Encode(string.Join('&', pairs))}";
        // The "&" stays even when there is no token secret yet, as in the first request of a
        // sign-in.
        var key = $"{ConsumerSecret}&{TokenSecret}";
        oauth["oauth_signature"] = Convert.ToBase64String(HMACSHA1.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(text)));
        // The full address is passed on so that the URL sent is the very one that was signed.
        return Rig.Post(url, form, ("Authorization", "OAuth " + string.Join(", ", oauth.Select(p => $"{p.Key}=\"{Encode(p.Value)}\""))));
    }

    /// <summary>
    /// Leaves letters, digits and "-._~" alone and writes the rest as uppercase %XX of its UTF-8
    /// bytes, with a space as %20 and not "+", which is the form OAuth signatures require.
    /// </summary>
    static string Encode(string text) => Uri.EscapeDataString(text);
}
