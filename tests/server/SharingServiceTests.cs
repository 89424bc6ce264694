/*
 * Checks the sharing service from sign-in to the public page: posting with pictures, repeated
 * posts, forged requests, consent and the page's language. WireSharer plays the app and signs its
 * requests, while its Decide plays the browser that submits the consent form. Its records are
 * immutable, so a test makes a faulty client by changing one property of a working one. Refusals
 * are compared through Error, as the HTTP status together with the service's own code.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace YarnBox.Tests.Server;

public class SharingServiceTests
{
    [Fact]
    public async Task A_signed_in_reader_posts_a_large_picture_even_after_a_restart()
    {
        await using var rig = new ServerRig();
        var reader = await new WireSharer(rig).SignIn("<i>澪");
        Assert.Equal("<i>澪", reader.ScreenName);
        await rig.Restart();

        // 4 MiB of "~" becomes about 5.6 million Base64 characters. Every full group reads "fn5+",
        // so the plus signs must survive form encoding and the signature, and they swell the body
        // to about 8.4 million characters.
        var picture = new string('~', 4 << 20);
        var upload = await reader.Send("media/upload", new() { ["media_data"] = Convert.ToBase64String(Encoding.ASCII.GetBytes(picture)) });
        var id = $"{(long)upload.Json["media_id"]!}";
        await reader.Send("statuses/update", new() { ["media_ids"] = id, ["status"] = "<script> お茶 + tea! #YarnBox" });

        var page = (await rig.Get("share/")).Text;
        Assert.All(["@&lt;i&gt;澪", "&lt;script&gt; お茶 + tea! #YarnBox", $"/share/media/{id}"], text => Assert.Contains(text, page));
        Assert.Equal(picture, (await rig.Get($"share/media/{id}")).Text);
        // Nothing can be requested after this, as it stops the server. The files are searched for
        // the credentials as plain text.
        var files = await rig.StopAndReadFiles();
        Assert.All([reader.Token!, reader.TokenSecret], secret => Assert.DoesNotContain(secret, files));
    }

    [Fact]
    public async Task A_reader_cannot_repeat_a_post_within_a_day()
    {
        await using var rig = new ServerRig();
        var reader = await new WireSharer(rig).SignIn();
        var other = await new WireSharer(rig).SignIn("ren");
        await reader.Publish("Tea");

        Assert.Equal((403, 187), Error(await reader.Publish("Tea")));
        Assert.Equal(200, (await other.Publish("Tea")).Status);
        // The clock lands exactly 24 hours after the first post, which already counts as outside
        // the day. WireSharer takes its timestamps from the same clock, so the later request is
        // not stale.
        rig.Time.Advance(TimeSpan.FromDays(1));
        Assert.Equal(200, (await reader.Publish("Tea")).Status);
    }

    [Fact]
    public async Task Forged_stale_and_replayed_requests_post_nothing()
    {
        await using var rig = new ServerRig();
        var app = new WireSharer(rig);
        var reader = await app.SignIn();
        // With a fixed nonce and a clock that stands still, the second request repeats both nonce
        // and timestamp. It is refused even though its text, and so its signature, differs from
        // the first.
        var replayer = reader with { Nonce = "once" };
        Assert.Equal(200, (await replayer.Publish("Honest")).Status);
        (WireSharer Client, int Code)[] cases =
        [
            (replayer, 32),
            (reader with { ConsumerKey = "another" }, 32),
            (reader with { ConsumerSecret = "another" }, 32),
            (reader with { TokenSecret = "" }, 32),
            (reader with { ClockError = -600 }, 135),
            (reader with { ClockError = 600 }, 135),
            (app, 89),
            (await app.BeginSignIn(), 89),
        ];

        await Assert.AllAsync(cases, async row => Assert.Equal((401, row.Code), Error(await row.Client.Publish("Forged"))));
        Assert.Equal((401, 32), Error(await rig.Post("share/statuses/update", new() { ["status"] = "Forged" })));
        Assert.Equal((400, 324), Error(await reader.Send("statuses/update", new() { ["media_ids"] = "7", ["status"] = "Forged" })));
        Assert.Equal((400, 324), Error(await reader.Send("media/upload", new() { ["media_data"] = "not Base64!" })));
        Assert.Equal((403, 415), Error(await app.RequestToken(callback: "http://127.0.0.1/elsewhere")));
        Assert.DoesNotContain("Forged", (await rig.Get("share/")).Text);
    }

    [Fact]
    public async Task A_sign_in_needs_the_readers_consent_and_works_once()
    {
        await using var rig = new ServerRig();
        var denied = await new WireSharer(rig).BeginSignIn();
        Assert.Equal($"yarnboxtwitter://?denied={denied.Token}", (await denied.Decide("deny")).Location);
        // The refusal has settled this token, so a later consent comes too late.
        Assert.Equal(400, (await denied.Decide("allow")).Status);

        var waiting = await new WireSharer(rig).BeginSignIn();
        Assert.Equal(401, (await waiting.AccessToken("")).Status);
        var decision = await waiting.Decide("allow", name: " ");
        Assert.StartsWith($"yarnboxtwitter://?oauth_token={waiting.Token}&oauth_verifier=", decision.Location);
        // A wrong verifier is refused without using up the token, as the right one still works on
        // the next line. The blank name given above turns into "reader".
        Assert.Equal(401, (await waiting.AccessToken("a guess")).Status);
        Assert.Equal("reader", waiting.With(await waiting.AccessToken(WireSharer.Verifier(decision))).ScreenName);
        Assert.Equal(401, (await waiting.AccessToken(WireSharer.Verifier(decision))).Status);
    }

    /// <summary>
    /// A language without a q value counts as 1, and ja-JP is served as Japanese. In the second row
    /// French is not offered, so English at 0.9 wins over Japanese at 0.5.
    /// </summary>
    [Theory]
    [InlineData("ja-JP,en;q=0.8", "許可する")]
    [InlineData("fr, ja;q=0.5, en-GB;q=0.9", "Allow")]
    public async Task The_sign_in_page_speaks_the_browsers_language(string languages, string button)
    {
        await using var rig = new ServerRig();
        var waiting = await new WireSharer(rig).BeginSignIn();
        var page = await rig.Get($"share/oauth/authorize?oauth_token={waiting.Token}", ("Accept-Language", languages));
        Assert.Contains($"value=\"allow\">{button}<", page.Text);
        Assert.Contains($"name=\"oauth_token\" value=\"{waiting.Token}\"", page.Text);
    }

    [Fact]
    public async Task The_return_address_can_go_straight_to_the_app()
    {
        var opened = new List<string>();
        await using var rig = new ServerRig(options => options with { OpenCallback = opened.Add });
        var waiting = await new WireSharer(rig).BeginSignIn();

        var page = await waiting.Decide("allow");

        // With OpenCallback set, the browser gets a page instead of a redirect, and the address
        // goes to the callback exactly once.
        Assert.Contains("go back to the app", page.Text);
        Assert.StartsWith($"yarnboxtwitter://?oauth_token={waiting.Token}&oauth_verifier=", Assert.Single(opened));
    }

    /// <summary>
    /// Reads the first entry of the errors list. A body without that list makes it throw, so a post
    /// that wrongly succeeds still fails the test.
    /// </summary>
    static (int Status, int Code) Error(Answer answer) => (answer.Status, (int)JsonNode.Parse(answer.Text)!["errors"]![0]!["code"]!);
}
