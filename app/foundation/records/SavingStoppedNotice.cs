using static YarnBox.Foundation.DialogView.DIALOG_ICON_IMAGE;

namespace YarnBox.Foundation;

/// <summary>Tells the reader, once, that progress is not reaching the disk, and why; the writer keeps trying meanwhile.</summary>
static class SavingStoppedNotice
{
    public static void Show(SaveFailure failure)
    {
        // Between scenes there is no canvas to show it on: the next frame may have one.
        if (Scenes.Find("Canvas") is not { } canvas)
        {
            Runtime.Current.MainThread.Post(() => Show(failure));
            return;
        }
        var dialog = Templates.Create<DialogView>(DialogView.Path, canvas);
        dialog.SetDialog(
            DIALOG_ICON_IMAGE_NONE, Phrase.Of("Common_SavingStopped"), Phrase.Of($"Common_SavingStopped{failure.Reason}"), null,
            Phrase.Close, dialog.Node.Destroy, null, null);
    }
}
