/*
 * Signs and posts the requests that sign a reader in and share a text with a picture. Sign-in goes
 * from RequestToken through the browser at AuthorizationUrl to AccessToken; a share then goes from
 * Upload, whose id names the picture, to Post. All four calls pass through Send, which hands the
 * body, or null on failure, to that call's own parser. LastResponse belongs to the whole client,
 * so a later answer replaces it.
 */
using System.Collections.Specialized;
using System.Security.Cryptography;
using System.Web;
using Fields = System.Collections.Generic.Dictionary<string, string>;

namespace YarnBox.Rewards;

/// <summary>The sharing service's API. Each call answers with its result, or with null when it failed.</summary>
sealed class ShareClient(string serviceUrl, OAuthCredentials consumer)
{
    /// <summary>The body of the last answer; "" when it held credentials, which must go no further.</summary>
    public string LastResponse { get; private set; } = "";

    public string AuthorizationUrl(OAuthCredentials request) =>
        $"{serviceUrl}oauth/authorize?oauth_token={Uri.EscapeDataString(request.Token)}";

    public void RequestToken(string callback, Action<OAuthCredentials?> done) =>
        Send("oauth/request_token", null, new() { ["oauth_callback"] = callback }, [], body => done(TakeCredentials(body, out _)));

    /// <summary>
    /// TakeCredentials has to run first, as it fills the answer and blanks LastResponse. An answer
    /// without a screen name fails the sign-in even when both credentials are there.
    /// </summary>
    public void AccessToken(OAuthCredentials request, string verifier, Action<ShareAccount?> done) =>
        Send("oauth/access_token", request, new() { ["oauth_verifier"] = verifier }, [], body => done(
            TakeCredentials(body, out var answer) is { } access && answer["screen_name"] is { Length: > 0 } name
                ? new(access, name)
                : null));

    public void Upload(ShareAccount account, byte[] png, Action<long?> done) =>
        Send("media/upload", account.Access, [], new() { ["media_data"] = Convert.ToBase64String(png) }, body => done(
            long.TryParse(ObjectIn(body)?.Text("media_id", ""), CultureInfo.InvariantCulture, out long id) ? id : null));

    public void Post(ShareAccount account, string status, long? mediaID, Action<JsonMap?> done)
    {
        Fields form = [];
        if (mediaID is { } id)
            form["media_ids"] = id.ToString(CultureInfo.InvariantCulture);
        form["status"] = status;
        Send("statuses/update", account.Access, [], form, body => done(ObjectIn(body)));
    }

    static JsonMap? ObjectIn(string? body) => Json.Parse(body ?? "") as JsonMap;

    OAuthCredentials? TakeCredentials(string? body, out NameValueCollection answer)
    {
        answer = HttpUtility.ParseQueryString(body ?? "");
        // Runs before done, so a caller that reports LastResponse finds no credentials in it. A
        // failed call keeps its error text for that report.
        if (body is not null)
            LastResponse = "";
        return (answer["oauth_token"], answer["oauth_token_secret"]) is ({ Length: > 0 } token, { Length: > 0 } secret)
            ? new(token, secret)
            : null;
    }

    /// <summary>
    /// Adds to the protocol map it is given, so each call passes a new one. The path is joined
    /// directly to serviceUrl, which therefore needs its closing slash.
    /// </summary>
    void Send(string path, OAuthCredentials? token, Fields protocol, Fields form, Action<string?> done)
    {
        if (!Uri.TryCreate(serviceUrl + path, UriKind.Absolute, out var address))
        {
            done(null);
            return;
        }
        // The timestamp and nonce must be in the map before Authorization runs, or the signature
        // and the header would lack them.
        protocol["oauth_timestamp"] = Time.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        protocol["oauth_nonce"] = RandomNumberGenerator.GetHexString(32);
        var request = new WebRequest(HttpMethod.Post, address.AbsoluteUri)
        {
            Headers = [new("Authorization", OAuth.Authorization(HttpMethod.Post, address, consumer, token, protocol, form))],
            Form = [.. form],
        };
        Web.Send(request, response =>
        {
            LastResponse = response.Text;
            done(response.IsSuccess ? LastResponse : null);
        });
    }
}
