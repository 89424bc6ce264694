namespace YarnBox.Tests.Home;

public sealed class AccountImportViewTests
{
    [Fact]
    public void An_account_moves_to_another_device_by_its_password()
    {
        using var app = OpenView();
        string oldID = app.Profile.accountID;
        ProfileAssistant.main.AddDia(5, GrantKind.Bonus, Offer.MadeNow(OfferKind.ShareReward), null);
        app.Tap("Copy");
        Assert.Equal("", app.Device.Text);

        app.Tap("NewPassword").Type("open sesame").Tap("Issue").UntilSees("Import_PasswordIssued").Tap("Copy");
        Assert.Equal(oldID, app.Device.Text);
        Assert.DoesNotContain("open sesame", app.Texts);

        app.Restart(() => Directory.Delete(app.DataDirectory, recursive: true)).Tap("Skip").Wait(1);
        while (app.HasDialog)
            app.Tap("Confirm");
        app.Tap("Menu").Tap("Side_Transfer").Tap("OldID").Type(oldID);
        app.Tap("OldPassword").Type("open barley").Tap("Import").UntilSees("Import_ImportFailed");
        Assert.NotEqual(oldID, app.Profile.accountID);

        app.Tap("OldPassword").Type("open sesame").Tap("Import").UntilSees("Import_ImportSuccess");
        Assert.Equal(oldID, app.Find("AccountID").Get<Text>().Value);
        app.Tap("Back");
        Assert.True(app.Sees("35 left") && app.Sees("35"));
    }

    [Fact]
    public void An_imported_account_is_on_the_disk_before_the_view_says_so()
    {
        using var disk = new DiskHold();
        using var app = OpenView(new() { WaitsForFiles = false, Files = disk.Options });
        string oldID = app.Profile.accountID, settings = Path.Combine(app.DataDirectory, "settings.json");
        // The password is on record before it is sent: the disk is free here, and each frame waits for it as a phone's would not.
        app.Tap("NewPassword").Type("open sesame").Tap("Issue").Until(() => Written(app, () => app.Sees("Import_PasswordIssued")));
        // A new account, too, is on the disk before the home goes on with it.
        app.Restart(() => Directory.Delete(app.DataDirectory, recursive: true)).Until(() => Written(app, () => app.CanTap("Skip")));
        app.Tap("Skip").Wait(1);
        while (app.HasDialog)
            app.Tap("Confirm");
        app.Tap("Menu").Tap("Side_Transfer").Tap("OldID").Type(oldID).Tap("OldPassword").Type("open sesame");

        disk.Hold();
        app.Tap("Import").Wait(3);
        Assert.Equal(oldID, app.Profile.accountID);
        Assert.False(app.Sees("Import_ImportSuccess"));
        disk.Release();
        app.Until(() => Written(app, () => app.Sees("Import_ImportSuccess")));
        Assert.Contains($"\"Profile_accountID\": \"{oldID}\"", File.ReadAllText(settings), StringComparison.Ordinal);
    }

    // Frames that do not wait for the files run ahead of the disk in real time; where the disk is free, the writer catches up first.
    static bool Written(Reader app, Func<bool> condition)
    {
        app.Runtime.Files.Drain();
        return condition();
    }

    [Fact]
    public void Empty_fields_send_nothing_and_a_request_is_not_sent_twice()
    {
        using var app = OpenView().Tap("Issue").Tap("OldID").Type("someone").Tap("Import");
        Assert.Empty(app.Network.Sent("user/password").Concat(app.Network.Sent("data-import")));

        app.Network.Hold("data-import");
        app.Tap("OldPassword").Type("secret").Tap("Import").Tap("Import");
        app.Network.Restore();
        app.UntilSees("Import_ImportFailed").Wait(0.5);

        Assert.Single(app.Network.Sent("data-import"));
    }

    [Fact]
    public void A_password_that_could_not_be_set_can_be_sent_again()
    {
        using var app = OpenView();
        app.Network.Fail("user/password", times: 1);

        app.Tap("NewPassword").Type("secret").Tap("Issue").UntilSees("Import_PasswordFailed");
        app.Tap("Issue").UntilSees("Import_PasswordIssued");

        Assert.True(app.Profile.existPass);
    }

