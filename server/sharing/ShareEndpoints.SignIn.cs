/*
 * Runs the sign-in in three steps: the app gets a request token, the reader decides on a web page,
 * and the app trades the allowed token for lasting access. Between steps the state lives in
 * signIns, where a null Verifier means undecided. Both the decision and the trade go through
 * Replace, which lets just one of several competing requests succeed.
 */
namespace YarnBox.Server;

sealed partial class ShareEndpoints
{
    const string Callback = "yarnboxtwitter://";

    readonly SignIns signIns = new(options.Time);

    IResult RequestToken(Call call)
    {
        var oauth = OAuthVerifier.Parameters(call);
        // No token has been issued yet, so the signing key holds the consumer secret alone.
        verifier.Verify(call, oauth, tokenSecret: "");
        if ((oauth.GetValueOrDefault("oauth_callback") ?? call.OptionalText("oauth_callback")) != Callback)
            throw ShareRefusal.BadCallback();
        var signIn = signIns.Begin();
        return Credentials(signIn.Token, signIn.Secret, "oauth_callback_confirmed=true");
    }

    IResult AskReader(Call call) =>
        Undecided(call) is { } signIn ? new SharePages(call).SignIn(signIn.Token) : new SharePages(call).Expired();

    IResult Decide(Call call)
    {
        var pages = new SharePages(call);
        if (Undecided(call) is not { } signIn)
            return pages.Expired();

        // Anything but "allow", a missing decision included, counts as a denial, and the null
        // makes Replace remove the sign-in.
        var allowed = call.OptionalText("decision") == "allow"
            ? signIn with { ScreenName = ScreenName(call), Verifier = Secrets.NewToken() }
            : null;
        if (!signIns.Replace(signIn, allowed))
            return pages.Expired();

        var address = allowed is null
            ? $"{Callback}?denied={signIn.Token}"
            : $"{Callback}?oauth_token={signIn.Token}&oauth_verifier={allowed.Verifier}";
        // Without an OpenCallback the browser itself is redirected to the app's address; with one,
        // the delegate gets the address and the browser a closing page.
        if (options.OpenCallback is not { } open)
            return Results.Redirect(address);
        open(address);
        return pages.BackToApp(allowed is not null);
    }

    IResult AccessToken(Call call)
    {
        var oauth = OAuthVerifier.Parameters(call);
        // The lookup has to precede Verify, which needs this sign-in's secret.
        var signIn = signIns.Find(oauth.GetValueOrDefault("oauth_token")) ?? throw ShareRefusal.UnknownToken();
        verifier.Verify(call, oauth, signIn.Secret);
        // Replace stands last so that an undecided sign-in or a wrong verifier does not use up the
        // token. Once it succeeds, a second trade finds nothing.
        if (signIn is not { ScreenName: { } screenName, Verifier: { } proof }
            || !Secrets.Match(proof, oauth.GetValueOrDefault("oauth_verifier") ?? call.OptionalText("oauth_verifier"))
            || !signIns.Replace(signIn, next: null))
            throw ShareRefusal.UnknownToken();
        var access = store.GrantAccess(screenName);
        return Credentials(access.Token, access.Secret, $"screen_name={Uri.EscapeDataString(screenName)}");
    }

    /// <summary>
    /// A sign-in that was already allowed gives null as well, so reloading its page shows it as
    /// over.
    /// </summary>
    SignIn? Undecided(Call call) => signIns.Find(call.OptionalText("oauth_token")) is { Verifier: null } signIn ? signIn : null;

    // The app takes an empty name for "not signed in".
    static string ScreenName(Call call) => call.OptionalText("screen_name")?.Trim() is { Length: > 0 } name ? name : SharePages.DefaultName;

    static IResult Credentials(string token, string secret, string more) =>
        Results.Text($"oauth_token={token}&oauth_token_secret={secret}&{more}", "application/x-www-form-urlencoded");
}
