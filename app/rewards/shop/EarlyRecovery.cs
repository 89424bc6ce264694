namespace YarnBox.Rewards;

/// <summary>Bringing the next free key forward for a rewarded advertisement, as the home and the key view offer it.</summary>
public static class EarlyRecovery
{
    /// <summary>
    /// Offers the early recovery where the account allows it, asks, shows the advertisement and recovers. The account is asked
    /// again when the reader says yes, and read again before the recovery is sent, as a key may come back by waiting meanwhile.
    /// <paramref name="recovered"/> is the screen's redraw. The home's button is <paramref name="quiet"/>: it does nothing while
    /// the recovery is used or no advertisement is at hand, where the key view says the one and waits for the other.
    /// </summary>
    public static void OfferEarlyRecovery(this IDialogHost screen, ConnectOverlay overlay, Action recovered, bool quiet = false) =>
        new Offering(screen, overlay, recovered, quiet).Start();

    sealed class Offering(IDialogHost screen, ConnectOverlay overlay, Action recovered, bool quiet)
    {
        readonly ProfileAssistant account = ProfileAssistant.main;
        bool recovering;

        public void Start() => Check(() => WithAd(Ask));

        // A recovery whose answer was lost may have been made: the account tells before another advertisement is asked for.
        void Check(Action open)
        {
            if (account.IsInDoubt || account.EarlyRecoveryOffer() == EarlyRecoveryOffer.NoKeyOnItsWay)
                overlay.Show();
            var failed = Ended(screen.ShowConnectFailed);
            account.SettleDoubt(
                () => account.ReadEarlyRecoveryOffer(offer => Ended(() => Offered(offer, open))(), failed), failed, new EarlyKeyRecovery());
        }

        void Offered(EarlyRecoveryOffer offer, Action open)
        {
            if (offer == EarlyRecoveryOffer.Open)
                open();
            else if (offer == EarlyRecoveryOffer.NoKeyOnItsWay)
                Notice("Dialog_NoKeyRecovering");
            else if (!quiet)
                Notice("Dialog_AdvanceRecovered");
        }

        void WithAd(Action then)
        {
            if (AdManager.main.IsRewardLoaded())
            {
                then();
            }
            else if (!quiet)
            {
                // The advertisement that the screen loaded is gone once it has been closed early.
                RewardAds.Preload();
                overlay.Show();
                screen.WaitForRewardAd(AfterOverlay(then), AfterOverlay(screen.ShowConnectFailed));
            }
        }

        void Ask() => screen.CreateDialogView(
            DIALOG_ICON_IMAGE_KEY, Phrase.Of("Dialog_AdvanceRecover"), null, Phrase.Yes, () => Check(Watch), Phrase.No);

        void Watch()
        {
            overlay.Show();
            screen.WatchRewardAd(Watched, gone: () =>
            {
                if (!recovering)
                    overlay.Hide();
            });
        }

        void Watched(AdOutcome outcome)
        {
            if (outcome == AdOutcome.Earned)
            {
                recovering = true;
                overlay.Show();
                account.KeyAdvanceRecover(Recovered);
            }
            else if (outcome == AdOutcome.NotShown)
            {
                screen.ShowConnectFailed();
            }
        }

        void Recovered(EarlyRecoveryOutcome outcome)
        {
            recovering = false;
            Ended(outcome switch
            {
                EarlyRecoveryOutcome.Sooner => () =>
                    screen.CreateDialogView(DIALOG_ICON_IMAGE_KEY, Phrase.Of("Dialog_AdvanceRecoverShow"), null, Phrase.Yes),
                EarlyRecoveryOutcome.NoKeyOnItsWay => () => Notice("Dialog_NoKeyRecovering"),
                // The home says nothing of a recovery used, as it offers none then: a second late reward has made nothing.
                EarlyRecoveryOutcome.AlreadyUsed when quiet => Nothing,
                EarlyRecoveryOutcome.AlreadyUsed => () => Notice("Dialog_AdvanceRecovered"),
                EarlyRecoveryOutcome.Unknown => () => Notice("Dialog_AdvanceRecoverUnknown", "Dialog_AdvanceRecoverUnknownSub"),
                _ => screen.ShowChangeFailed,
            })();
        }

        static void Nothing()
        {
        }

        void Notice(string message, string? sub = null) =>
            screen.ShowNotice(DIALOG_ICON_IMAGE_NONE, Phrase.Of(message), sub is null ? null : Phrase.Of(sub));

        // Whatever the outcome, the screen shows the keys as the account was last read.
        Action Ended(Action tell) => () =>
        {
            if (screen.Node.IsDestroyed)
                return;
            overlay.Hide();
            recovered();
            tell();
        };

        Action AfterOverlay(Action next) => () =>
        {
            overlay.Hide();
            next();
        };
    }
}
