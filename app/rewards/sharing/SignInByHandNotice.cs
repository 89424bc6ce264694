/*
 * Shows the sign-in address as text with a button that copies it. ShareView's Update creates it
 * once the controller's SignInByHand holds an address, and destroys it when the wait ends.
 * Cancelling fails the waiting share through TwitterController.
 */
namespace YarnBox.Rewards;

/// <summary>Stands in for the browser that could not be opened: the reader takes the sign-in address to one.</summary>
public sealed class SignInByHandNotice : Component
{
    const string Path = "Prefabs/UI/Common/ShareSignInByHand";

    Text address = null!;

    /// <summary>
    /// Build must have set the address field before the text goes in. The bare node is returned so
    /// that ShareView can hold either notice in one field.
    /// </summary>
    public static Node Create(string signInAddress, Node parent)
    {
        var notice = Templates.Create<SignInByHandNotice>(Path, parent);
        notice.address.Value = signInAddress;
        return notice.Node;
    }

    /// <summary>
    /// Leaves the notice open, as the sign-in still waits for its return address.
    /// </summary>
    void Copy()
    {
        Phone.Current.Clipboard.Text = address.Value;
        ToastBanner.showToast(Phrase.Of("Share_AddressCopied"));
    }

    [Template(Path)]
    static Node Build(SignInByHandNotice notice) => Widgets.Modal(
        Widgets.Icon(Sprites.Game("share_badge"), 112),
        Widgets.Label(Theme.Heading, "Share_NoBrowser").Centered().FitHeight(),
        Widgets.Label(Theme.Note, "Share_NoBrowserSub").Centered().FitHeight(),
        Ui.Panel(Theme.Background, Theme.SmallRadius).AsColumn(padding: new Insets(20, 16)).FitHeight().With(
            notice.address = Ui.Text(Theme.Body with { Size = 24 }).Centered().FitHeight().Set(text => text.RichText = false)),
        Ui.Gap(0),
        Widgets.PrimaryButton("Share_CopyAddress", notice.Copy).Named("CopyAddress"),
        Widgets.QuietButton("Common_Cancel", TwitterController.main.CancelSignIn).Named("CancelSignIn"));
}
