/*
 * Runs the app on a simulated network, clock, disk and phone, and checks how the account is
 * created, stored, read back, refreshed and changed. A test sets up the outage or the stored
 * values, calls the account, and lets app time pass so that the answers can arrive. The results
 * are then compared with figures worked out from a new account's 30 diamonds and 2 free keys.
 */
namespace YarnBox.Tests.Foundation;

public class AccountTests
{
    static readonly TestStory story = new(Rows(Line("One")), Rows(Line("Two")));

    /// <summary>
    /// Looked up at each use, so a test gets the current instance and not one kept from an earlier
    /// launch.
    /// </summary>
    static ProfileAssistant Account => ProfileAssistant.main;

    [Fact]
    public void The_account_is_created_under_new_ids_until_the_server_takes_one_and_is_kept_from_then_on()
    {
        using var app = Reader.Launch(new()
        {
            BeforeLaunch = app =>
            {
                app.Network.Fail("user/create", Outage.Refused, times: 1);
                app.Network.Fail("user/create", Outage.WrongJson, times: 1);
            },
        });
        string id = app.Profile.accountID;
        Assert.Matches("^[0-9a-zA-Z]{12}$", id);

        app.Restart().UntilHome();
        Assert.Equal((id, 30, 2), (app.Profile.accountID, Account.TotalDiaNum(), Account.TotalKeyNum()));
        // Two failed tries and the one that succeeds make three ids. Counted after the restart, so
        // creating the account again under a new id would make four.
        Assert.Equal(3, app.Network.Sent("user/create").Select(request => request.Form["account_id"]).Distinct().Count());
        Assert.DoesNotContain(app.LogLines, line => line.Contains(id));
    }

    [Fact]
    public void A_new_account_is_on_the_disk_before_the_home_goes_on_with_it_and_the_frames_run_meanwhile()
    {
        using var disk = new DiskHold();
        using var app = Reader.Boot(new() { WaitsForFiles = false, Files = disk.Options });
        string settings = Path.Combine(app.DataDirectory, "settings.json");
        disk.Hold();
        app.Wait(3);
        Assert.NotEqual("", app.Profile.accountID);
        // This also passes while there is no home scene at all, because the pattern does not match
        // null.
        Assert.False(HomeSceneManager.mainOrNull is { IsReady: true });
        Assert.False(File.Exists(settings));

        // Releasing and draining come before the file is read, since the settings were still
        // unwritten during the hold.
        disk.Release();
        app.Runtime.Files.Drain();
        app.UntilHome();
        Assert.Contains($"\"Profile_accountID\": \"{app.Profile.accountID}\"", File.ReadAllText(settings), StringComparison.Ordinal);
    }

    [Fact]
    public void The_profile_keeps_its_stored_form_and_an_unreadable_field_spares_the_others()
    {
        using var app = Reader.Launch();
        string id = app.Profile.accountID;
        // The boundary is 5:00 local time on 2 December, nine hours ahead of UTC, hence 20:00 the
        // day before. A local DateTime in binary form is its UTC ticks with the top bit set, which
        // the OR below adds.
        long boundaryInUtc = new DateTime(2026, 12, 1, 20, 0, 0).Ticks;
        Assert.Equal($"{boundaryInUtc | long.MinValue}", StoredSettings.GetString("Profile_next_key_time"));
        Assert.Equal("key:0;dia:30;dia_free:0;key_free:2", StoredSettings.GetString("Profile_inventory"));
        Assert.Equal(new DateTime(2026, 12, 2, 5, 0, 0), UserProfileUtils.ReadProfileFromDevice().next_key_time);

        // These ticks lie outside the range of DateTime, so the field falls back to its default,
        // while the account id beside it is still read.
        StoredSettings.Set("Profile_next_key_time", $"{long.MaxValue}");
        StoredSettings.Set("Profile_daily_raward", "soon");
        // An entry without a value and one that is no number do not stop the reading, and of two
        // entries for the same item the last counts, so key_free is 2.
        StoredSettings.Set("Profile_inventory", "key;dia:x;key_free:1;key_free:2");
        var profile = UserProfileUtils.ReadProfileFromDevice();
        Assert.Equal(
            (id, 2, default, new DateTime(1971, 1, 1, 10, 0, 0)),
            (profile.accountID, profile["key_free"], profile.next_key_time, profile.daily_raward));
    }

    /// <summary>
    /// The bodies are a list where an object is expected, a balance that is no number, and a
    /// transaction that lacks fields. The last two also name another account, so applying even the
    /// readable part would show in the id.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("""{"user_id":9,"account_id":"other","userItems":[{"key":1,"dia":"many"}],"userKeyFree":{"key_free":0}}""")]
    [InlineData("""{"user_id":9,"account_id":"other","userItems":[],"itemKeyTransaction":[],"itemDiaTransaction":[{"item_num":1}]}""")]
    public void An_answer_that_cannot_be_read_whole_changes_nothing(string body)
    {
        using var app = Reader.Launch(new() { Stories = [story] });
        // Moves the account away from its starting state, to 25 diamonds and an owned hat, so that
        // a reset to 30 would be noticed as well as a partial update.
        Account.UseDiaChapter(1, 101, 5, "hat", null, null);
        string id = app.Wait(0.5).Profile.accountID;

        bool called = false;
        app.Network.Answer("/api/", 200, body);
        Account.AccountSetting(() => called = true);
        app.Wait(0.5);
        Assert.Equal((true, id, 25, true), (called, app.Profile.accountID, Account.TotalDiaNum(), Account.CheckPurchsedDiaItem("hat")));
    }

