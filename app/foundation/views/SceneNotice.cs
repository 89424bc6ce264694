using static YarnBox.Foundation.DialogView.DIALOG_ICON_IMAGE;

namespace YarnBox.Foundation;

/// <summary>
/// A notice that the app raises of itself, with only a close button. It outlives scenes, so one that comes while a scene goes and
/// the next comes is still read, over whichever is there, until it is closed.
/// </summary>
static class SceneNotice
{
    public static void Show(string message, string sub)
    {
        var dialog = Templates.Create<DialogView>(DialogView.Path, Scenes.Lasting);
        dialog.SetDialog(DIALOG_ICON_IMAGE_NONE, message, sub, null, Phrase.Close, dialog.Node.Destroy, null, null);
    }
}
