/*
 * Checks the account side of the server over its HTTP interface: creation, access, keys and their
 * recovery, moving an account by password, and reviews. Each test starts its own ServerRig, whose
 * clock stands at noon and moves only when the test advances it, so recovery times can be checked
 * to the second. WireAccount sends the requests as a client would, and its balances are read as
 * free keys, other keys and diamonds.
 */
namespace YarnBox.Tests.Server;

public class AccountTests
{
    [Fact]
    public async Task A_new_account_has_two_free_keys_and_some_diamonds()
    {
        // The request made with another salt is refused and leaves nothing behind: the same name
        // can still be created afterwards, as user 1. Only a repeat after that success is a
        // conflict.
        await using var rig = new ServerRig();
        (await WireAccount.RequestCreation(rig, "FirstReader1", salts: ".devSaltA")).AssertRefused(403);

        (await WireAccount.RequestCreation(rig, "FirstReader1")).Json["user"].Is("""
            { "user_id": 1, "account_id": "FirstReader1", "existPass": false, "userItems": [{ "key": 0, "dia": 30, "dia_free": 0 }],
              "userKeyFree": { "key_free": 2, "last_recover_time": "2026-03-01 12:00:00" } }
            """);
        (await WireAccount.RequestCreation(rig, "FirstReader1")).AssertRefused(409);
    }

    [Fact]
    public async Task A_user_is_shown_only_to_its_own_account()
    {
        await using var rig = new ServerRig();
        var first = await WireAccount.Create(rig);
        var second = await WireAccount.Create(rig, "OtherReader2");

        (await rig.Get($"api/users/{first.UserId}", ("uuid", second.Id))).AssertRefused(403);
        (await rig.Get($"api/users/{first.UserId}")).AssertRefused(403);
        Assert.Equal(second.Id, (string?)(await second.User())["account_id"]);
    }

    [Fact]
    public async Task Free_keys_are_spent_first_and_come_back_every_three_hours_up_to_two()
    {
        // Three starting keys are two free ones and one other. The free ones are spent at 13:00
        // and 14:00, and the other one is left alone.
        await using var rig = new ServerRig(options => options with { StartingKeys = 3 });
        var reader = await WireAccount.Create(rig);
        rig.Time.Advance(TimeSpan.FromHours(1));
        await reader.UseKey();
        rig.Time.Advance(TimeSpan.FromHours(1));
        await reader.UseKey();

        // The clock now reads 15:59:59, one second before the first key returns, three hours after
        // the first was spent.
        rig.Time.Advance(TimeSpan.FromHours(2) - TimeSpan.FromSeconds(1));
        Assert.Equal(((0, 1, 30), "2026-03-01 16:00:00"), (await reader.Balances(), await reader.NextRecovery()));
        // At 16:29:59 one key is back and the next is due at 19:00. The count runs on from 16:00,
        // not from the second use or from the moment of reading.
        rig.Time.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal(((1, 1, 30), "2026-03-01 19:00:00"), (await reader.Balances(), await reader.NextRecovery()));
        // Three days bring back only the one key still missing, and with two free keys there is no
        // next recovery.
        rig.Time.Advance(TimeSpan.FromDays(3));
        Assert.Equal(((2, 1, 30), null), (await reader.Balances(), await reader.NextRecovery()));

        await reader.UseKey(3);
        Assert.Equal((0, 0, 30), await reader.Balances());
    }

    [Fact]
    public async Task The_recovery_check_has_news_at_first_then_for_each_key_and_each_day()
    {
        await using var rig = new ServerRig();
        var reader = await WireAccount.Create(rig);
        // The elements are evaluated in order, so the first check takes the news and the second
        // finds none left.
        Assert.Equal(["user", "result"], [await Check(), await Check()]);

        await reader.UseKey();
        rig.Time.Advance(TimeSpan.FromHours(3));
        // The key is back at 15:00. Adding a diamond before the check must not use up that news.
        await reader.AddDia(1);
        Assert.Equal(["user", "result"], [await Check(), await Check()]);

        // From 15:00 this leads to 04:59:59, and one more second reaches 05:00, where the new day
        // starts. Both free keys are already back, so the news can only come from the day.
        rig.Time.Advance(new TimeSpan(13, 59, 59));
        Assert.Equal("result", await Check());
        rig.Time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(["user", "result"], [await Check(), await Check()]);

        // The answer holds a single member, whose name tells the cases apart: "user" when there is
        // news, "result" when there is none.
        async Task<string> Check() => Assert.Single((await reader.Recover()).Json.AsObject()).Key;
    }

