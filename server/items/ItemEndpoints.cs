/*
 * Changes the balances of keys and diamonds and reports how they changed. Each change checks the
 * request's signature over the fields it uses, turns them into a LedgerEntry and passes that to
 * Book, which writes the history line and the balance in one accounts.Change call. History reads
 * the same ledger back as one list for each item.
 */
using System.Text.Json.Nodes;

namespace YarnBox.Server;

/// <summary>Granting and spending keys and diamonds, and their history.</summary>
sealed class ItemEndpoints(AccountStore accounts, Ledger ledger, Catalogue catalogue, ServerOptions options)
{
    const string LoginBonusKind = "6";

    public void Map(IEndpointRouteBuilder api)
    {
        api.Post("item/add-key", call => Grant(call, Item.Key, "add_key"));
        api.Post("item/add-dia", call => Grant(call, Item.Diamond, "add_dia"));
        api.Post("item/use-key", call => Use(call, Item.Key, "use_key"));
        api.Post("item/use-dia", call => Use(call, Item.Diamond, "use_dia"));
        api.Post("item/lucky-use-dia", LuckyUse);
        api.Get("transaction/history", History);
    }

    JsonObject Grant(Call call, Item item, string amountField)
    {
        RequestSignatures.CheckFields(call, Salt(item), amountField, "kind");
        // Other kinds are not refused: they are booked as a plain bonus.
        var reason = call.Text("kind") == LoginBonusKind ? Reason.LoginBonus : Reason.Bonus;
        return Book(call, new LedgerEntry(item, reason, call.Number(amountField)));
    }

    JsonObject Use(Call call, Item item, string amountField)
    {
        RequestSignatures.CheckFields(call, Salt(item), "story_id", "chapter_id", amountField);
        return Book(call, Purchase(call, item, Reason.Use, call.Number(amountField)));
    }

    JsonObject LuckyUse(Call call)
    {
        // No amount is sent or signed here, since the entry is booked with 0.
        RequestSignatures.CheckFields(call, Salt(Item.Diamond), "story_id", "chapter_id");
        return Book(call, Purchase(call, Item.Diamond, Reason.LuckyUse, amount: 0));
    }

    string Salt(Item item) => item == Item.Key ? options.RequestSaltA : options.RequestSaltB;

    /// <summary>
    /// A missing identifier becomes an empty string, because the ledger's item_id column takes no
    /// null.
    /// </summary>
    static LedgerEntry Purchase(Call call, Item item, Reason reason, int amount) =>
        new(item, reason, amount, call.Number("story_id"), call.Number("chapter_id"), call.OptionalText("identifier") ?? "");

    JsonObject Book(Call call, LedgerEntry entry)
    {
        // The history line and the balance change stay in one callback so that they belong to the
        // same change. A use of 0 keys adds no line but still goes through Spent with 0, while a
        // lucky use of 0 diamonds does add one.
        accounts.Change(call, account =>
        {
            // A free tile is sent as a use of 0, and is not worth a line.
            if (entry.Amount > 0 || entry.Reason == Reason.LuckyUse)
                ledger.Add(account, entry);
            return entry.IsGrant
                ? account.Granted(entry.Item, entry.Amount)
                : account.Spent(entry.Item, entry.Amount, options.Time.Seconds);
        });
        return Answers.Done();
    }

    JsonObject History(Call call)
    {
        var account = accounts.Of(call);
        return new() { ["itemKeyTransaction"] = Lines(Item.Key), ["itemDiaTransaction"] = Lines(Item.Diamond) };

        // Both lists share the account looked up above, and keep the ledger's newest-first order.
        JsonArray Lines(Item item) =>
            ledger.Read(account, item).Select(line => Line(line.Entry, line.Created, call.Language)).ToJsonArray();
    }

    JsonObject Line(LedgerEntry entry, long created, Language language)
    {
        var line = new JsonObject
        {
            ["item_num"] = entry.Amount,
            ["action"] = entry.IsGrant ? "add" : "delete",
            ["create_date"] = options.Time.WallClock(created),
            ["kind_text"] = entry.Describe(language, catalogue),
        };
        // Grants and purchases without an identifier leave the field out instead of sending it
        // empty.
        if (entry.ItemId != "")
            line["chapter_uniq_id"] = entry.ItemId;
        return line;
    }
}
