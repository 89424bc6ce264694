/*
 * Lays out the page that explains keys or diamonds: a picture, the balance, a description and an
 * offer. One tree serves both kinds, so texts and sprites that differ are left empty here and
 * filled by CreatePurchaseList. Taps go to the view's own methods.
 */
namespace YarnBox.Rewards;

public sealed partial class PurchaseView
{
    public const string Path = "Prefabs/UI/Common/Purchase/PurchaseView";

    /// <summary>
    /// Each node assigned to a view field here is used later without a null check, so dropping one
    /// breaks CreatePurchaseList or StatusUpdate. The recovery part has two levels of visibility:
    /// earlyRecovery shows for keys only, while mKeyRecoverView inside it shows only while seconds
    /// remain, which leaves the button in place at zero.
    /// </summary>
    [Template(Path)]
    static Node Build(PurchaseView view) => Widgets.Page(view.mHeaderText = Ui.Text(Theme.Heading), view.ClosePurchaseList, Ui.Scroll(
        Ui.Column(28, Theme.Margin).With(
            view.mItemDecView = Ui.Image(fit: ImageFit.Contain).Size(686, 366),
            Widgets.Card(spacing: 24).With(
                Ui.Row(Theme.Gap).With(
                    view.balanceIcon = Widgets.Icon(null, 56),
                    view.balance = Ui.Text(Theme.Heading).Flexible().FitHeight()),
                // The early recovery is offered also while no key counts down.
                view.earlyRecovery = Ui.Column(24).With(
                    Widgets.Divider(),
                    view.mKeyRecoverView = Ui.Row(Theme.Gap).With(
                        Widgets.Glyph("icon_clock").Size(56, 44).Tinted(Theme.KeyOrange),
                        view.mKeyRecoverText = Ui.Text(Theme.Label).Named("KeyRecoverTime").Flexible().FitHeight()),
                    Widgets.PillButton(
                        Sprites.OrangeButton, Widgets.Label(Theme.Button, "Purchase_Advance"), view.onClickAdvanceRecoverTime)
                        .Named("AdvanceRecover"))),
            Widgets.Card().With(
                Ui.Row(Theme.Gap).With(
                    view.mDescriptionIcon = Widgets.Icon(null, 72),
                    view.mDescriptionIndex = Ui.Text(Theme.Heading).Flexible().FitHeight()),
                view.mDescriptionDec = Ui.Text(Theme.Body with { Color = Theme.MutedInk }).FitHeight()),
            Ui.Panel(Theme.Surface, Theme.Radius).Named("Offer").AsRow(Theme.Gap, new Insets(32, 20)).FitHeight().With(
                Widgets.Icon(Sprites.Dialog("dialog_reward"), 88),
                Ui.Column(2).Flexible().With(
                    Widgets.Label(Theme.Label, "Purchase_Offer").FitHeight(),
                    Widgets.Label(Theme.Caption with { Size = 24 }, "Purchase_OfferSub").FitHeight()),
                Widgets.Glyph("icon_chevron", 32).Tinted(Theme.MutedInk)).OnTap(view.OnClickRewardButton))));
}
