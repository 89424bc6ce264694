/*
 * Turns a secret into a storable text under a fresh salt, and checks a secret by deriving that
 * text again.
 */
using System.Globalization;
using System.Security.Cryptography;

namespace YarnBox.Server;

/// <summary>Salted PBKDF2, stored as <c>rounds:salt:hash</c> so that the cost can rise without locking anyone out.</summary>
static class SlowHash
{
    public static string Of(string secret, int rounds) => Derive(secret, rounds, Secrets.NewToken());

    /// <summary>
    /// The rounds and salt come from the stored text, not from today's settings, so hashes made at
    /// an older cost still match.
    /// </summary>
    public static bool Matches(string stored, string secret) =>
        stored.Split(':') is [var rounds, var salt, _]
        && Secrets.Match(stored, Derive(secret, int.Parse(rounds, CultureInfo.InvariantCulture), salt));

    static string Derive(string secret, int rounds, string salt)
    {
        // The salt must be hexadecimal; the 32 bytes of hash become 64 digits.
        var hash = Rfc2898DeriveBytes.Pbkdf2(secret, Convert.FromHexString(salt), rounds, HashAlgorithmName.SHA256, outputLength: 32);
        return $"{rounds}:{salt}:{Convert.ToHexStringLower(hash)}";
    }
}
