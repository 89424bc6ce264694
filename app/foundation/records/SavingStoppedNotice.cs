using static YarnBox.Foundation.DialogView.DIALOG_ICON_IMAGE;

namespace YarnBox.Foundation;

/// <summary>
/// Tells the reader, once, that progress is not reaching the disk, and why; the writer keeps trying meanwhile. The notice outlives
/// scenes, so a failure that lands while one scene goes and the next comes is still read, on whichever is there, until it is closed.
/// </summary>
static class SavingStoppedNotice
{
    public static void Show(SaveFailure failure)
    {
        var dialog = Templates.Create<DialogView>(DialogView.Path, Scenes.Lasting);
        dialog.SetDialog(
            DIALOG_ICON_IMAGE_NONE, Phrase.Of("Common_SavingStopped"), Phrase.Of($"Common_SavingStopped{failure.Reason}"), null,
            Phrase.Close, dialog.Node.Destroy, null, null);
    }
}
