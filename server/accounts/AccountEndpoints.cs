using System.Text.Json.Nodes;

namespace YarnBox.Server;

/// <summary>Creating, reading and transferring an account, and the recovery of its free keys.</summary>
sealed class AccountEndpoints(AccountStore accounts, RequestSignatures signatures, ServerOptions options)
{
    const int DayBeginsAtHour = 5;

    public void Map(IEndpointRouteBuilder api)
    {
        api.Post("user/create", Create);
        api.Get("users/{user_id}", Read);
        api.Post("user/recover", CheckRecovery);
        api.Post("user/advance-recovertime", RecoverEarly);
        api.Post("user/password", SetPassword);
        api.Post("user/data-import", Import);
    }

    JsonObject Create(Call call)
    {
        signatures.CheckCreation(call);
        return new() { ["user"] = User(accounts.Create(call.Text("account_id"))) };
    }

    // User ids count up and the answer holds the account id, so only that id opens it.
    JsonObject Read(Call call) =>
        accounts.Find(call.Request.Headers["uuid"].ToString()) is { } account && account.UserId == call.Number("user_id")
            ? User(account)
            : throw new Refusal(403, "That is not this reader's account.");

    /// <summary>Answers with the user when a key has come back or a new day has begun; either renews the early recovery.</summary>
    JsonObject CheckRecovery(Call call)
    {
        RequestSignatures.CheckFields(call, options.RequestSaltA, "account_id");
        var today = DateOnly.FromDateTime(options.Time.GetLocalNow().DateTime.AddHours(-DayBeginsAtHour)).DayNumber;
        var hasNews = false;
        var changed = accounts.Change(call, account =>
        {
            hasNews = account.KeyCameBack || today > account.CheckedDay;
            return hasNews ? account with { KeyCameBack = false, EarlyRecoveryUsed = false, CheckedDay = today } : account;
        });
        return hasNews ? new() { ["user"] = User(changed) } : Answers.Done();
    }

    JsonObject RecoverEarly(Call call)
    {
        accounts.Change(call, account => account.RecoveredEarly(options.Time.Seconds));
        return Answers.Done();
    }

    JsonObject SetPassword(Call call)
    {
        // Hashed before the transaction, which would hold up every other request meanwhile.
        var password = SlowHash.Of(signatures.CheckPassword(call), options.PasswordIterations);
        accounts.Change(call, account => account with { Password = password });
        return Answers.Done();
    }

    JsonObject Import(Call call)
    {
        _ = accounts.Of(call);
        var old = accounts.Find(call.Text("old_account_id"));
        return old is { Password: { } stored } && SlowHash.Matches(stored, call.Text("hash_password"))
            ? new() { ["user"] = User(old) }
            : throw new Refusal(403, "The account id or the password is wrong.");
    }

    JsonObject User(Account account)
    {
        var free = new JsonObject { ["key_free"] = account.FreeKeys, ["last_recover_time"] = options.Time.WallClock(account.WaitingSince) };
        if (account.NextRecovery is { } next)
            free["next_recover_time"] = options.Time.WallClock(next);
        return new()
        {
            ["user_id"] = account.UserId,
            ["account_id"] = account.Id,
            ["existPass"] = account.Password is not null,
            ["userItems"] = new JsonArray(new JsonObject { ["key"] = account.Keys, ["dia"] = account.Diamonds, ["dia_free"] = 0 }),
            ["userKeyFree"] = free,
        };
    }
}
