/*
 * Creates, reads, recovers and imports accounts, sets the password and fetches the item history.
 * The early recovery and the password go through PostChange, so their success needs a JSON answer
 * and a null answer on failure leaves them in doubt. The others use Get or Post, whose success may
 * bring null.
 */
using static YarnBox.Foundation.RequestSigning;

namespace YarnBox.Foundation;

/// <summary>The game-server client for the reader's account.</summary>
public sealed class ApiUserManager : ApiManager
{
    public static ApiUserManager Instance => Client<ApiUserManager>();

    /// <summary>
    /// CreateUserSalt begins with a dot, so the hashed text has the same dotted form that Sign
    /// builds.
    /// </summary>
    public void RequestPostCreateUser(string account_id, CallbackSuccess success, CallbackFailer failer) =>
        Post("user/create", new() { { "account_id", account_id }, { "hash", hash256(account_id + CreateUserSalt) } }, success, failer);

    public void RequestGetUser(long userID, CallbackSuccess success, CallbackFailer failer) => Get($"users/{userID}", success, failer);

    public void RequestPostUserRecover(string account_id, CallbackSuccess success, CallbackFailer failer)
    {
        // Local wall-clock seconds: at UTC+9 this is 32400 more than Unix time.
        long timestamp = Timestamp();
        FormFields form =
            new() { { "account_id", account_id }, { "timestamp", timestamp }, { "hash", Sign(account_id, timestamp, RequestSaltA) } };
        Post("user/recover", form, success, failer);
    }

    public void RequestPostUserAdvanceRecover(string account_id, CallbackSuccess success, CallbackFailer failer) =>
        PostChange("user/advance-recovertime", new() { { "account_id", account_id } }, success, failer);

    /// <summary>
    /// Escaped so that a character such as "&amp;" in the ID cannot end the parameter early.
    /// </summary>
    public void RequestGetItemHistory(string account_id, CallbackSuccess success, CallbackFailer failer) =>
        Get($"transaction/history?account_id={Uri.EscapeDataString(account_id)}", success, failer);

    public void RequestPostUserPassword(string account_id, string password, CallbackSuccess success, CallbackFailer failer)
    {
        FormFields form = new() { { "account_id", account_id }, { "password", password }, { "hash", PasswordHash(account_id, password) } };
        PostChange("user/password", form, success, failer);
    }

    public void RequestPostUserImport(string account_id, string import_id, string password, CallbackSuccess success, CallbackFailer failer)
    {
        // The hash is made from import_id, the account being brought in, so it equals the one
        // RequestPostUserPassword sent for that account and password.
        FormFields form = new()
        {
            { "account_id", account_id }, { "old_account_id", import_id }, { "hash_password", PasswordHash(import_id, password) },
        };
        Post("user/data-import", form, success, failer);
    }
}
