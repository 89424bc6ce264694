/*
 * Checks keys and diamonds: what a grant or use does to the balances, how it is worded in the
 * history, and which requests are refused. Each test starts its own rig and creates an account,
 * which begins with 2 free keys, no other keys and 30 diamonds. Requests go through WireAccount,
 * whose use requests name story 1 and chapter 102, and the outcome is read back with Balances and
 * History.
 */
namespace YarnBox.Tests.Server;

public class ItemTests
{
    [Fact]
    public async Task Grants_and_uses_enter_the_history_newest_first_in_the_readers_language()
    {
        await using var rig = new ServerRig();
        rig.Write("tea/story.json", """
            { "editions": { "English": { "story_id": 1, "title": "Tea", "chapters": [{ "script": "1" }, { "script": "2" }] } } }
            """);
        var reader = await WireAccount.Create(rig);
        await reader.AddKey(1, kind: "6");
        await reader.AddDia(3);
        rig.Time.Advance(TimeSpan.FromMinutes(1));
        await reader.UseKey();
        await reader.UseDia(5, "dress");
        await reader.LuckyUse("hat");
        await reader.UseDia(10, "Reset_1_102");
        // Spending nothing succeeds but leaves no row in the history checked below.
        Assert.Equal(200, (await reader.UseDia(0)).Status);

        // The free key is spent before the granted one, which leaves 1 and 1. Diamonds come to 30
        // + 3 - 5 - 10 = 18, as the lucky use costs nothing.
        Assert.Equal((1, 1, 18), await reader.Balances());
        var history = await reader.History();
        history["itemKeyTransaction"].Is("""
            [{ "item_num": 1, "action": "delete", "create_date": "2026-03-01 12:01:00", "kind_text": "Episode 2: Tea" },
             { "item_num": 1, "action": "add", "create_date": "2026-03-01 12:00:00", "kind_text": "Login bonus" }]
            """);
        // The three uses share the time 12:01:00, so their order cannot come from the date alone.
        // The grant has no item, which Rows shows as an empty text between two bars.
        Assert.Equal(
            ["delete|10|Reset_1_102|Story reset: Tea", "delete|0|hat|Lucky share: Tea", "delete|5|dress|Premium choice: Tea",
                "add|3||Bonus reward"],
            history["itemDiaTransaction"].Rows("action", "item_num", "chapter_uniq_id", "kind_text"));
        Assert.Equal(["第2話『Tea』", "ログインボーナス"], (await reader.History("Japanese"))["itemKeyTransaction"].Rows("kind_text"));
    }

