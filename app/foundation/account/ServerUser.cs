namespace YarnBox.Foundation;

/// <summary>The server's user object, read whole before any of it reaches the profile.</summary>
sealed record ServerUser(
    long UserID, string AccountID, bool? ExistPass, int Keys, int Diamonds, int FreeDiamonds, int FreeKeys,
    string? NextRecover, string? LastRecover)
{
    /// <summary>The user that is the answer itself; null when it cannot be read.</summary>
    public static ServerUser? Of(object? answer) => Answers.Read(answer, Read);

    /// <summary>The user under "user"; null when it cannot be read.</summary>
    public static ServerUser? In(object? answer) => Answers.Read(answer, json => Read(json.Map("user")));

    public void CopyTo(UserProfile profile)
    {
        (profile.userID, profile.accountID) = (UserID, AccountID);
        profile.existPass = ExistPass ?? profile.existPass;
        (profile[Inventory.Keys], profile[Inventory.Diamonds], profile[Inventory.FreeDiamonds]) = (Keys, Diamonds, FreeDiamonds);
        profile[Inventory.FreeKeys] = FreeKeys;
        profile.next_recover_time = NextRecover ?? profile.next_recover_time;
        profile.last_recover_time = LastRecover ?? profile.last_recover_time;
    }

    static ServerUser Read(JsonMap user)
    {
        var items = user.List("userItems").ConvertAll(Json.AsObject);
        var free = user.Map("userKeyFree");
        var read = new ServerUser(
            user.LongNumber("user_id"),
            user.Text("account_id"),
            user.Has("existPass") ? bool.Parse(user.Text("existPass")) : null,
            Total(items, item => item.Number("key")),
            Total(items, item => item.Number("dia")),
            Total(items, item => item.Number("dia_free", 0)),
            free.Number("key_free"),
            OptionalText(free, "next_recover_time"),
            OptionalText(free, "last_recover_time"));
        // Taking such a user would make the device forget its account.
        return read is { UserID: > 0, AccountID: not "" } ? read : throw new FormatException("The user has no account.");
    }

    static int Total(List<JsonMap> items, Func<JsonMap, long> count) => int.CreateSaturating(items.Sum(count));

    static string? OptionalText(JsonMap json, string key) => json.ContainsKey(key) ? json.Text(key, "") : null;

    public override string ToString() => $"user {UserID}";
}
