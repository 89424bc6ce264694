/*
 * Lays out the transfer page as two cards in one scrolling column: the first sets a password and
 * shows the account's id with a copy button, the second takes an id and a password to import.
 * Build stores the inputs, texts and copy button in the view's fields, which the click handlers
 * and ShowAccount use.
 */
namespace YarnBox.Home;

public sealed partial class AccountImportView
{
    public const string Path = "Prefabs/UI/Common/AccountImportView";

    /// <summary>
    /// Submitting a password field runs the same handler as the button below it, while submitting
    /// the id moves the focus on to the password. That step is a lambda because
    /// mRegistrationPasswordInput is still null when the id field is built; it is read only on
    /// submit.
    /// </summary>
    [Template(Path)]
    static Node Build(AccountImportView view) => Widgets.Page(
        Widgets.Label(Theme.Heading, "Side_Transfer"),
        view.onClickClose,
        Ui.Scroll(Ui.Column(Theme.Gap, Content).With(
            Widgets.Label(Theme.Note, "Import_Dec").FitHeight(),
            Step(1, "Import_OldTitle", "Import_OldDec").With(
                view.mIssueInput = Input("Import_NewPassword", password: true, view.onClickIssuePassword).Named("NewPassword"),
                Widgets.PrimaryButton("Import_Issue", view.onClickIssuePassword).Named("Issue"),
                Widgets.Divider(),
                Ui.Row(Theme.Gap).With(
                    Ui.Column(2).Flexible().With(
                        Widgets.Label(Theme.Caption, "Import_YourID").FitHeight(),
                        view.mAccountIDText = Ui.Text(Theme.Title).Named("AccountID").FitHeight()),
                    view.mCopyButton = Widgets.PillButton(
                            null, view.mCopyText = Widgets.Label(Theme.Label, "Import_Copy"), onClickAccountIDCopy)
                        .Named("Copy").Size(168, 76).Node.Get<Button>())),
            Step(2, "Import_NewTitle", "Import_NewDec").With(
                view.mRegistrationAccountInput = Input("Import_OldID", password: false, () => view.mRegistrationPasswordInput.Focus())
                    .Named("OldID"),
                view.mRegistrationPasswordInput = Input("Import_OldPassword", password: true, view.onClickImportAccount)
                    .Named("OldPassword"),
                Widgets.PrimaryButton("Import_Import", view.onClickImportAccount).Named("Import")))));

    // The toasts of this screen rise from the bottom edge, so its last control stays above them at rest and can be scrolled
    // clear of them; its cards are a little tighter than elsewhere to leave that room in both languages.
    static readonly Insets Content = new(Theme.Margin, Theme.Margin, Theme.Margin, ToastBanner.Reach(lines: 2));

    /// <summary>
    /// Makes a card with a numbered heading and a note; the caller adds the step's controls with a
    /// further With.
    /// </summary>
    static Image Step(int number, string titleKey, string textKey) => Widgets.Card(spacing: 16).With(
        Ui.Row(16).With(
            Ui.Panel(Theme.Violet, radius: 24).Size(48).With(Ui.Text(Theme.Label, $"{number}").Centered().Stretch()),
            Widgets.Label(Theme.Heading, titleKey).Flexible().FitHeight()),
        Widgets.Label(Theme.Note, textKey).FitHeight());

    static InputField Input(string placeholderKey, bool password, Action onSubmit) =>
        Widgets.Input(placeholderKey, password).Set(input => input.OnSubmit = onSubmit);
}
