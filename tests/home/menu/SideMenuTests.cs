/*
 * Checks the side menu by driving an app through its own taps, then reading back the events,
 * views, texts and opened addresses that result. Nearly all the tests launch a separate reader,
 * tap "Menu" and go on from there, several waiting for "Cover" so that the menu is up before they
 * act. The item history tests first spend or earn something, through the profile or by reading a
 * small story, and compare the rows shown. The header test needs no home and puts a lone header
 * into a bare scene.
 */
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Home;

public sealed class SideMenuTests
{
    /// <summary>
    /// Runs in two languages because entries are found by phrase key, so the same walk must work
    /// whatever text they show.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese)]
    public void Every_entry_opens_its_view_and_leads_back(SystemLanguage language)
    {
        (string Entry, string Event)[] entries =
        [
            ("Side_History", "PV_History"), ("Side_ItemHistory", "PV_History"), ("Side_Transfer", "PV_Transfer"),
            ("Side_Terms", "PV_Terms"), ("Side_Law", "PV_TransactionLaw"), ("Side_License", "PV_Licence"),
            ("Purchase_Key", "PV_KeyShop"), ("Purchase_Dia", "PV_DiamondShop"),
        ];
        using var app = Reader.Launch(new ReaderOptions { Language = language }).Tap("Menu").UntilSees("Cover");
        Assert.Equal(("PV_Menu", 343), (app.Device.Events[^1], app.Find("Panel").X));

        foreach (var (entry, pageEvent) in entries)
        {
            // Clearing at the top of each round also drops whatever the previous "Back" logged, so
            // the check below sees only what opening this entry logs: exactly one page event.
            app.Device.Events.Clear();
            app.Tap(entry).Wait(0.5);
            Assert.Equal([pageEvent], app.Device.Events);
            // The open view must keep taps from the menu's own close button; otherwise the menu
            // could go away beneath it.
            Assert.True(app.CannotTap("CloseMenu"));
            app.Tap("Back").Wait(0.5);
        }

        // The menu itself is closed by a tap at a point, not on a named button, and "Menu" being
        // tappable again proves that it has gone.
        app.TapAt(730, 800).Wait(0.5);
        Assert.True(app.CanTap("Menu"));
    }

    [Fact]
    public void A_double_tap_opens_one_view()
    {
        using var app = Reader.Launch().Tap("Menu").UntilSees("Cover");
        var entry = app.Find("Side_Transfer").ScreenRect.Center;

        // The second tap comes two frames after the first, while the view is still opening. It
        // goes to a position measured beforehand, so it lands on the same spot whatever lies there
        // by then.
        app.TapAt(entry.X, entry.Y).Step(2).TapAt(entry.X, entry.Y);

        Assert.Single(app.Active<AccountImportView>());
    }

    [Fact]
    public void The_history_asked_for_as_the_menu_closes_stays_shut()
    {
        using var app = Reader.Launch().Tap("Menu").UntilSees("Cover");
        var entry = app.Find("Side_History").ScreenRect.Center;

        // The entry is tapped straight after "CloseMenu", with no wait between, so the tap falls
        // into the closing. Opening the menu again then shows whether a history view was left
        // behind or the close button is blocked.
        app.Tap("CloseMenu").TapAt(entry.X, entry.Y).Wait(1).Tap("Menu").UntilSees("Cover");

        Assert.Empty(app.Active<SideDetailsListView>());
        Assert.True(app.CanTap("CloseMenu"));
    }

    /// <summary>
    /// The address is compared in its escaped form: a space is %20, a line break %0A and a slash
    /// %2F. The last line of the body thus reads "Test OS 1 / Test Phone / " followed by the app
    /// version.
    /// </summary>
    [Fact]
    public void The_contact_mail_is_escaped_and_names_the_device()
    {
        using var app = Reader.Launch().Tap("Menu").Tap("Side_Contact");

        string address = Assert.Single(app.Device.OpenedUrls);

        Assert.StartsWith("mailto:support@yarnbox.example?subject=A%20question%20about%20YarnBox&body=%0A%0A%0APlease%20", address);
        Assert.EndsWith($"%0ATest%20OS%201%20%2F%20Test%20Phone%20%2F%20{Phone.Current.Device.AppVersion}", address);
    }

    [Fact]
    public void With_no_mail_program_the_contact_shows_the_address_to_write_to()
    {
        using var app = Reader.Launch();
        app.Device.CanOpenUrls = false;

        app.Tap("Menu").Tap("Side_Contact").UntilDialog("Contact_NoMailApp");

        Assert.EndsWith("\nsupport@yarnbox.example", app.Dialog.Sub);
        app.Tap("Common_Close");
        Assert.False(app.HasDialog);
    }

