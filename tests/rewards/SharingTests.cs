/*
 * Checks sharing to Twitter from the share view: the request signature, the sign-in through a
 * browser, the post itself and the handling of the stored credentials. OpenShare puts the view
 * over a one-line story and has its callback append to the results list, so a test can tell a
 * missing answer from a repeated one. The sign-in leaves the app for a browser and ends when a
 * return address is delivered, when the reader cancels, or when the reader comes back without an
 * address. The fake device and network hold the secrets, opened addresses and requests that the
 * tests inspect.
 */
namespace YarnBox.Tests.Rewards;

public sealed class SharingTests
{
    /// <summary>
    /// Mixes Japanese, an ampersand, a hash and a percent sign, which get lost or split if the form
    /// encoding is wrong anywhere on the way.
    /// </summary>
    const string Text = "読んでね & enjoy! #YarnBox 100%";

    /// <summary>
    /// Every call of the share callback adds an entry. xUnit creates a new instance for each test
    /// case, so the list starts empty each time.
    /// </summary>
    readonly List<(bool Success, string Response)> results = [];

    /// <summary>
    /// The last four are set up on the device or the network before the share. The others come from
    /// what the reader does during the sign-in.
    /// </summary>
    public enum Mishap { Denied, CameBack, Cancelled, NoBrowser, NoService, UploadUnreadable, PostIntercepted }

    [Fact]
    public void Signatures_match_the_worked_example_of_the_standard()
    {
        // The time stamp and nonce are passed in because the signature covers them; with fresh
        // values the result could not be compared with a fixed one.
        string header = OAuth.Authorization(
            HttpMethod.Get, new Uri("http://photos.example.net/photos"),
            new("dpf43f3p2l4k3l03", "kd24iq12o263ja94"), new("nnch734d00sl2jdk", "pfsferu6ol9j7j98"),
            protocol: [new("oauth_timestamp", "137131202"), new("oauth_nonce", "chapoH")],
            fields: [new("file", "vacation.jpg"), new("size", "original")]);

        Assert.Contains("oauth_signature=\"MdpQcU8iPSUjWoN%2FUDMsK2sui9I%3D\"", header);
    }

    [Fact]
    public void A_first_share_signs_in_later_ones_do_not_and_a_refused_one_signs_out()
    {
        using var app = OpenShare(out var view);

        app.Share();
        var post = Assert.Single(app.Network.Sent("statuses/update")).Form;
        Assert.Equal(["media_ids", "status"], post.Keys);
        Assert.Equal(Text, post["status"]);
        // The picture file has to be read here, while it exists: the share without a picture
        // further down ends with the file gone.
        Assert.Equal(
            Convert.ToBase64String(File.ReadAllBytes(TwitterController.imagePath)), app.Network.Sent("upload")[0].Form["media_data"]);
        Assert.Equal("ada", app.Device.Secrets["screen_name"]);

        (view.ShareText, view.Image) = ("Only words", null);
        app.Share();
        // Without a picture there is no media_ids field at all, rather than an empty one.
        Assert.Equal(["status"], app.Network.Sent("statuses/update")[^1].Form.Keys);
        Assert.False(File.Exists(TwitterController.imagePath));

        // Posts the same words a second time, which the service refuses with a response containing
        // 187.
        app.Share();
        Assert.Equal([true, true, false], results.Select(result => result.Success));
        Assert.Contains("187", results[^1].Response);
        // One opened address for three shares shows that only the first signed in. The secrets are
        // empty because the refusal also signed the reader out.
        Assert.Single(app.Device.OpenedUrls);
        Assert.Empty(app.Device.Secrets);
    }

