/*
 * Checks what the API clients send and how they hand back the answers. Requests go out through
 * ApiStoryManager or the account, and a test then looks either at the headers and form fields that
 * the simulated network recorded or at which callbacks ran and in what order.
 */
using System.Security.Cryptography;
using System.Text;

namespace YarnBox.Tests.Foundation;

public class ApiClientTests
{
    static string Sha(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    [Fact]
    public void A_client_sends_one_request_at_a_time_and_an_action_that_throws_does_not_stall_it()
    {
        using var app = Reader.Launch();
        List<string> ended = [];
        // The name is noted before the extra action runs, so a callback that throws still leaves
        // its name in the list.
        void Ask(string name, Action? then = null) => ApiStoryManager.Instance.RequestGetNextUrl(
            $"app/top?ask={name}", _ => { ended.Add(name); then?.Invoke(); }, (_, _) => ended.Add($"{name} failed"));

        app.Network.Hold("ask=slow");
        Ask("slow");
        Ask("first", () => Ask("added"));
        Ask("throws", () => throw new InvalidDataException());
        Ask("http");
        ProfileAssistant.main.GetUserData(() => ended.Add("other client"));
        // The held request is given up at about five seconds. Just before that, only the other
        // client's request has ended; 0.3 seconds later the queue has run through, with "added"
        // last because it joined only when "first" was answered.
        app.Wait(4.9);
        Assert.Equal(["other client"], ended);

        Assert.Single(app.CollectFaults(() => app.Wait(0.3)));
        Assert.Equal(["other client", "slow failed", "first", "throws", "http", "added"], ended);
    }

    [Fact]
    public void Every_request_carries_the_standard_headers_with_the_systems_language()
    {
        using var app = Reader.Launch(new() { Language = SystemLanguage.French });
        Assert.Equal(
            [
                "lang=French", "uuid=app.yarnbox.reader", "appver=1.0.0", "service-media-id=2",
                "osver=Test OS 1", "devicetype=Test Phone", "appid=app.yarnbox.reader",
            ],
            app.Network.Sent("user/create")[0].Headers.Select(header => $"{header.Key}={header.Value}"));
        // Before there is an account, uuid carries the app's id, as in the creation request above;
        // later requests carry the account id.
        Assert.Equal(app.Profile.accountID, app.Network.Sent("transaction/history")[0].Headers["uuid"]);
        Assert.Equal("English", StoredSettings.GetString("Language"));
    }

    [Fact]
    public void Signed_requests_have_their_fields_in_order_and_count_local_seconds()
    {
        using var app = Reader.Launch();
        var account = ProfileAssistant.main;
        string id = account.AccountID();
        // Unix seconds shifted by the nine hours of local time. All the signed calls below are
        // expected to bear this same second.
        long now = app.Clock.GetUtcNow().ToUnixTimeSeconds() + (9 * 3600);
        account.AddKey(1, "6", Offer.MadeNow(OfferKind.ShareReward), null);
        // The kind given is 7, but the request is expected to carry 3, in the field and in the
        // hash alike. The key's kind 6 above goes out unchanged.
        account.AddDia(3, "7", Offer.MadeNow(OfferKind.ShareReward), null);
        account.UseKeyChapter(1, 102, _ => { });
        account.UseDiaChapter(1, 102, 5, "", null, null);
        account.LuckyUseDiaChapter(1, 102, "hat", null, null);
        account.IssueAccountPassword("pw", null);
        account.ReviewWrite(1, 102, 4, "", -1, null, null);
        app.Wait(0.5);

        // Single fails on a repeated request as well as on a missing one, so the path must match
        // just one of those sent.
        string Form(string path) => string.Join(' ', app.Network.Sent(path).Single().Form.Select(field => $"{field.Key}={field.Value}"));
        Assert.Equal($"account_id={id} hash={Sha($"{id}.devSaltA.devSaltB")}", Form("user/create"));
        Assert.Equal($"account_id={id} add_key=1 timestamp={now} kind=6 hash={Sha($"1.6.{now}.devSaltA")}", Form("add-key"));
        Assert.Equal($"account_id={id} add_dia=3 timestamp={now} kind=3 hash={Sha($"3.3.{now}.devSaltB")}", Form("add-dia"));
        string chapter = $"account_id={id} story_id=1 chapter_id=102";
        Assert.Equal($"{chapter} use_key=1 timestamp={now} hash={Sha($"1.102.1.{now}.devSaltA")}", Form("use-key"));
        Assert.Equal($"{chapter} use_dia=5 timestamp={now} hash={Sha($"1.102.5.{now}.devSaltB")}", Form("/use-dia"));
        Assert.Equal($"{chapter} identifier=hat timestamp={now} hash={Sha($"1.102.{now}.devSaltB")}", Form("lucky-use-dia"));
        Assert.Equal($"{chapter} star=4 review=", Form("review/write"));
        // Thirteen rounds, each hashing the text so far with the salt appended: the first takes
        // the id and password, and the later ones take the hex digest of the round before.
        string hashed = Enumerable.Range(0, 13).Aggregate($"{id}.pw", (text, _) => Sha($"{text}.devSaltP"));
        Assert.Equal($"account_id={id} password=pw hash={hashed}", Form("user/password"));
    }

    [Fact]
    public void A_server_may_leave_out_a_list_that_is_empty()
    {
        using var app = Reader.Launch(new() { Stories = Reader.Catalogue(1) });
        app.Network.Answer("chapters/read", 200, "{}");
        HomeSceneManager.main.LoadStoryData(1, showScene: true);
        Assert.Equal("Hello.", app.UntilReading().CurrentLine);
    }

    /// <summary>
    /// A success passes on a list or an object, and null for a bare number or an empty body. A
    /// failure passes on its JSON object if there is one, so the caller can read the status text,
    /// and null for HTML.
    /// </summary>
    [Theory]
    [InlineData(200, "[]", "List`1")]
    [InlineData(200, "{}", "Dictionary`2")]
    [InlineData(200, "7", "nothing")]
    [InlineData(200, "", "nothing")]
    [InlineData(503, "<html>", "failed with nothing")]
    [InlineData(400, """{"status":"x"}""", "failed with x")]
    public void An_answer_goes_to_the_action_that_its_status_chooses(int status, string body, string expected)
    {
        using var app = Reader.Launch();
        string? got = null;
        app.Network.Answer("app/top", status, body);
        ApiStoryManager.Instance.RequestGetTop(
            answer => got = answer?.GetType().Name ?? "nothing", (_, answer) => got = $"failed with {answer?.Text("status") ?? "nothing"}");
        app.Step(2);
        Assert.Equal(expected, got);
    }
}