    /// <summary>
    /// The first boundary is 5:00 on 2 December. A minute before it nothing changes and the 3 slots
    /// stay used. At 4:59 the next day it has passed by less than 24 hours, so the key is earned
    /// and the slots start over. At exactly 24 hours the slots start over too, but no key is
    /// earned.
    /// </summary>
    [Theory]
    [InlineData("2026-12-02 04:59", 0, 3, "2026-12-02 05:00")]
    [InlineData("2026-12-03 04:59", 1, 0, "2026-12-03 05:00")]
    [InlineData("2026-12-03 05:00", 0, 0, "2026-12-04 05:00")]
    public void The_day_rolls_at_five_and_a_login_within_a_day_of_that_earns_the_key(string now, int loginKey, int slots, string boundary)
    {
        using var app = Reader.Launch();
        app.Profile[Inventory.DailyRewardCount] = 3;
        app.Sleep(DateTime.Parse(now) - Time.LocalNow);
        Account.CheckDailyKey(null);
        Assert.Equal(
            (loginKey, slots, DateTime.Parse(boundary)),
            (app.Profile[Inventory.DailyContinuousLogin], app.Profile[Inventory.DailyRewardCount], app.Profile.next_key_time));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 6)]
    public void One_reminder_comes_when_the_free_keys_are_full_again(int spent, int hours)
    {
        using var app = Reader.Launch(new() { Stories = [story] });
        Phone.Current.Notifications.Initialize();
        for (int chapter = 1; chapter <= spent; chapter++)
            Account.UseKeyChapter(1, 100 + chapter, _ => { });
        app.Wait(0.5);
        // The countdown is to the next key alone, so it starts at 10,800 seconds whether one or
        // two keys were spent. The three seconds of slack cover the wait above.
        Assert.InRange(Account.GetNextKeyRecoverSec(), (3 * 3600) - 3, 3 * 3600);

        // With the half second already waited, this stops about 4.5 seconds before the last key is
        // back, and the 6 seconds below go about 1.5 seconds past it.
        app.Sleep(TimeSpan.FromHours(hours) - TimeSpan.FromSeconds(5));
        Assert.Empty(app.Device.ShownNotifications);
        app.Wait(6);
        Assert.Equal("Your keys are back", Assert.Single(app.Device.ShownNotifications).Title);
    }

    [Fact]
    public void A_diamond_use_completes_with_balance_and_history_current_and_an_overdraft_or_a_hotspot_page_fails()
    {
        using var app = Reader.Launch(new() { Stories = [story] });
        List<string> outcomes = [];
        void Use(int amount)
        {
            // The outcome is put together inside the callback, so it shows the balance and the
            // ownership as they stand when the caller is told, not after the wait.
            Account.UseDiaChapter(
                1, 101, amount, "hat",
                () => outcomes.Add($"{Account.TotalDiaNum()} {Account.CheckPurchsedDiaItem("hat")}"),
                () => outcomes.Add("failed"));
            app.Wait(0.5);
        }

        Use(31);
        app.Network.Fail("use-dia", Outage.Html, times: 1);
        Use(30);
        Use(30);
        Assert.Equal(["failed", "failed", "0 True"], outcomes);
    }

    /// <summary>
    /// The leading slash in "/use-dia" keeps that path from matching "lucky-use-dia" as well.
    /// </summary>
    public static TheoryData<string, string> Changes => new()
    {
        { "add-key", "" }, { "add-dia", "OK" }, { "/use-key", "" }, { "/use-dia", "Done" }, { "lucky-use-dia", "" },
        { "advance-recovertime", "{\"result\":" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_answered_with_success_but_without_JSON_fails_and_works_once_the_server_answers(string path, string body)
    {
        // A key counts down, for the early recovery to bring forward.
        using var app = Reader.Launch(new() { Stories = [story], Keys = 1 });
        List<string> outcomes = [];
        void Change(string path, Action done, Action failed)
        {
            // The calls report their end in different ways: a pair of actions, a flag or an
            // outcome. Each is reduced here to done or failed, so that one test body serves them
            // all.
            switch (path)
            {
                case "add-key": Account.AddKey(1, GrantKind.LoginKey, Offer.MadeNow(OfferKind.ShareReward), done, failed); break;
                case "add-dia": Account.AddDia(1, GrantKind.Bonus, Offer.MadeNow(OfferKind.ShareReward), done, failed); break;
                case "/use-key": Account.UseKeyChapter(1, 102, paid => (paid ? done : failed)()); break;
                case "/use-dia": Account.UseDiaChapter(1, 102, 5, "hat", done, failed); break;
                case "lucky-use-dia": Account.LuckyUseDiaChapter(1, 102, "hat", done, failed); break;
                default: Account.KeyAdvanceRecover(outcome => (outcome == EarlyRecoveryOutcome.Sooner ? done : failed)()); break;
            }
        }
        void Try()
        {
            Change(path, () => outcomes.Add("done"), () => outcomes.Add("failed"));
            app.Wait(0.5);
        }

        // The unreadable body is given once, so the first try must fail in spite of status 200,
        // and the second gets the server's own answer.
        app.Network.Answer(path, 200, body, times: 1);
        Try();
        Try();
        Assert.Equal(["failed", "done"], outcomes);
    }

    [Fact]
    public void An_answer_that_outlives_its_scene_reaches_the_profile_but_not_the_caller()
    {
        using var app = Reader.Launch();
        bool called = false;
        app.Network.Hold("add-dia");
        Account.AddDia(3, GrantKind.Bonus, Offer.MadeNow(OfferKind.ShareReward), () => called = true);
        // The scene has to change while the answer is held. Once released, the answer still adds
        // its 3 diamonds to the 30, but the callback of the scene that is gone does not run.
        SceneTransitionAssistant.main.showHomeScene();
        app.Wait(2).Network.Restore();
        app.Wait(1);
        Assert.Equal((33, false), (Account.TotalDiaNum(), called));
    }
}
