namespace YarnBox.Server;

/// <summary>The history of every account's keys and diamonds.</summary>
sealed class Ledger(Database database, TimeProvider time)
{
    public void Add(Account account, LedgerEntry entry) => database.Execute(
        """
        INSERT INTO ledger (user_id, item, reason, amount, story_id, chapter_id, item_id, created)
        VALUES ($1, $2, $3, $4, $5, $6, $7, $8)
        """,
        account.UserId, (int)entry.Item, (int)entry.Reason, entry.Amount, entry.StoryId, entry.ChapterId, entry.ItemId, time.Seconds);

    /// <summary>All of an account's lines for one item, newest first. None may be left out: they are its receipts.</summary>
    public List<(LedgerEntry Entry, long Created)> Read(Account account, Item item) => database.Query(
        "SELECT reason, amount, story_id, chapter_id, item_id, created FROM ledger WHERE user_id = $1 AND item = $2 ORDER BY id DESC",
        row => (new LedgerEntry(item, (Reason)row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetString(4)),
            row.GetInt64(5)),
        account.UserId, (int)item);
}