    /// <summary>
    /// An answer that is no JSON leaves the password in doubt; the account, read again, decides what the reader is told, and where
    /// it cannot be read the reader is told that the password may be set. A second try is always sent, as it may carry another
    /// password.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Import_PasswordIssued", 1)]
    [InlineData(false, false, "Import_PasswordFailed", 2)]
    [InlineData(true, true, "Import_PasswordInDoubt", 2)]
    public void A_password_whose_answer_cannot_be_read_is_set_as_the_account_shows(
        bool reachesServer, bool accountUnread, string told, int sent)
    {
        using var app = OpenView();
        if (reachesServer)
            app.Network.Tamper("user/password", _ => "OK"u8.ToArray());
        else
            app.Network.Answer("user/password", 200, "OK");
        if (accountUnread)
            app.Network.Fail("api/users/");

        app.Tap("NewPassword").Type("secret").Tap("Issue").UntilSees(told);
        bool issued = told == "Import_PasswordIssued";
        Assert.Equal(issued, app.Profile.existPass && app.CanTap("Copy"));

        app.Network.Restore();
        if (!issued)
            app.Tap("Issue").UntilSees("Import_PasswordIssued");
        Assert.Equal(sent, app.Network.Sent("user/password").Count);
        Assert.True(app.Profile.existPass);
    }

    /// <summary>
    /// A new password over an old one: the account shows a password either way, so a garbled, failed or lost answer is followed by
    /// the same password once more, and only what that tells is said. Nothing says "couldn't" of a password that may be set.
    /// </summary>
    [Theory]
    [InlineData("garbled", 1, "Import_PasswordIssued")]
    [InlineData("server error", 1, "Import_PasswordIssued")]
    [InlineData("lost", 1, "Import_PasswordIssued")]
    [InlineData("lost", 2, "Import_PasswordInDoubt")]
    public void A_new_password_in_doubt_over_an_old_one_is_sent_again_and_never_told_as_failed(string how, int broken, string told)
    {
        using var app = OpenView().Tap("NewPassword").Type("old one").Tap("Issue").UntilSees("Import_PasswordIssued").Wait(3);
        switch (how)
        {
            case "garbled": app.Network.Tamper("user/password", _ => "OK"u8.ToArray(), broken); break;
            case "server error": app.Network.AnswerAfterwards("user/password", 500, """{"status":500}""", broken); break;
            default: app.Network.Tamper("user/password", _ => throw new HttpRequestException("Connection reset"), broken); break;
        }

        app.Tap("NewPassword").Type("new one").Tap("Issue").UntilSees(told).Wait(3);

        Assert.Equal(3, app.Network.Sent("user/password").Count);
        Assert.True(app.Profile.existPass && app.CanTap("Copy"));
        Assert.DoesNotContain("Import_PasswordFailed", app.Texts);
    }

    /// <summary>
    /// The toasts of this screen rise from the bottom edge over its lower part, one of them two lines high, and hide none of its
    /// buttons and fields there, whether the screen is at rest or scrolled to its end.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese)]
    public void A_toast_hides_no_control_of_the_transfer_screen(SystemLanguage language)
    {
        using var app = OpenView(new() { Language = language });
        var view = Assert.Single(app.Active<AccountImportView>());
        app.Tap("NewPassword").Type("open sesame").Tap("Issue").UntilSees("Import_PasswordIssued").Wait(5);

        foreach (bool scrolled in new[] { false, true })
        {
            if (scrolled)
                app.ScrollTo("Import").Wait(5);
            app.Tap("Copy").Wait(0.6);
            HidesNothing("Import_CopyAccount", scrolled);
            app.Wait(5).Tap("OldID").Type("someone").Tap("OldPassword").Type("wrong").Tap("Import").UntilSees("Import_ImportFailed").Wait(0.6);
            HidesNothing("Import_ImportFailed", scrolled);
            app.Wait(5);
        }

        void HidesNothing(string toastKey, bool scrolled)
        {
            if (Environment.GetEnvironmentVariable("YARNBOX_SHOTS") is { } shots)
                app.Screenshot(Path.Combine(shots, $"transfer-{toastKey}-{(scrolled ? "scrolled" : "at-rest")}-{language}.png"));
            var toast = app.Find(toastKey).FindAbove<ToastBanner>()!.Node.ScreenRect;
            var controls = view.Node.All<Button>().Select(button => button.Node)
                .Concat(view.Node.All<InputField>().Select(field => field.Node))
                .Where(control => control.IsActiveInScene).ToList();
            Assert.Equal(5, controls.Count(control => control.Name is "Issue" or "Copy" or "Import" or "OldID" or "OldPassword"));
            Assert.All(controls, control => Assert.True(control.ScreenRect.Intersect(toast).IsEmpty, $"{toastKey} hides {control.Name}"));
        }
    }

    static Reader OpenView(ReaderOptions? options = null) => Reader.Launch(options).Tap("Menu").Tap("Side_Transfer");
}
