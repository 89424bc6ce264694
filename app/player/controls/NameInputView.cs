namespace YarnBox.Player;

/// <summary>The name entry. It never closes itself.</summary>
public sealed class NameInputView : Component
{
    public const string Path = "Prefabs/UI/Game/NameInputView";

    const int LongestName = 12;

    InputField mInputField = null!;
    Action<string>? mCloseCallback;

    public void SetInputData(string defaultText, Action<string> callback)
    {
        (mInputField.Value, mInputField.CharacterLimit, mInputField.OnSubmit) = (defaultText, LongestName, onClick);
        mCloseCallback = callback;
    }

    public void onClick()
    {
        // Leaving the field commits what the input method was composing.
        Runtime.Current.TextEntry.Focus(null);
        mCloseCallback?.Invoke(mInputField.Value);
    }

    protected override void Start() => mInputField.Focus();

    // Only the card takes taps, so the button bar stays within reach.
    [Template(Path)]
    static Node Build(NameInputView view) => Ui.Group().Stretch().With(
        Ui.Panel(Theme.Surface, Theme.LargeRadius).Outlined(Theme.Hairline, 2).Size(630, 0).At(0, -180).Blocking()
            .AsColumn(Theme.Gap, new Insets(44, 48, 44, 44)).FitHeight().With(
                Widgets.Label(Theme.Title, "Viewer_NameTitle").Centered().FitHeight(),
                Widgets.Label(Theme.Note, "Viewer_NameNote").Centered().FitHeight(),
                view.mInputField = Widgets.Input("Viewer_NamePlaceholder").Named("NameField"),
                Ui.Gap(0),
                Widgets.PrimaryButton("Viewer_NameDecide", view.onClick).Named("NameDecide")));
}
