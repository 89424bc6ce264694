/*
 * Lays out the share dialog and the notice shown while the reader signs in through the browser.
 * Build fills the node fields that the rest of ShareView reads, and its buttons call back into
 * that view. The preview starts hidden, and ShareView's Start opens it once the text and picture
 * have been set. The notice has no view of its own: its cancel goes straight to TwitterController.
 */
namespace YarnBox.Rewards;

public sealed partial class ShareView
{
    public const string Path = "Prefabs/UI/Common/ShareView";

    const string SignInNoticePath = "Prefabs/UI/Common/ShareSignInNotice";

    /// <summary>
    /// Names the host, with its port when that is not the scheme's default, so a service on this
    /// machine at port 8080 reads "localhost:8080". A ShareUrl that is not absolute gives the
    /// no-service phrase.
    /// </summary>
    static string Destination => Uri.TryCreate(AppSettings.Current.ShareUrl, UriKind.Absolute, out var service)
        ? Phrase.Of(service.IsLoopback ? "Share_GoesToLocal" : "Share_GoesTo", service.Authority)
        : Phrase.Of("Share_NoService");

    [Template(Path)]
    static Node Build(ShareView view) => Widgets.Modal(
        Widgets.Icon(Sprites.Game("share_badge"), 112),
        Widgets.Label(Theme.Title, "Share_Title").Centered().FitHeight(),
        Ui.Text(Theme.Note, Destination).Centered().FitHeight(),
        Ui.Panel(Theme.Background, Theme.Radius).AsColumn(padding: new Insets(24, 8)).FitHeight().With(
            Ui.Row(padding: new Insets(0, 16)).Named("Preview").OnTap(view.TogglePreview).With(
                Widgets.Label(Theme.Caption with { Size = 24, Bold = true }, "Share_Preview").Flexible().FitHeight(),
                view.previewArrow = Widgets.Glyph("icon_chevron", 28).Tinted(Theme.MutedInk)),
            view._tweetFrame = Ui.Row(24, new Insets(0, 0, 0, 16), Align.TopLeft).Hidden().With(
                view.picture = Ui.Image(fit: ImageFit.Cover, radius: Theme.SmallRadius).Size(150, 240),
                view._tweetText = Ui.Text(Theme.Body with { Size = 26 }).Lines(12).Flexible().FitHeight()
                    .Set(text => text.RichText = false))),
        Ui.Gap(0),
        Widgets.PrimaryButton("Share_Post", view.onClickTwitter).Named("Post"),
        Widgets.QuietButton("Common_Cancel", view.onClickClose).Named("CloseShare"));

    /// <summary>
    /// Cancelling ends the wait in the controller; ShareView's Update then sees that nothing waits
    /// and removes this notice.
    /// </summary>
    [Template(SignInNoticePath)]
    static Node BuildSignInNotice() => Widgets.Modal(
        Widgets.Icon(Sprites.Game("share_badge"), 112),
        Widgets.Label(Theme.Heading, "Share_SignIn").Centered().FitHeight(),
        Widgets.Label(Theme.Note, "Share_SignInSub").Centered().FitHeight(),
        Ui.Gap(0),
        Widgets.QuietButton("Common_Cancel", TwitterController.main.CancelSignIn).Named("CancelSignIn"));
}
