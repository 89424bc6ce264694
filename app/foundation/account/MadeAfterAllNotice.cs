using static YarnBox.Foundation.DialogView.DIALOG_ICON_IMAGE;

namespace YarnBox.Foundation;

/// <summary>
/// Tells the reader, once, that something asked for earlier, whose answer never came, went through after all, and what it was;
/// the screens go on from what is now known.
/// </summary>
static class MadeAfterAllNotice
{
    public static void Show(Change change)
    {
        // Between scenes there is no canvas to show it on: the next frame may have one.
        if (Scenes.Find("Canvas") is not { } canvas)
        {
            Runtime.Current.MainThread.Post(() => Show(change));
            return;
        }
        var dialog = Templates.Create<DialogView>(DialogView.Path, canvas);
        dialog.SetDialog(
            DIALOG_ICON_IMAGE_NONE, Phrase.Of("Common_MadeAfterAll"), Phrase.Of($"Common_MadeAfterAll{Topic(change)}"), null,
            Phrase.Close, dialog.Node.Destroy, null, null);
    }

    static string Topic(Change change) => change switch
    {
        KeyGrant or DiamondGrant => "Grant",
        ChapterKey => "Key",
        StoryReset => "Reset",
        DiamondCharge => "Charge",
        EarlyKeyRecovery => "Recovery",
        _ => "Password",
    };
}