    [Fact]
    public async Task The_early_recovery_gives_one_key_until_the_recovery_check_has_news()
    {
        await using var rig = new ServerRig();
        var reader = await WireAccount.Create(rig);
        await reader.Recover();
        // With both keys present the early recovery adds nothing, as two is the limit, and it does
        // not use up the chance either: the one at 13:00 still works.
        await reader.RecoverEarly();
        Assert.Equal((2, 0, 30), await reader.Balances());
        await reader.UseKey(2);
        rig.Time.Advance(TimeSpan.FromHours(1));

        await reader.RecoverEarly();
        // This check has no news, so it does not renew the early recovery and the next attempt is
        // a conflict.
        await reader.Recover();
        (await reader.RecoverEarly()).AssertRefused(409);
        // The early key came at 13:00 and restarted the count, so the next one is due at 16:00
        // instead of 15:00.
        Assert.Equal(((1, 0, 30), "2026-03-01 16:00:00"), (await reader.Balances(), await reader.NextRecovery()));

        await reader.UseKey();
        rig.Time.Advance(TimeSpan.FromHours(3));
        // At 16:00 a key has come back by itself, which is news, so the early recovery is allowed
        // again and brings the second key.
        await reader.Recover();
        await reader.RecoverEarly();
        Assert.Equal((2, 0, 30), await reader.Balances());
    }

    [Fact]
    public async Task An_account_moves_with_its_password_and_no_credential_reaches_the_disk()
    {
        const string Password = "open sesame&開け";
        await using var rig = new ServerRig();
        var old = await WireAccount.Create(rig);
        var fresh = await WireAccount.Create(rig, "OtherReader2");
        await old.AddDia(12);

        (await old.SetPassword(Password, hash: WireAccount.PasswordHash(old.Id, "another"))).AssertRefused(403);
        (await fresh.Import(old.Id, Password)).AssertRefused(403);
        await old.SetPassword(Password);
        (await fresh.Import(old.Id, "a guess")).AssertRefused(403);
        (await fresh.Import("NoSuchReader", Password)).AssertRefused(403);

        var imported = (await fresh.Import(old.Id, Password)).Json["user"]!;
        imported.Is((await old.User()).ToJsonString());
        Assert.True((bool)imported["existPass"]!);

        // The server is stopped before its files are read, so what it writes while stopping is
        // searched too. Neither the account id, the password's words nor its hash may appear.
        var files = await rig.StopAndReadFiles();
        Assert.All([old.Id, "open sesame", WireAccount.PasswordHash(old.Id, Password)], secret => Assert.DoesNotContain(secret, files));
    }

    [Fact]
    public async Task A_reader_has_one_review_of_a_chapter()
    {
        await using var rig = new ServerRig();
        var first = await WireAccount.Create(rig);
        var second = await WireAccount.Create(rig, "OtherReader2");
        // The last entry reviews chapter 101 for the first reader again and must replace the star
        // of 1 with 5. Chapter 201 belongs to another story and must stay out of the list for
        // story 1.
        var reviews = new[] { (first, 101, 1), (first, 102, 2), (second, 101, 3), (first, 201, 4), (first, 101, 5) };
        foreach (var (reader, chapter, star) in reviews)
            await reader.Review(chapter, star);
        (await first.Review(101, star: 6)).AssertRefused(400);

        // The latest written comes first: the replaced review moves ahead of the second reader's.
        // The refused star of 6 has left no trace.
        Assert.Equal(["1|5", "2|3", "1|2"], (await rig.Get("api/review?story_id=1")).Json["reviews"].Rows("user_id", "star"));
        (await rig.Get("api/review?chapter_id=101&user_id=1")).Json["reviews"].Is("""
            [{ "user_id": 1, "story_id": 1, "chapter_id": 101, "star": 5, "review": "", "is_spoiler": 0,
               "create_date": "2026-03-01 12:00:00" }]
            """);
    }
}
