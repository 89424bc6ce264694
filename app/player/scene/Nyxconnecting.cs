/*
 * Builds one connecting overlay on the given canvas and shows or hides it.
 */
namespace YarnBox.Player;

/// <summary>The reading scene's connecting overlay.</summary>
public sealed class Nyxconnecting(GameCanvasManager main)
{
    readonly ConnectOverlay overlay = new(main);

    public void Run() => overlay.Show();

    public void Stop() => overlay.Hide();
}
