namespace YarnBox.Foundation;

/// <summary>The error view: one message and one way out. It lies hidden in its scene until it is set up.</summary>
public sealed class _ErrorCanvasScript : Component
{
    public const string Path = "Prefabs/UI/Common/ErrorCanvas";

    Text _message = null!;
    Button _button = null!;

    public void Setup(string text, Action buttonPress)
    {
        (_message.Value, _button.OnClick) = (text, buttonPress);
        Node.Active = true;
    }

    [Template(Path)]
    static Node Build(_ErrorCanvasScript view) => Ui.Panel(Theme.Background).Stretch().Blocking().Hidden().With(
        Ui.Column(48).Size(560, 0).With(
            Widgets.Icon(Sprites.Dialog("dialog_error"), 240),
            view._message = Ui.Text(Theme.Heading).Centered().FitHeight(),
            view._button = Widgets.PillButton(Sprites.AccentButton, Widgets.Label(Theme.Button, "Viewer_ReturnHome")).Node.Get<Button>()));
}
