/*
 * Sends the grants and charges of keys and diamonds. Each request builds a signed form with Grant
 * or Use and hands it to PostChange, which queues it and treats a success without a JSON answer as
 * a failure. A failure action that gets a null answer must therefore not take the change as
 * refused. Key requests are signed with RequestSaltA and diamond requests with RequestSaltB. No
 * balance is touched here; that is left to the callbacks.
 */
using System.Diagnostics.CodeAnalysis;
using static YarnBox.Foundation.RequestSigning;

namespace YarnBox.Foundation;

/// <summary>The game-server client for keys and diamonds.</summary>
public sealed class ApiPurchaseManager : ApiManager
{
    // The server knows one kind of diamond grant, whatever the caller calls it.
    const string DiamondGrantKind = "3";

    public static ApiPurchaseManager Instance => Client<ApiPurchaseManager>();

    /// <summary>Does nothing; calling it makes the client exist.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Reaching it through Instance is what makes the client")]
    public void dummy() { }

    public void RequestPostAddKey(string account_id, int add_key, string kind, CallbackSuccess success, CallbackFailer failer) =>
        PostChange("item/add-key", Grant(account_id, "add_key", add_key, kind, RequestSaltA), success, failer);

    public void RequestPostAddDia(string account_id, int add_dia, string kind, CallbackSuccess success, CallbackFailer failer) =>
        PostChange("item/add-dia", Grant(account_id, "add_dia", add_dia, DiamondGrantKind, RequestSaltB), success, failer);

    public void RequestPostUseKey(
        string account_id, int story_id, int chapter_id, int use_key, CallbackSuccess success, CallbackFailer failer) =>
        PostChange("item/use-key", Use(account_id, story_id, chapter_id, ("use_key", use_key), "", RequestSaltA), success, failer);

    public void RequestPostUseDia(
        string account_id, int story_id, int chapter_id, int use_dia, string itemId, CallbackSuccess success, CallbackFailer failer) =>
        PostChange("item/use-dia", Use(account_id, story_id, chapter_id, ("use_dia", use_dia), itemId, RequestSaltB), success, failer);

    /// <summary>
    /// Passes no price, so the form names no amount and the hash covers one value fewer than in
    /// RequestPostUseDia.
    /// </summary>
    public void RequestPostLuckyUseDia(
        string account_id, int story_id, int chapter_id, string itemId, CallbackSuccess success, CallbackFailer failer) =>
        PostChange("item/lucky-use-dia", Use(account_id, story_id, chapter_id, null, itemId, RequestSaltB), success, failer);

    /// <summary>
    /// Signs amount, kind, timestamp and salt in that order: 5 of kind "1" at 1000 hashes
    /// "5.1.1000." followed by the salt.
    /// </summary>
    static FormFields Grant(string account_id, string field, int amount, string kind, string salt)
    {
        // Read once, since the field and the hash must carry the same second.
        long timestamp = Timestamp();
        return new()
        {
            { "account_id", account_id },
            { field, amount },
            { "timestamp", timestamp },
            { "kind", kind },
            { "hash", Sign(amount, kind, timestamp, salt) },
        };
    }

    /// <summary>
    /// A null price or an empty itemId leaves its field out, because FormFields.Add skips null
    /// values; the empty field name is then never sent.
    /// </summary>
    static FormFields Use(string account_id, int story_id, int chapter_id, (string Field, int Amount)? price, string itemId, string salt)
    {
        long timestamp = Timestamp();
        // The price is signed only where it is sent. Story 7, chapter 71 and price 50 sign as
        // "7.71.50" before the timestamp and salt; without a price, as "7.71".
        object[] amount = price is { } paid ? [paid.Amount] : [];
        return new()
        {
            { "account_id", account_id },
            { "story_id", story_id },
            { "chapter_id", chapter_id },
            { price?.Field ?? "", price?.Amount },
            { "identifier", itemId == "" ? null : itemId },
            { "timestamp", timestamp },
            { "hash", Sign([story_id, chapter_id, .. amount, timestamp, salt]) },
        };
    }
}
