namespace YarnBox.Player;

// The clear bonus, and the offer to double it. Every path runs "then" exactly once.
public sealed partial class NyxStoryRunner
{
    const int BonusDiamonds = 3;

    void PayClearBonus(Action then)
    {
        bool movedOn = false;
        ProfileAssistant.main.AddDia(BonusDiamonds, GrantKind.Bonus, Foundation.Offer.MadeNow(OfferKind.ClearBonus), () =>
        {
            // Once the reader has moved on, the overlay belongs to the next step.
            if (!movedOn)
                Connecting.Stop();
        });
        Ask(DIALOG_ICON_IMAGE_DIA, Phrase.Of("Viewer_EpisodeClear", BonusDiamonds), Phrase.Of("Viewer_GetClearBonus"), Offer);

        void Offer() => Ask(
            DIALOG_ICON_IMAGE_REWARD, Phrase.Of("Viewer_ClearReward"),
            Phrase.WatchAd, MovingOn(() => RaiseBonus(then)), Phrase.Cancel, MovingOn(then));

        Action MovingOn(Action next) => () =>
        {
            movedOn = true;
            next();
        };
    }

    void RaiseBonus(Action then)
    {
        bool wentOn = false;
        var offer = Foundation.Offer.MadeNow(OfferKind.RaisedClearBonus);
        Connecting.Run();
        main.LoadRewardAd(() => main.WatchRewardAd(Watched), () => Watched(AdOutcome.NotShown));

        void Watched(AdOutcome outcome)
        {
            if (outcome == AdOutcome.NotShown)
                FirebaseAssistant.Log(RewardAds.EmptyEvent);
            if (outcome != AdOutcome.Earned)
                GoOn();
            else if (wentOn)
                // A reward reported after the close is paid all the same; the reader is on the next step already.
                ProfileAssistant.main.AddDia(BonusDiamonds, GrantKind.RaisedClearBonus, offer, () => Announce(null));
            else
                ProfileAssistant.main.AddDia(BonusDiamonds, GrantKind.RaisedClearBonus, offer, () => Announce(GoOn), failed: GoOn);
        }

        void GoOn()
        {
            wentOn = true;
            then();
        }

        // Once the reader has gone on, the overlay belongs to the next step.
        void Announce(Action? closed)
        {
            if (closed is not null)
                Connecting.Stop();
            Dialog.ShowNotice(DIALOG_ICON_IMAGE_DIA, Phrase.Of("Reward_Collect3", BonusDiamonds), closed: closed);
        }
    }

    static void Ask(
        DialogView.DIALOG_ICON_IMAGE icon, string message, string button, Action action, string? cancel = null, Action? cancelled = null)
    {
        Dialog.CreateDialogView(icon, message, null, button, action, cancel, cancelled);
        Dialog.SetDialogButtonSprite();
    }
}
