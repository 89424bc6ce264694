using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using Parameters = System.Collections.Generic.IEnumerable<System.Collections.Generic.KeyValuePair<string, string>>;

namespace YarnBox.Rewards;

/// <summary>An identifier with its shared secret: the app's, a sign-in's or a reader's.</summary>
public sealed class OAuthCredentials(string token, string secret)
{
    public string Token => token;
    public string Secret => secret;
}

/// <summary>Request signing of OAuth 1.0a (RFC 5849) with HMAC-SHA1.</summary>
public static class OAuth
{
    /// <summary>
    /// The Authorization header of a request to an address without a query. <paramref name="protocol"/> holds the timestamp, the
    /// nonce and any "oauth_" parameters of the step; <paramref name="fields"/> holds the request's own.
    /// </summary>
    [SuppressMessage("Security", "CA5350", Justification = "The peer's protocol requires it: OAuth 1.0a signs with HMAC-SHA1")]
    public static string Authorization(
        HttpMethod method, Uri address, OAuthCredentials consumer, OAuthCredentials? token, Parameters protocol, Parameters fields)
    {
        var oauth = new Dictionary<string, string>(protocol)
        {
            ["oauth_consumer_key"] = consumer.Token,
            ["oauth_signature_method"] = "HMAC-SHA1",
        };
        if (token is not null)
            oauth["oauth_token"] = token.Token;

        string parameters = string.Join('&', Encoded(oauth.Concat(fields)).Select(pair => $"{pair.Name}={pair.Value}"));
        string text = $"{method}&{Escape(address.GetLeftPart(UriPartial.Path))}&{Escape(parameters)}";
        string key = $"{Escape(consumer.Secret)}&{Escape(token?.Secret ?? "")}";
        oauth["oauth_signature"] = Convert.ToBase64String(HMACSHA1.HashData(Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(text)));
        return "OAuth " + string.Join(", ", Encoded(oauth).Select(pair => $"{pair.Name}=\"{pair.Value}\""));
    }

    static string Escape(string text) => Uri.EscapeDataString(text);

    static IEnumerable<(string Name, string Value)> Encoded(Parameters parameters) => parameters
        .Select(parameter => (Name: Escape(parameter.Key), Value: Escape(parameter.Value)))
        .OrderBy(parameter => parameter.Name, StringComparer.Ordinal)
        .ThenBy(parameter => parameter.Value, StringComparer.Ordinal);
}
