namespace YarnBox.Rewards;

/// <summary>The reader's account on the sharing service. It is kept between runs in the protected store.</summary>
sealed record ShareAccount(OAuthCredentials Access, string ScreenName)
{
    static readonly string[] keys = ["access_token", "access_token_secret", "screen_name"];

    static ISecretStore Store => Phone.Current.Secrets;

    /// <summary>Null while the reader is not signed in.</summary>
    public static ShareAccount? Load()
    {
        if (keys.All(key => string.IsNullOrEmpty(Store.Read(key))))
            MoveFromPlainSettings();
        return Array.ConvertAll(keys, Store.Read) is [{ Length: > 0 } token, { Length: > 0 } secret, { Length: > 0 } name]
            ? new(new(token, secret), name)
            : null;
    }

    public static void Forget() => Array.ForEach(keys, Store.Delete);

    public void Save()
    {
        foreach (var (key, value) in keys.Zip([Access.Token, Access.Secret, ScreenName]))
            Store.Write(key, value);
    }

    // Earlier versions kept the credentials there.
    static void MoveFromPlainSettings()
    {
        foreach (string key in keys.Where(StoredSettings.Has))
        {
            Store.Write(key, StoredSettings.GetString(key));
            StoredSettings.Delete(key);
        }
    }
}
