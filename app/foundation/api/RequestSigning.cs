namespace YarnBox.Foundation;

/// <summary>The signatures of account and economy requests. The salts are shared with the server and never sent.</summary>
static class RequestSigning
{
    const int PasswordRounds = 13;

    public static string RequestSaltA => AppSettings.Current.RequestSaltA;
    public static string RequestSaltB => AppSettings.Current.RequestSaltB;
    public static string PasswordSalt => AppSettings.Current.PasswordSalt;
    public static string CreateUserSalt => $".{RequestSaltA}.{RequestSaltB}";

    public static long Timestamp() => ApiManager.GetUnixTime(Time.LocalNow);

    /// <summary>The digest of the values joined by dots; the salt comes last.</summary>
    public static string Sign(params object[] values) => ApiManager.hash256(string.Join('.', values.Select(Json.TextOf)));

    public static string PasswordHash(string accountId, string password) =>
        Enumerable.Range(0, PasswordRounds).Aggregate($"{accountId}.{password}", (text, _) => Sign(text, PasswordSalt));
}