    /// <summary>
    /// Three diamonds are spent and five granted, so the diamond tab must list +5 in white above -3
    /// in red, newest first. The key tab is the one shown on opening, and its single +1 must not
    /// mix with the diamonds.
    /// </summary>
    [Fact]
    public void The_item_history_is_up_to_date_and_a_tab_shows_only_its_own_rows()
    {
        using var app = Reader.Launch();
        ProfileAssistant.main.UseDiaChapter(1, 101, 3, "", null, null);
        app.Wait(0.2);
        ProfileAssistant.main.AddDia(5, GrantKind.Bonus, Offer.MadeNow(OfferKind.ShareReward), null);
        ProfileAssistant.main.AddKey(1, GrantKind.Bonus, Offer.MadeNow(OfferKind.ShareReward), null);

        app.Wait(0.2).Tap("Menu").Tap("Side_ItemHistory").Wait(0.5);
        Assert.Equal([("+1", Color.White)], Points());
        app.Tap("History_Dia");
        Assert.Equal([("+5", Color.White), ("-3", Color.Red)], Points());

        // Queries the rows again at each call, so the same helper serves before and after the
        // change of tab.
        IEnumerable<(string, Color)> Points() =>
            app.Active<ItemHistoryListNode>().Select(row => row.Node.Child("Point").Get<Text>()).Select(text => (text.Value, text.Color));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Look: A Test Story", "Premium choice: A Test Story")]
    [InlineData(SystemLanguage.Japanese, "コーディネート『A Test Story』", "プレミアム選択肢『A Test Story』")]
    public void A_bought_look_is_called_a_look_in_the_item_history_and_a_bought_choice_is_not(
        SystemLanguage language, string look, string choice)
    {
        // One look names no item and is bought as its row, the other names one; the tea is a choice.
        var story = new TestStory(Rows(
        [
            Line("Ready?"),
            .. Creation(Step("body_0", Look("red"), Look("gold").Price("5")), Step("body_1", Look("bob"), Look("bun").Price("3:bun"))),
            .. Question("Drink?", Line("Tea").Price("4:tea"), Line("Water")),
            Line("Poured."),
        ]))
        { Pictures = ["red", "gold", "bob", "bun"] };
        // Buys in the order 5, 3, 4 by reading the story. The history lists the newest first, so
        // the expected rows run -4, -3, -5.
        using var app = Reader.Open(story, new ReaderOptions { Language = language }).UntilSees("Ready?").TapThrough("Ready?");
        // The priced look is the second of each step.
        for (int step = 0; step < 2; step++)
        {
            // Each round waits for the fade to end before tapping, and for the connection to
            // finish after "Common_Yes", so the next step starts with the purchase settled.
            app.Until(() => !Nyxcommon.Instance.Fade.FadeEnable).Tap("Next").Tap("Decide").UntilDialog("Viewer_UseDiaItem")
                .Tap("Common_Yes").Until(() => !app.IsConnecting);
        }
        app.Tap("Dialog_AppearanceContinue").UntilSees("Tea").Wait(0.6).Tap("Tea").Tap("Common_Yes").UntilSees("Poured.");

        app.ReturnHome().Tap("Menu").Tap("Side_ItemHistory").Wait(0.5).Tap("History_Dia");

        // The first text of a row is its title and the last its amount; those between are not
        // compared.
        Assert.Equal(
            [(choice, "-4"), (look, "-3"), (look, "-5")],
            app.Active<ItemHistoryListNode>().Select(row => Reader.TextsOf(row)).Select(texts => (texts[0], texts[^1])));
    }

    /// <summary>
    /// The pattern "/api/stor" matches the story list, the recommendations and the ranking alike,
    /// so several requests are turned away during one launch. The title must still appear only
    /// once, and the menu must stay out of reach.
    /// </summary>
    [Theory]
    [InlineData(490, "Maintenance_Title", "")]
    [InlineData(499, "Update_Title", "https://yarnbox.example/store/android")]
    public void A_server_that_turns_the_app_away_covers_the_home_once(int status, string title, string opened)
    {
        using var app = Reader.Launch(new ReaderOptions
        {
            BeforeLaunch = reader => reader.Network.Answer("/api/stor", status, $$"""{ "status": {{status}} }"""),
        });

        Assert.Single(app.Texts, Phrase.Of(title));
        Assert.True(app.CannotTap("Menu"));
        if (app.Sees("Update"))
            app.Tap("Update");
        // The opened addresses are joined before comparing, so opening the store twice would fail
        // as surely as not opening it.
        Assert.Equal(opened, string.Concat(app.Device.OpenedUrls));
    }

    [Fact]
    public void A_header_ignores_a_toggle_while_it_slides()
    {
        using var app = Reader.Bare();
        var header = Scenes.Root.With(Ui.Group("Header")).Child("Header").Add(new MenuHeader { inPosition = new Vector2(0, 90) });

        // The first slide leads to 90 with Hide false. The second call comes two frames later and
        // must be ignored, or the header would not come to rest there; the third comes after the
        // slide has ended and brings it back to 0 with Hide true.
        header.SlideAnim();
        app.Step(2);
        header.SlideAnim();
        app.Wait(0.3);
        Assert.Equal((90, false), (header.Node.Y, header.Hide));

        header.SlideAnim();
        app.Wait(0.3);
        Assert.Equal((0, true), (header.Node.Y, header.Hide));
    }
}