    [Fact]
    public async Task A_look_is_named_as_one_by_the_row_or_the_item_that_the_app_buys_it_by()
    {
        await using var rig = new ServerRig();
        rig.Write("tea/story.json", """
            { "editions": { "English": { "story_id": 1, "title": "Tea", "chapters": [{ "script": "1.json" }, { "script": "2.json" }] } } }
            """);
        // The note alone is no row, so the gold look is row 4 of the chapter, over both sheets.
        rig.Write("tea/scripts/2.json", """
            [[{ "セリフ": "Hello." }, { "備考": "a note", "文字数": 3 }],
             [{ "セリフ": "(chara_create_start)" },
              { "ジャンプラベル": "(select)", "セリフ": "coat\nWhich coat?\nThis one" },
              { "セリフ": "red:red" }, { "セリフ": "gold:gold", "アイテム消費": 5 }, { "セリフ": "silk:silk", "アイテム消費": "3:silk" },
              { "セリフ": "(chara_create_fix)" },
              { "ジャンプラベル": "(select)", "セリフ": "Drink?" }, { "セリフ": "Tea", "アイテム消費": "4:cup" }, { "セリフ": "(select_fix)" }]]
            """);
        // An item such as 1_2_4 means story 1, chapter 2, row 4, counted from 0: "Hello." is row
        // 0, the start mark 1, the question 2, red 3 and gold 4. Silk is row 5 but carries an item
        // name of its own, so "silk" is a look while 1_2_5 is an ordinary premium choice. Cup is
        // sold after the looks have ended. A lucky use is named as a share even when its item is a
        // look.
        var reader = await WireAccount.Create(rig);
        (string Item, bool Lucky, string Named)[] purchases =
        [
            ("1_2_4", false, "Look: Tea"), ("silk", false, "Look: Tea"), ("1_2_5", false, "Premium choice: Tea"),
            ("cup", false, "Premium choice: Tea"), ("1_2_4", true, "Lucky share: Tea"),
        ];
        foreach (var (item, lucky, _) in purchases)
            Assert.Equal(200, (await (lucky ? reader.LuckyUse(item) : reader.UseDia(1, item))).Status);

        var named = (await reader.History())["itemDiaTransaction"].Rows("chapter_uniq_id", "kind_text");
        Assert.Equal(Enumerable.Reverse(purchases).Select(purchase => $"{purchase.Item}|{purchase.Named}"), named);
        var japanese = (await reader.History("Japanese"))["itemDiaTransaction"].Rows("kind_text");
        // Newest first, positions 2 and 3 hold 1_2_5 and silk: one premium choice and one look.
        Assert.Equal(["プレミアム選択肢『Tea』", "コーディネート『Tea』"], japanese[2..4]);
    }

    [Fact]
    public async Task A_refused_request_changes_nothing()
    {
        await using var rig = new ServerRig();
        var reader = await WireAccount.Create(rig);
        // This id was never registered, so its requests are correctly signed but belong to no
        // account.
        var stranger = reader with { Id = "NoSuchReader" };
        (Task<Answer> Request, int Status)[] cases =
        [
            (reader.AddKey(1, salt: WireAccount.SaltB), 403),
            (reader.UseKey(1, salt: WireAccount.SaltB), 403),
            (reader.Recover(salt: WireAccount.SaltB), 403),
            (reader.AddDia(1, salt: WireAccount.SaltA), 403),
            (reader.UseDia(1, salt: WireAccount.SaltA), 403),
            (reader.LuckyUse("hat", salt: WireAccount.SaltA), 403),
            (reader.UseKey(3), 409),
            (reader.UseDia(31, "dress"), 409),
            (reader.AddDia(int.MaxValue), 409),
            (reader.UseDia(-5), 400),
            (reader.AddKey(-1), 400),
            (reader.AddDia("1.5"), 400),
            (reader.AddDia(4294967297), 400),
            (reader.UseDia(""), 400),
            (stranger.AddDia(1), 404),
            (stranger.RecoverEarly(), 404),
            (stranger.Review(101, 5), 404),
            (rig.Post("api/item/add-dia", []), 400),
            (rig.Get("api/item/add-dia"), 404),
        ];
        await Assert.AllAsync(cases, async row => (await row.Request).AssertRefused(row.Status));

        Assert.Equal((2, 0, 30), await reader.Balances());
        (await reader.History()).Is("""{ "itemKeyTransaction": [], "itemDiaTransaction": [] }""");
    }

    [Fact]
    public async Task Parallel_uses_never_overdraw()
    {
        await using var rig = new ServerRig();
        var reader = await WireAccount.Create(rig);

        var answers = await Task.WhenAll(Enumerable.Range(0, 40).Select(_ => reader.UseDia(4)));

        // 30 diamonds pay for 7 uses of 4 and leave 2, so the other 33 must be refused. Two uses
        // that both read the balance before either wrote it would break these counts.
        Assert.Equal((7, 33), (answers.Count(answer => answer.Status == 200), answers.Count(answer => answer.Status == 409)));
        Assert.Equal((2, 0, 2), await reader.Balances());
        Assert.Equal(7, (await reader.History())["itemDiaTransaction"]!.AsArray().Count);
    }
}
