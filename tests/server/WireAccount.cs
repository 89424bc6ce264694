/*
 * Plays the app's side of the account API, building each form and hash independently of the
 * server's own code, so that an error there cannot cancel itself out. Create registers an id and
 * keeps the user number from the answer. Item requests and Recover pass through Signed, which adds
 * a timestamp and a hash, then through Post, which adds the account id. The request methods return
 * the answer unchecked so that refusals can be tested, whereas User and History throw unless the
 * status is 200.
 */
using System.Text.Json.Nodes;

namespace YarnBox.Tests.Server;

/// <summary>An account's requests, written and signed here from the wire format alone.</summary>
sealed record WireAccount(ServerRig Rig, string Id, long UserId)
{
    public const string SaltA = "devSaltA", SaltB = "devSaltB";
    /// <summary>
    /// Fixed, so it does not follow the rig's clock when a test advances it.
    /// </summary>
    const string Timestamp = "1772366400";

    public static async Task<WireAccount> Create(ServerRig rig, string id = "FirstReader1") =>
        new(rig, id, (long)(await RequestCreation(rig, id)).Json["user"]!["user_id"]!);

    public static Task<Answer> RequestCreation(ServerRig rig, string id, string salts = $".{SaltA}.{SaltB}") =>
        rig.Post("api/user/create", new() { ["account_id"] = id, ["hash"] = ServerRig.Sha256(id + salts) });

    /// <summary>
    /// Starts from the id and password joined by a dot, then hashes 13 times, each round taking the
    /// previous lowercase hex text with the salt appended.
    /// </summary>
    public static string PasswordHash(string id, string password) =>
        Enumerable.Range(0, 13).Aggregate($"{id}.{password}", (text, _) => ServerRig.Sha256($"{text}.devSaltP"));

    public async Task<JsonNode> User() => (await Rig.Get($"api/users/{UserId}", ("uuid", Id))).Json;

    public async Task<(int FreeKeys, int Keys, int Diamonds)> Balances()
    {
        var user = await User();
        var items = Assert.Single(user["userItems"]!.AsArray())!;
        // Granted and free diamonds are added together, so a test sees the total but not which
        // kind was spent.
        return ((int)user["userKeyFree"]!["key_free"]!, (int)items["key"]!, (int)items["dia"]! + (int)items["dia_free"]!);
    }

    public async Task<string?> NextRecovery() => (string?)(await User())["userKeyFree"]!["next_recover_time"];

    public async Task<JsonNode> History(string language = "English") =>
        (await Rig.Get($"api/transaction/history?account_id={Id}", ("lang", language))).Json;

    public Task<Answer> Recover(string salt = SaltA) => Signed("user/recover", salt, [("account_id", Id)]);

    public Task<Answer> RecoverEarly() => Post("user/advance-recovertime");

    /// <summary>
    /// The amount is an object so that a test can send text, a fraction or a number beyond int as
    /// it stands.
    /// </summary>
    public Task<Answer> AddKey(object amount, string kind = "3", string salt = SaltA) =>
        Signed("item/add-key", salt, [("add_key", amount), ("kind", kind)]);

    public Task<Answer> AddDia(object amount, string salt = SaltB) => Signed("item/add-dia", salt, [("add_dia", amount), ("kind", 3)]);

    public Task<Answer> UseKey(int amount = 1, string salt = SaltA) =>
        Signed("item/use-key", salt, [("story_id", 1), ("chapter_id", 102), ("use_key", amount)]);

    public Task<Answer> UseDia(object amount, string itemId = "", string salt = SaltB) =>
        Signed("item/use-dia", salt, [("story_id", 1), ("chapter_id", 102), ("use_dia", amount)], itemId);

    public Task<Answer> LuckyUse(string itemId, string salt = SaltB) =>
        Signed("item/lucky-use-dia", salt, [("story_id", 1), ("chapter_id", 102)], itemId);

    /// <summary>
    /// Passing a hash replaces the computed one, which lets a test send a password and hash that do
    /// not match.
    /// </summary>
    public Task<Answer> SetPassword(string password, string? hash = null) =>
        Post("user/password", ("password", password), ("hash", hash ?? PasswordHash(Id, password)));

    public Task<Answer> Import(string oldId, string password) =>
        Post("user/data-import", ("old_account_id", oldId), ("hash_password", PasswordHash(oldId, password)));

    /// <summary>
    /// The story number is the chapter number without its last two digits: 101 / 100 = 1.
    /// </summary>
    public Task<Answer> Review(int chapter, int star) =>
        Post("review/write", ("story_id", chapter / 100), ("chapter_id", chapter), ("star", star), ("review", ""));

    Task<Answer> Signed(string path, string salt, (string Name, object Value)[] fields, string itemId = "")
    {
        // The values are joined by dots in the order given, so reordering the fields changes the
        // hash. UseKey() hashes 1.102.1 followed by the timestamp and the salt. The identifier is
        // left out of the hash, and so is the account id unless the caller lists it, as Recover
        // does.
        var hash = ServerRig.Sha256($"{string.Join('.', fields.Select(field => field.Value))}.{Timestamp}.{salt}");
        (string, object)[] identifier = itemId == "" ? [] : [("identifier", itemId)];
        return Post(path, [.. fields, .. identifier, ("timestamp", Timestamp), ("hash", hash)]);
    }

    Task<Answer> Post(string path, params (string Name, object Value)[] fields)
    {
        var form = fields.ToDictionary(field => field.Name, field => $"{field.Value}");
        // Set by index rather than added, because Recover has already put account_id among its
        // fields.
        form["account_id"] = Id;
        return Rig.Post($"api/{path}", form);
    }
}
