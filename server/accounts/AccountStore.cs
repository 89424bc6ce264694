/*
 * Stores accounts under the SHA-256 digest of their id, so the id in a returned Account is the one
 * the caller gave, not one read back. Find adds the free keys due by now to its result but writes
 * nothing. Change takes that result through Of, applies the caller's function and saves it inside
 * one transaction, which is when recovered keys reach the database.
 */
namespace YarnBox.Server;

/// <summary>Accounts in the database. Whoever reads one gets it with the free keys that have come back since it was written.</summary>
sealed class AccountStore(Database database, ServerOptions options)
{
    public Account Create(string id) => database.InTransaction(() =>
    {
        // A digest that is already there makes the insert do nothing and return no row, hence the
        // null that becomes a 409.
        var userId = database.Number("INSERT OR IGNORE INTO accounts (id_digest) VALUES ($1) RETURNING user_id", Secrets.Sha256(id))
            ?? throw new Refusal(409, "That account id is taken.");
        // Starting keys fill the free ones first: 2 give 2 free and 0 lasting keys, 5 would give 2
        // free and 3 lasting.
        var free = Math.Min(options.StartingKeys, Account.MostFreeKeys);
        return Save(new Account(userId, id)
        {
            Diamonds = options.StartingDiamonds,
            Keys = options.StartingKeys - free,
            FreeKeys = free,
            WaitingSince = options.Time.Seconds,
        });
    });

    /// <summary>
    /// The row is read by position, so the order of the selected columns must match the indexes
    /// below.
    /// </summary>
    public Account? Find(string id) => database.Query(
        """
        SELECT user_id, password, keys, diamonds, free_keys, waiting_since, key_came_back, early_recovery_used, checked_day
        FROM accounts WHERE id_digest = $1
        """,
        row => new Account(row.GetInt64(0), id)
        {
            Password = row.IsDBNull(1) ? null : row.GetString(1),
            Keys = row.GetInt32(2),
            Diamonds = row.GetInt32(3),
            FreeKeys = row.GetInt32(4),
            WaitingSince = row.GetInt64(5),
            KeyCameBack = row.GetBoolean(6),
            EarlyRecoveryUsed = row.GetBoolean(7),
            CheckedDay = row.GetInt32(8),
        },
        Secrets.Sha256(id)).SingleOrDefault()?.RecoveredBy(options.Time.Seconds);

    /// <summary>The account that a request names in its <c>account_id</c> field.</summary>
    public Account Of(Call call) => Find(call.Text("account_id")) ?? throw new Refusal(404, "There is no such account.");

    /// <summary>Reads, changes and writes the request's account in one transaction, with whatever else the change writes.</summary>
    public Account Change(Call call, Func<Account, Account> change) => database.InTransaction(() => Save(change(Of(call))));

    /// <summary>
    /// Writes every column that can change, whether or not it did, so the account must have been
    /// read in the same transaction or newer values would be overwritten. A new column needs a
    /// place here and in Find.
    /// </summary>
    Account Save(Account account)
    {
        database.Execute(
            """
            UPDATE accounts SET password = $2, keys = $3, diamonds = $4, free_keys = $5, waiting_since = $6, key_came_back = $7,
                early_recovery_used = $8, checked_day = $9
            WHERE user_id = $1
            """,
            account.UserId, account.Password, account.Keys, account.Diamonds, account.FreeKeys, account.WaitingSince, account.KeyCameBack,
            account.EarlyRecoveryUsed, account.CheckedDay);
        return account;
    }
}
