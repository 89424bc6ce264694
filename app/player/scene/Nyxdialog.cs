namespace YarnBox.Player;

/// <summary>Opens dialogs over the reading canvas; the factory is that of <see cref="Dialogs"/>.</summary>
public sealed class Nyxdialog(GameCanvasManager main) : IDialogHost
{
    public Node Node => main.Node;

    /// <summary>Turns the main button of the newest dialog blue.</summary>
    public void SetDialogButtonSprite() => Node.All<DialogView>().LastOrDefault()?.SetButtonSprite(Sprites.BlueButton);
}
