using System.Security.Cryptography;
using System.Text;
using Microsoft.Identity.Client.Extensions.Msal;

namespace YarnBox.Desktop;

/// <summary>Where secrets can live on a desktop.</summary>
static class SecretVaults
{
    const int NonceSize = 12;
    const int TagSize = 16;

    public static SecretVault Best(string dataDirectory, string buildKey) =>
        SystemKeyStore(dataDirectory) ?? EncryptedFile(Path.Combine(dataDirectory, "secrets.enc"), buildKey, Runtime.Current.Files);

    /// <summary>
    /// For a system without a key store. The key comes from the build, the machine and the user, so a copy of the file is of no use
    /// elsewhere; on this machine it is the file's permissions that protect it.
    /// </summary>
    public static SecretVault EncryptedFile(string path, string buildKey, FileWriter files)
    {
        string machine = File.Exists("/etc/machine-id") ? File.ReadAllText("/etc/machine-id") : Environment.MachineName;
        byte[] key = SHA256.HashData(Encoding.UTF8.GetBytes($"{buildKey}\n{machine}\n{Environment.UserName}"));
        return new SecretVault(() => Open(path, key, files), plain => files.Replace(path, Seal(plain, key)));
    }

    static SecretVault? SystemKeyStore(string dataDirectory)
    {
        try
        {
            var storage = Storage.Create(new StorageCreationPropertiesBuilder("secrets.bin", dataDirectory)
                .WithMacKeyChain("YarnBox", dataDirectory)
                .WithLinuxKeyring("app.yarnbox.secrets", "default", "YarnBox", new("app", "YarnBox"), new("folder", dataDirectory))
                .Build());
            storage.VerifyPersistence();
            return new SecretVault(storage.ReadData, storage.WriteData);
        }
        catch (MsalCachePersistenceException)
        {
            return null;
        }
    }

    static byte[] Seal(byte[] plain, byte[] key)
    {
        byte[] box = new byte[NonceSize + TagSize + plain.Length];
        RandomNumberGenerator.Fill(box.AsSpan(0, NonceSize));
        using var aes = new AesGcm(key, TagSize);
        aes.Encrypt(box.AsSpan(0, NonceSize), plain, box.AsSpan(NonceSize + TagSize), box.AsSpan(NonceSize, TagSize));
        return box;
    }

    // What cannot be opened counts as nothing stored: the reader signs in again.
    static byte[] Open(string path, byte[] key, FileWriter files)
    {
        try
        {
            byte[] box = files.Read(path) ?? [];
            byte[] plain = new byte[Math.Max(0, box.Length - NonceSize - TagSize)];
            using var aes = new AesGcm(key, TagSize);
            if (plain.Length > 0)
                aes.Decrypt(box.AsSpan(0, NonceSize), box.AsSpan(NonceSize + TagSize), box.AsSpan(NonceSize, TagSize), plain);
            return plain;
        }
        catch (Exception error) when (error is CryptographicException || SafeFile.IsFileError(error))
        {
            return [];
        }
    }
}
