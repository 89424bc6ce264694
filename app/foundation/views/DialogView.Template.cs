/*
 * Builds the dialog as a card on a dimmed screen and, within the same expression, stores in the
 * view's fields the nodes that change later. The arguments run from top to bottom of the card.
 * Messages, main icon and tap actions stay empty until SetDialog supplies them.
 */
namespace YarnBox.Foundation;

public sealed partial class DialogView
{
    public const string Path = "Prefabs/UI/Common/DialogView";

    /// <summary>
    /// PillButton puts a Button component on both buttons, which SetDialog looks up to attach the
    /// actions.
    /// </summary>
    [Template(Path)]
    static Node Build(DialogView view) => Widgets.Modal(
        view.mIconImage = Widgets.Icon(null, 168),
        view.mMessgeText = Ui.Text(Theme.Heading).Named("Message").Centered().FitHeight(),
        view.mDiaNum = Ui.Row(10, align: Align.Center).With(
            Widgets.Label(Theme.Note, "Dialog_HaveDiamonds").FitBoth(),
            Widgets.Icon(Sprites.Diamond, 44),
            view.mDiaNumText = Ui.Text(Theme.Heading).FitBoth()),
        view.mSubText = Ui.Text(Theme.Note).Named("Sub").Centered().FitHeight(),
        view.mTrophy = Ui.Panel(Theme.Background, Theme.Radius).AsColumn(12, 24).FitHeight().With(
            view.mTrophyText = Ui.Text(Theme.Note).Named("Text").Centered().FitHeight(),
            view.mTrophyList = Ui.Row(12, align: Align.Center)),
        Ui.Gap(0),
        view.mButton = Widgets.PillButton(Sprites.AccentButton, view.mButtonText = Ui.Text(Theme.Button)).Named("Confirm"),
        view.mCancelButton = Widgets.PillButton(null, view.mCancelButtonText = Ui.Text(Theme.Button)).Named("Cancel"));
}
