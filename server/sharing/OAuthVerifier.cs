/*
 * Checks that a request was signed with the app's consumer secret and the token secret that the
 * caller supplies. Callers split the header with Parameters, use its oauth_token to look up the
 * secret where there is one, and then call Verify. Verify checks the signature, then the
 * timestamp, then the nonce, and remembers accepted nonces in a set that concurrent requests share
 * under a lock.
 */
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace YarnBox.Server;

/// <summary>Verifies OAuth 1.0a requests (RFC 5849) that are signed with HMAC-SHA1 in their Authorization header.</summary>
sealed class OAuthVerifier(ServerOptions options)
{
    const string Scheme = "OAuth ";
    /// <summary>
    /// In seconds, and allowed both before and after the server's time.
    /// </summary>
    const int ClockTolerance = 5 * 60;

    readonly HashSet<(long Timestamp, string Nonce)> seen = [];

    /// <summary>The protocol parameters of a request, not yet verified.</summary>
    public static Dictionary<string, string> Parameters(Call call)
    {
        var header = call.Request.Headers.Authorization.ToString();
        if (!header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
            throw ShareRefusal.NotAuthenticated();

        var parameters = new Dictionary<string, string>();
        // The header is split before values are decoded, so a comma inside a value has to arrive
        // percent-encoded.
        foreach (var pair in header[Scheme.Length..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // A part must read name="value", and a repeated name is refused. The limit of 2 leaves
            // further equals signs in the value: oauth_signature="ab%3D" gives the value ab=.
            if (pair.Split('=', 2) is not [var name, ['"', .. var value, '"']] || !parameters.TryAdd(name, Uri.UnescapeDataString(value)))
                throw ShareRefusal.NotAuthenticated();
        }
        return parameters;
    }

    /// <summary>Refuses a request that is not the app's, is signed wrongly, is stale, or has been seen before.</summary>
    [SuppressMessage("Security", "CA5350", Justification = "The peer's protocol requires it: OAuth 1.0a signs with HMAC-SHA1")]
    public void Verify(Call call, Dictionary<string, string> oauth, string tokenSecret)
    {
        // The ampersand stays even when the token secret is empty, so a consumer secret abc gives
        // the key abc& for the first request of a sign-in.
        var key = $"{Uri.EscapeDataString(options.ShareConsumerSecret)}&{Uri.EscapeDataString(tokenSecret)}";
        var signature = HMACSHA1.HashData(Encoding.ASCII.GetBytes(key), Encoding.ASCII.GetBytes(BaseString(call, oauth)));
        if (oauth.GetValueOrDefault("oauth_consumer_key") != options.ShareConsumerKey
            || oauth.GetValueOrDefault("oauth_signature_method") != "HMAC-SHA1"
            || !Secrets.Match(Convert.ToBase64String(signature), oauth.GetValueOrDefault("oauth_signature")))
            throw ShareRefusal.NotAuthenticated();

        var now = options.Time.Seconds;
        if (!long.TryParse(oauth.GetValueOrDefault("oauth_timestamp"), out var timestamp)
            || timestamp < now - ClockTolerance || timestamp > now + ClockTolerance)
            throw ShareRefusal.WrongTime();

        lock (seen)
        {
            // Older pairs can be forgotten because the check above already refuses their
            // timestamps. At 1000, a pair from 699 is dropped, while one from 700 is still
            // accepted and so still remembered.
            seen.RemoveWhere(old => old.Timestamp < now - ClockTolerance);
            // This comes after the signature check, so a wrongly signed request cannot use up a
            // nonce.
            if (oauth.GetValueOrDefault("oauth_nonce") is not { Length: > 0 } nonce || !seen.Add((timestamp, nonce)))
                throw ShareRefusal.NotAuthenticated();
        }
    }

    static string BaseString(Call call, Dictionary<string, string> oauth)
    {
        var request = call.Request;
        // The signature covers query, form and protocol parameters, but not itself or the realm.
        // Names and values are encoded before they are sorted by ordinal, as the standard demands:
        // b=2 and a="1 x" become a=1%20x&b=2. Another order would give a different signature.
        var parameters = request.Query.Concat(call.Form)
            .SelectMany(field => field.Value.Select(value => KeyValuePair.Create(field.Key, value ?? "")))
            .Concat(oauth.Where(parameter => parameter.Key is not ("realm" or "oauth_signature")))
            .Select(parameter => (Name: Uri.EscapeDataString(parameter.Key), Value: Uri.EscapeDataString(parameter.Value)))
            .OrderBy(parameter => parameter.Name, StringComparer.Ordinal)
            .ThenBy(parameter => parameter.Value, StringComparer.Ordinal)
            .Select(parameter => $"{parameter.Name}={parameter.Value}");
        // The query is left out of the address, since its fields are already among the parameters.
        var address = new Uri(call.Origin + request.Path).GetLeftPart(UriPartial.Path);
        return $"{request.Method}&{Uri.EscapeDataString(address)}&{Uri.EscapeDataString(string.Join('&', parameters))}";
    }
}