    [Theory]
    [InlineData(Mishap.Denied)]
    [InlineData(Mishap.CameBack)]
    [InlineData(Mishap.Cancelled)]
    [InlineData(Mishap.NoBrowser)]
    [InlineData(Mishap.NoService)]
    [InlineData(Mishap.UploadUnreadable)]
    [InlineData(Mishap.PostIntercepted)]
    public void A_share_that_goes_wrong_fails_once_and_keeps_no_secret(Mishap mishap)
    {
        using var app = OpenShare(out _);
        switch (mishap)
        {
            case Mishap.NoBrowser: app.Device.CanOpenUrls = false; break;
            case Mishap.NoService: app.Network.Fail("share/"); break;
            case Mishap.UploadUnreadable: app.Network.Fail("upload", Outage.WrongJson); break;
            case Mishap.PostIntercepted: app.Network.Fail("statuses", Outage.Html); break;
        }

        // Without a browser the notice stays up and waits, so that case also needs a cancel before
        // it gives a result.
        if (mishap is Mishap.Cancelled or Mishap.NoBrowser)
            app.Tap("Post").Tap("CancelSignIn");
        else if (mishap == Mishap.CameBack)
            app.Tap("Post").UntilSees("CancelSignIn").Runtime.NotifyForeground();
        else
            app.Share(allow: mishap != Mishap.Denied);
        // Leaves time for a second callback, which the check for a single result would then catch.
        app.Wait(2);

        Assert.False(Assert.Single(results).Success);
        Assert.DoesNotContain("oauth_token", results[0].Response);
        Assert.Empty(app.Device.Secrets);
        Assert.True(app.CanTap("Post"));
    }

