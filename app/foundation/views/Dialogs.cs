namespace YarnBox.Foundation;

/// <summary>A screen that opens dialogs over its node; <see cref="Dialogs"/> gives it the factory.</summary>
public interface IDialogHost : IElement;

/// <summary>The dialog factory of every screen, and the dialogs that several of them raise.</summary>
public static class Dialogs
{
    extension(IDialogHost host)
    {
        /// <summary>
        /// Opens a dialog over any earlier ones. Either button closes its own dialog, then runs its action if it has one.
        /// </summary>
        public DialogView CreateDialogView(
            DialogView.DIALOG_ICON_IMAGE image, string? message, string? sub, string? button, Action? callback = null,
            string? cancelButton = null, Action? cancelCallback = null, StoryDataManager.StorySaveData? saveData = null)
        {
            var dialog = Templates.Create<DialogView>(DialogView.Path, host.Node);
            dialog.SetDialog(image, message, sub, saveData, button, Closing(callback), cancelButton, Closing(cancelCallback));
            return dialog;

            Action Closing(Action? action) => () =>
            {
                dialog.Node.Destroy();
                action?.Invoke();
            };
        }

        /// <summary>A message with only a close button.</summary>
        public DialogView ShowNotice(DialogView.DIALOG_ICON_IMAGE image, string message, string? sub = null, Action? closed = null) =>
            host.CreateDialogView(image, message, sub, Phrase.Close, closed);

        public void ShowConnectFailed() =>
            host.ShowNotice(DIALOG_ICON_IMAGE_NONE, Phrase.Of("Viewer_ConnectFailed"), Phrase.Of("Viewer_ConnectFailedSub"));

        /// <summary>
        /// A change that could not be made: as <see cref="ShowConnectFailed"/>, unless it was not sent because its record could not
        /// reach the disk. Called from the change's own callback, which is when the account service knows why.
        /// </summary>
        public void ShowChangeFailed()
        {
            if (ProfileAssistant.main.EndingChange is { Unkept: true })
                host.ShowNotice(DIALOG_ICON_IMAGE_NONE, Phrase.Of("Viewer_NotKept"), Phrase.Of("Viewer_NotKeptSub"));
            else
                host.ShowConnectFailed();
        }

        /// <summary>A change whose answer was lost, and which the account, read since, cannot tell: it is not asked for again meanwhile.</summary>
        public void ShowNotYetKnown() =>
            host.ShowNotice(DIALOG_ICON_IMAGE_NONE, Phrase.Of("Viewer_NotYetKnown"), Phrase.Of("Viewer_NotYetKnownSub"));

        public void ShowNotEnoughDiamonds(Action openDiamondView) => host.CreateDialogView(
            DIALOG_ICON_IMAGE_NONE, Phrase.Of("Dialog_EnoughDiamonds"), Phrase.DiamondsHeld,
            Phrase.Of("Purchase_Dia"), openDiamondView, Phrase.Cancel);

        public void ShowNotEnoughKeys(Action openKeyView, string cancelButton, Action? cancelled = null) => host.CreateDialogView(
            DIALOG_ICON_IMAGE_KEY, Phrase.Of("Dialog_EnoughKeys"), Phrase.KeysHeld,
            Phrase.Of("Purchase_Key"), openKeyView, cancelButton, cancelled);
    }
}
