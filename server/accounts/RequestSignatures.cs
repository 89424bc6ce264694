namespace YarnBox.Server;

/// <summary>Checks the <c>hash</c> field of signed requests: the digest of some fields and a salt, joined with dots.</summary>
sealed class RequestSignatures(ServerOptions options)
{
    const int PasswordRounds = 13;

    public void CheckCreation(Call call) => Check(call, Digest(call.Text("account_id"), options.RequestSaltA, options.RequestSaltB));

    /// <summary>Checks a request that signs the named fields and its timestamp.</summary>
    public static void CheckFields(Call call, string salt, params string[] fields)
    {
        // The timestamp is the reader's own wall clock, so it is signed but says nothing about the request's age.
        _ = call.Seconds("timestamp");
        Check(call, Digest([.. fields.Select(call.Text), call.Text("timestamp"), salt]));
    }

    /// <summary>Checks a new transfer password, and returns its digest: the form in which an import will present it.</summary>
    public string CheckPassword(Call call)
    {
        var digest = $"{call.Text("account_id")}.{call.Text("password")}";
        for (var round = 0; round < PasswordRounds; round++)
            digest = Digest(digest, options.PasswordSalt);
        Check(call, digest);
        return digest;
    }

    static string Digest(params string[] values) => Secrets.Sha256(string.Join('.', values));

    static void Check(Call call, string expected)
    {
        if (!Secrets.Match(expected, call.OptionalText("hash")))
            throw new Refusal(403, "The signature is wrong.");
    }
}