    [Fact]
    public void With_no_browser_to_open_the_reader_is_shown_the_sign_in_address_and_can_take_it_to_one()
    {
        using var app = OpenShare(out _);
        app.Device.CanOpenUrls = false;

        app.Tap("Post").UntilSees("Share_NoBrowser").Tap("CopyAddress");
        // The device's text is what CopyAddress has just placed there, so the test continues with
        // the address the reader would paste elsewhere.
        string address = app.Device.Text;
        Assert.StartsWith(AppSettings.Current.ShareUrl, address);
        Assert.True(app.Sees(address));
        // The reader takes it elsewhere and comes back, more than once, before allowing there.
        for (int trip = 0; trip < 2; trip++)
            app.Wait(3).Runtime.NotifyForeground();
        app.Wait(3);
        // Coming back to the app ends a sign-in whose browser opened, but not this one: the reader
        // has to leave the app to use the copied address.
        Assert.Empty(results);
        Assert.True(app.Sees(address));
        // AnswerSignIn allows the request at that address and gives the return address, which is
        // delivered as if the system had opened the app with it.
        Phone.Current.Launch.Deliver(Reader.AnswerSignIn(address));
        app.Until(() => results.Count > 0).Step();

        Assert.True(Assert.Single(results).Success);
        Assert.False(app.Sees("Share_NoBrowser"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_sign_in_waits_for_the_systems_word_on_the_browser_whatever_the_focus_does_before(bool opens)
    {
        // AnswersLate holds back the system's word on whether the address could be opened until
        // AnswerOpening is called.
        using var app = OpenShare(out _);
        (app.Device.AnswersLate, app.Device.CanOpenUrls) = (true, opens);
        app.Tap("Post").UntilSees("CancelSignIn");
        // Until that word comes, a return to the foreground says nothing about a browser, so three
        // of them must neither fail the sign-in nor finish it.
        for (int trip = 0; trip < 3; trip++)
            app.Wait(0.5).Runtime.NotifyForeground();
        app.Wait(3);
        Assert.Empty(results);

        app.Device.AnswerOpening();
        if (opens)
        {
            // Once a browser is known to have opened, coming back from it without the address leaves the sign-in there.
            app.Wait(0.5).Runtime.NotifyForeground();
            app.Wait(2);
            Assert.False(Assert.Single(results).Success);
            return;
        }
        // Once the system reports that nothing opened, the address is offered for copying and the
        // sign-in goes on waiting, so there is still no result.
        app.UntilSees("Share_NoBrowser").Tap("CopyAddress");
        Assert.StartsWith(AppSettings.Current.ShareUrl, app.Device.Text);
        Assert.True(app.Sees(app.Device.Text));
        Assert.Empty(results);
    }

    /// <summary>
    /// The notice of the sign-in stands alone over the share, in both languages, whether the browser opened or not; the share
    /// comes back as it was when the notice goes, here where its opener keeps it, and in a chapter it closes with the result.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, true)]
    [InlineData(SystemLanguage.English, false)]
    [InlineData(SystemLanguage.Japanese, true)]
    [InlineData(SystemLanguage.Japanese, false)]
    public void The_sign_in_notice_is_the_one_dialog_read_while_it_stands(SystemLanguage language, bool browserOpens)
    {
        using var app = OpenShare(out _, language);
        app.Device.CanOpenUrls = browserOpens;
        // What the share shows when it stands alone. The same four are checked as visible, then
        // hidden under the notice, then visible again after the cancel.
        string[] share = ["Share_Title", "Post", "CloseShare", Text];
        Assert.All(share, shown => Assert.True(app.Step().Sees(shown), shown));

        app.Tap("Post").UntilSees(browserOpens ? "Share_SignIn" : "Share_NoBrowser").Step();
        Assert.All(share, shown => Assert.False(app.Sees(shown), shown));
        // Counts only the cards whose first child is active in the scene, so a share card that is
        // still there but has its content hidden does not count.
        Assert.Single(app.Active<ModalCard>(), modal => modal.Node.Children[0].IsActiveInScene);
        // Pictures are taken only when the variable names a folder, with names such as
        // share-sign-in-English.png.
        if (Environment.GetEnvironmentVariable("YARNBOX_SHOTS") is { } shots)
            app.Screenshot(Path.Combine(shots, $"share-{(browserOpens ? "sign-in" : "no-browser")}-{language}.png"));

        app.Tap("CancelSignIn").Wait(0.5);
        Assert.False(Assert.Single(results).Success);
        Assert.All(share, shown => Assert.True(app.Sees(shown), shown));
        Assert.True(app.CanTap("Post") && app.CanTap("CloseShare"));
    }

    [Fact]
    public void A_return_address_counts_once_and_only_for_the_waiting_sign_in()
    {
        using var app = OpenShare(out var view);
        // Gives the return address without delivering it, so the test chooses when it arrives. The
        // click that follows, during the wait, must not start a second sign-in; the single
        // request_token below proves it.
        string address = app.Tap("Post").DecideInBrowser();
        view.onClickTwitter();

        // This token is not the one the sign-in waits for, so the address must be ignored without
        // ending the wait.
        Phone.Current.Launch.Deliver("yarnboxtwitter://?oauth_token=forged&oauth_verifier=forged");
        // The return to the foreground starts the end of the sign-in, but not at once: the right
        // address half a second later still counts. Delivering it twice must give one result and
        // one access_token request.
        app.Wait(2).Runtime.NotifyForeground();
        app.Wait(0.5);
        Phone.Current.Launch.Deliver(address);
        Phone.Current.Launch.Deliver(address);
        app.Wait(2);

        Assert.True(Assert.Single(results).Success);
        Assert.Single(app.Network.Sent("request_token"));
        Assert.Single(app.Network.Sent("access_token"));
    }

    [Fact]
    public void Credentials_of_an_earlier_version_move_to_the_protected_store()
    {
        using var app = OpenShare(out var view);
        // ToDictionary makes a copy, which keeps the values for the comparison after the device's
        // own store is cleared.
        var credentials = app.Share().Device.Secrets.ToDictionary();
        foreach (var (key, value) in credentials)
            StoredSettings.Set(key, value);
        app.Device.Secrets.Clear();
        // The words must differ from the first share, since a repeated post is refused and a
        // refusal empties the secrets.
        view.ShareText = "Again";

        app.Share();

        Assert.Equal(credentials, app.Device.Secrets);
        // The credentials must be moved, not copied: none of their keys may remain in the ordinary
        // settings.
        Assert.DoesNotContain(credentials.Keys, StoredSettings.Has);
    }

    [Fact]
    public void A_device_that_cannot_share_sends_nothing()
    {
        using var app = OpenShare(out var view);
        int told = 0;
        view.UnInstallCallback = () => told++;
        // With no installed package to share to, the view calls UnInstallCallback once instead of
        // sending anything.
        app.Device.InstalledPackages.Clear();

        app.Share();

        Assert.Equal(1, told);
        Assert.Empty(app.Network.Sent("share/"));
    }

    /// <summary>
    /// Opens a story first because the view is created on the game canvas. It is an instance method
    /// so that the callback can write to this test's own results.
    /// </summary>
    Reader OpenShare(out ShareView view, SystemLanguage language = SystemLanguage.English)
    {
        var app = Reader.Open(new TestStory(Script.Rows(Script.Line("Hello"))), new() { Language = language }).UntilSees("Hello");
        view = Templates.Create<ShareView>(ShareView.Path, GameCanvasManager.main);
        (view.ShareText, view.Image, view.ShareCallback) = (Text, Sprites.Key, (success, response) => results.Add((success, response)));
        return app;
    }
}
