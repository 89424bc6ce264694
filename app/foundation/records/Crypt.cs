using System.Security.Cryptography;
using System.Text;

namespace YarnBox.Foundation;

/// <summary>The cipher of the device's records and of the content store's secret: AES-128-CBC with zero padding, as Base64.</summary>
public static class Crypt
{
    public static string AesKey => AppSettings.Current.AesKey;
    public static string AesIV => AppSettings.Current.AesIV;

    public static string Encrypt(string text)
    {
        using var aes = Keyed();
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), Encoding.UTF8.GetBytes(AesIV), PaddingMode.Zeros));
    }

    /// <summary>The padding stays in the result, as up to 15 U+0000 characters.</summary>
    public static string Decrypt(string cryptText)
    {
        using var aes = Keyed();
        return Encoding.UTF8.GetString(
            aes.DecryptCbc(Convert.FromBase64String(cryptText), Encoding.UTF8.GetBytes(AesIV), PaddingMode.None));
    }

    static Aes Keyed()
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(AesKey);
        return aes;
    }
}
