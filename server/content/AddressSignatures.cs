using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace YarnBox.Server;

/// <summary>Checks the <c>px-hash</c> and <c>px-time</c> of a content-store address.</summary>
sealed class AddressSignatures(ServerOptions options)
{
    // An expiry counts the reader's wall-clock seconds, and no zone's clock is further behind UTC than this.
    const int WesternmostOffset = -12 * 60 * 60;

    readonly string secret = Decipher(options);

    [SuppressMessage("Security", "CA5351", Justification = "The peer's protocol requires it: content addresses are signed with MD5")]
    public void Check(Call call)
    {
        var signed = Encoding.UTF8.GetBytes(secret + call.Request.Path.Value + call.OptionalText("px-time"));
        if (!Secrets.Match(Convert.ToHexStringLower(MD5.HashData(signed)), call.OptionalText("px-hash")))
            throw new Refusal(403, "The address is not signed correctly.");
        if (call.Seconds("px-time") < options.Time.Seconds + WesternmostOffset)
            throw new Refusal(403, "The address has expired.");
    }

    static string Decipher(ServerOptions options)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(options.AesKey);
        var cipherText = Convert.FromBase64String(options.ContentSecret);
        var padded = aes.DecryptCbc(cipherText, Encoding.UTF8.GetBytes(options.AesIV), PaddingMode.None);
        // Through UTF-8 and then ASCII, as the app reads it, so that both agree on any secret.
        return Encoding.ASCII.GetString(Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(padded).Replace("\0", "")));
    }
}
