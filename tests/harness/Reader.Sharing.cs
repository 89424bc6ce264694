using System.Web;

namespace YarnBox.Harness;

// Sharing, and the reader's part in the browser.
public sealed partial class Reader
{
    /// <summary>Taps the share view's button, signs in if asked to, and waits for the result.</summary>
    public Reader Share(bool allow = true)
    {
        Tap("Post").Until(() => !IsConnecting || TwitterController.main.IsWaitingForSignIn);
        if (TwitterController.main.IsWaitingForSignIn)
            Phone.Current.Launch.Deliver(DecideInBrowser(allow));
        return Until(() => !IsConnecting).Step();
    }

    /// <summary>Waits for the sign-in page, answers it, and returns the address by which the browser would open the app.</summary>
    public string DecideInBrowser(bool allow = true)
    {
        Until(() => TwitterController.main.IsWaitingForSignIn);
        return AnswerSignIn(Device.OpenedUrls[^1], allow);
    }

    /// <summary>
    /// Answers the sign-in page at that address as a browser would, and returns the address that it is sent on to; none where the
    /// service hands that to the app itself, as the local one inside the program does.
    /// </summary>
    public static string AnswerSignIn(string address, bool allow = true)
    {
        var page = new Uri(address);
        using var browser = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false });
        using var request = new HttpRequestMessage(HttpMethod.Post, page.GetLeftPart(UriPartial.Path))
        {
            Content = new FormUrlEncodedContent(
            [
                new("oauth_token", HttpUtility.ParseQueryString(page.Query)["oauth_token"]),
                new("screen_name", "ada"),
                new("decision", allow ? "allow" : "deny"),
            ]),
        };
        using var response = browser.Send(request);
        return response.Headers.NonValidated.TryGetValues("Location", out var location) ? location.ToString() : "";
    }
}
