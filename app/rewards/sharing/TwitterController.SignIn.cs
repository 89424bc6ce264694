using System.Web;

namespace YarnBox.Rewards;

// The trip through the browser.
public sealed partial class TwitterController
{
    const string Scheme = "yarnboxtwitter";

    // The window can get the focus back a moment before the return address is delivered.
    const float ReturnAddressSeconds = 1;

    OAuthCredentials? requestToken;
    Routine? givingUp;

    // Until the system has said whether a browser opened, a return to the app tells nothing: the focus may have gone to a window
    // that came and went, and a browser can fail seconds after it was asked for.
    bool browserOpened;

    public bool IsWaitingForSignIn => requestToken is not null;

    /// <summary>The sign-in address of the share that waits, when no browser could be opened for it; the reader can take it to one.</summary>
    public string? SignInByHand { get; private set; }

    /// <summary>Fails the share whose sign-in is waiting.</summary>
    public void CancelSignIn()
    {
        if (StopWaiting() is not null)
            Finish(false);
    }

    /// <summary>Anyone can open the app through its scheme, so an address counts only for the sign-in that is waiting.</summary>
    public void CheckUrlSchemeReceiver()
    {
        var receiver = UrlSchemeReceiver.Instance;
        receiver.Refresh();
        if (requestToken is null)
            return;
        if (!receiver.OpenUrl.StartsWith(Scheme, StringComparison.Ordinal))
        {
            // Back from the browser with no address, the reader has left the sign-in there. Back from taking the address to one by
            // hand, they may not have allowed yet: the notice waits for the address or their cancel.
            if (SignInByHand is null && browserOpened)
                givingUp ??= StartRoutine(Wait.Then(Wait.Seconds(ReturnAddressSeconds), CancelSignIn));
            return;
        }
        var answer = HttpUtility.ParseQueryString(receiver.SpecificPart.Replace("?", "").TrimStart('/'));
        if ((answer["oauth_token"], answer["oauth_verifier"]) is not ({ Length: > 0 } token, { Length: > 0 } verifier))
            CancelSignIn();
        else if (token == requestToken.Token)
            Client.AccessToken(StopWaiting()!, verifier, SignedIn);
    }

    protected override void OnForeground() => CheckUrlSchemeReceiver();

    void SignIn() => Client.RequestToken($"{Scheme}://", token =>
    {
        if (token is null)
        {
            Finish(false);
            return;
        }
        (requestToken, browserOpened) = (token, false);
        string address = Client.AuthorizationUrl(token);
        Phone.Current.UrlOpener.Open(address, failed: () => TakeByHand(token, address), opened: () =>
        {
            if (requestToken == token)
                browserOpened = true;
        });
    });

    // The system can tell that no browser opened after the window had the focus back.
    void TakeByHand(OAuthCredentials token, string address)
    {
        if (requestToken != token)
            return;
        givingUp?.Stop();
        (givingUp, SignInByHand) = (null, address);
    }

    void SignedIn(ShareAccount? account)
    {
        if (account is null)
        {
            Finish(false);
            return;
        }
        account.Save();
        StartRoutine(Publish(account));
    }

    OAuthCredentials? StopWaiting()
    {
        var token = requestToken;
        givingUp?.Stop();
        (requestToken, givingUp, SignInByHand) = (null, null, null);
        return token;
    }
}
