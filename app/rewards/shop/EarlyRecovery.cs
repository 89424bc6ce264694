namespace YarnBox.Rewards;

/// <summary>Bringing the next free key forward for a rewarded advertisement, as the home and the key view offer it.</summary>
public static class EarlyRecovery
{
    /// <summary>
    /// Whether a key counts down for the early recovery to bring forward. With none, the server has nothing to change and an
    /// advertisement would be watched for nothing: the reader is told so, and nothing is marked.
    /// </summary>
    public static bool IsKeyOnItsWay(this IDialogHost screen)
    {
        if (ProfileAssistant.main.GetNextKeyRecoverSec() > 0)
            return true;
        screen.ShowNotice(DIALOG_ICON_IMAGE_NONE, Phrase.Of("Dialog_NoKeyRecovering"));
        return false;
    }

    /// <summary>Asks, shows the loaded advertisement and recovers; <paramref name="recovered"/> is the screen's redraw.</summary>
    public static void OfferEarlyRecovery(this IDialogHost screen, ConnectOverlay overlay, Action recovered)
    {
        var account = ProfileAssistant.main;
        // A recovery whose answer was lost may have been made: the account tells before another advertisement is asked for.
        if (account.IsInDoubt)
            overlay.Show();
        account.SettleDoubt(Ask, Ended(screen.ShowConnectFailed));

        void Ask()
        {
            overlay.Hide();
            if (account.local_profile.recoverAdvanceView)
                AlreadyUsed();
            else if (screen.IsKeyOnItsWay())
                screen.CreateDialogView(DIALOG_ICON_IMAGE_KEY, Phrase.Of("Dialog_AdvanceRecover"), null, Phrase.Yes, Watch, Phrase.No);
        }

        void Watch()
        {
            overlay.Show();
            screen.WatchRewardAd(Watched, gone: overlay.Hide);
        }

        void Watched(AdOutcome outcome)
        {
            if (outcome == AdOutcome.Earned)
                account.KeyAdvanceRecover(Ended(Announce), Ended(screen.ShowConnectFailed), Ended(AlreadyUsed));
            else if (outcome == AdOutcome.NotShown)
                screen.ShowConnectFailed();
        }

        void Announce() => screen.CreateDialogView(DIALOG_ICON_IMAGE_KEY, Phrase.Of("Dialog_AdvanceRecoverShow"), null, Phrase.Yes);

        void AlreadyUsed() => screen.ShowNotice(DIALOG_ICON_IMAGE_NONE, Phrase.Of("Dialog_AdvanceRecovered"));

        // Whatever the outcome, the screen shows the keys as the server holds them.
        Action Ended(Action tell) => () =>
        {
            if (screen.Node.IsDestroyed)
                return;
            overlay.Hide();
            recovered();
            tell();
        };
    }
}
