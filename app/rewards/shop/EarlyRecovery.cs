namespace YarnBox.Rewards;

/// <summary>Bringing the next free key forward for a rewarded advertisement, as the home and the key view offer it.</summary>
public static class EarlyRecovery
{
    /// <summary>Asks, shows the loaded advertisement and recovers; <paramref name="recovered"/> is the screen's redraw.</summary>
    public static void OfferEarlyRecovery(this IDialogHost screen, ConnectOverlay overlay, Action recovered)
    {
        screen.CreateDialogView(DIALOG_ICON_IMAGE_KEY, Phrase.Of("Dialog_AdvanceRecover"), null, Phrase.Yes, Watch, Phrase.No);

        void Watch()
        {
            overlay.Show();
            screen.WatchRewardAd(Watched, gone: overlay.Hide);
        }

        void Watched(AdOutcome outcome)
        {
            if (outcome == AdOutcome.Earned)
                ProfileAssistant.main.KeyAdvanceRecover(Announce);
            else if (outcome == AdOutcome.NotShown)
                screen.ShowConnectFailed();
        }

        void Announce()
        {
            if (screen.Node.IsDestroyed)
                return;
            overlay.Hide();
            recovered();
            screen.CreateDialogView(DIALOG_ICON_IMAGE_KEY, Phrase.Of("Dialog_AdvanceRecoverShow"), null, Phrase.Yes);
        }
    }
}
