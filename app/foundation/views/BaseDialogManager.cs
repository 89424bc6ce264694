/*
 * Build creates the widgets once and wires the buttons; ShowDialog then only swaps the texts, the
 * callback and the close button's visibility before activating the node, and either button
 * deactivates it again.
 */
namespace YarnBox.Foundation;

/// <summary>A plain dialog that a screen's template can carry. It lies hidden until it is shown, and is used again and again.</summary>
public sealed class BaseDialogManager : MainComponent<BaseDialogManager>
{
    public const string Path = "Prefabs/UI/Common/BaseDialog";

    /// <summary>
    /// Build assigns these, so ShowDialog needs an instance that was made from the template.
    /// </summary>
    Text mainMsg = null!, enterButtonTitle = null!;
    Node closeButton = null!;
    DialogDelegate? buttonMethod;

    public delegate void DialogDelegate();

    public void ShowDialog(string msg, string btnTitle, bool isShowCloseButton, DialogDelegate? method)
    {
        (buttonMethod, mainMsg.Value, enterButtonTitle.Value) = (method, msg, btnTitle);
        closeButton.Active = isShowCloseButton;
        Node.Active = true;
    }

    public void EnterButtonPushed()
    {
        // Runs while the dialog is still active; with a null method the button only closes it.
        buttonMethod?.Invoke();
        Node.Active = false;
    }

    public void CloseButtonPushed() => Node.Active = false;

    [Template(Path)]
    static Node Build(BaseDialogManager view) => Widgets.Modal(
        view.mainMsg = Ui.Text(Theme.Heading).Centered().FitHeight(),
        Ui.Gap(0),
        Widgets.PillButton(Sprites.AccentButton, view.enterButtonTitle = Ui.Text(Theme.Button), view.EnterButtonPushed),
        view.closeButton = Widgets.QuietButton("Common_Close", view.CloseButtonPushed)).Hidden();
}
