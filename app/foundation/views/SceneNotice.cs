using static YarnBox.Foundation.DialogView.DIALOG_ICON_IMAGE;

namespace YarnBox.Foundation;

/// <summary>A notice that the app raises of itself, over whatever scene shows, with only a close button.</summary>
static class SceneNotice
{
    public static void Show(string message, string sub)
    {
        // Between scenes there is no canvas to show it on: the next frame may have one.
        if (Scenes.Find("Canvas") is not { } canvas)
        {
            Runtime.Current.MainThread.Post(() => Show(message, sub));
            return;
        }
        var dialog = Templates.Create<DialogView>(DialogView.Path, canvas);
        dialog.SetDialog(DIALOG_ICON_IMAGE_NONE, message, sub, null, Phrase.Close, dialog.Node.Destroy, null, null);
    }
}
