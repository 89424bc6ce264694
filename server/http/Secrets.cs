using System.Security.Cryptography;
using System.Text;

namespace YarnBox.Server;

/// <summary>Digests, comparisons and random tokens for credentials and signatures.</summary>
static class Secrets
{
    public static string Sha256(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>Compares in a time that does not tell how much of a guess was right.</summary>
    public static bool Match(string expected, string? given) =>
        given is not null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(given));

    public static string NewToken() => RandomNumberGenerator.GetHexString(32, lowercase: true);
}
