using System.Text;
using System.Text.Json.Nodes;

namespace YarnBox.Desktop;

/// <summary>A protected place for one block of bytes; an empty block when nothing is stored.</summary>
sealed record SecretVault(Func<byte[]> Read, Action<byte[]> Write);

/// <summary>The app's secrets, together in one vault. The vault is opened at first use, since a key store may ask to be unlocked.</summary>
sealed class SecretStore(Func<SecretVault> openVault) : ISecretStore
{
    SecretVault Vault => field ??= openVault();

    Dictionary<string, object?> Secrets => field ??= Json.Parse(Encoding.UTF8.GetString(Vault.Read())) as Dictionary<string, object?> ?? [];

    public string? Read(string key) => Secrets.GetValueOrDefault(key) as string;

    public void Write(string key, string value)
    {
        Secrets[key] = value;
        Save();
    }

    public void Delete(string key)
    {
        if (Secrets.Remove(key))
            Save();
    }

    void Save()
    {
        var json = new JsonObject(Secrets.Select(secret => KeyValuePair.Create(secret.Key, (JsonNode?)Json.TextOf(secret.Value))));
        Vault.Write(Encoding.UTF8.GetBytes(json.ToJsonString()));
    }
}
