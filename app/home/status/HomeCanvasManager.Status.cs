/*
 * Fills the key and diamond counts and counts down to the next free key. StatusUpdate reads the
 * seconds left from the account and starts RecoverCountDown unless one is running. That routine
 * lowers mKeyRecoverSec frame by frame, while TakeTurns, started beside it, alternates the time
 * with the speed-up button. A StatusUpdate in the meantime overwrites mKeyRecoverSec, and the
 * running countdown goes on from the new value.
 */
namespace YarnBox.Home;

// The status bar: keys, diamonds and, while a free key is on its way, the time left in turn with the offer to shorten it.
public sealed partial class HomeCanvasManager
{
    const float TimeLabelSeconds = 5;
    const float PulseScale = 1.2f;
    const float PulseHoldSeconds = 0.5f;

    Text mTopKeyStatusText = null!, mTopDiaStatusText = null!, mKeyRecoverText = null!;
    Node mKeyRecoverView = null!, mKeyRecoverTimeView = null!, mKeyRecoverHelp = null!;
    Image mKeyRecoverSpeedup = null!;

    // A float would round a frame's time to a thousandth of a second, and drift by minutes over three hours.
    double mKeyRecoverSec;
    /// <summary>
    /// True while RecoverCountDown runs. A second countdown would take each frame's time off
    /// mKeyRecoverSec again, so the clock would run at double speed.
    /// </summary>
    bool mRecoverTimer;

    public void StatusUpdate()
    {
        var account = ProfileAssistant.main;
        (mTopKeyStatusText.Value, mTopDiaStatusText.Value) = ($"{account.TotalKeyNum()}", $"{account.TotalDiaNum()}");
        mSideMenuView.StatusUpdate();
        mKeyRecoverSec = account.GetNextKeyRecoverSec();
        mKeyRecoverView.Active = mKeyRecoverHelp.Active = mKeyRecoverSec > 0;
        // A countdown that is still running finds the value at or below zero on its next step and
        // does its own clean-up.
        if (mKeyRecoverSec <= 0)
            return;

        ShowSpeedup(false);
        mKeyRecoverSpeedup.Sprite = Sprites.Home(Phrase.Of("Home_KeyRecoverImage"));
        mKeyRecoverText.Value = Phrase.KeyRecovery((int)mKeyRecoverSec);
        if (!mRecoverTimer)
            StartRoutine(RecoverCountDown());
    }

    public void onClickAdvanceRecoverTime() => this.OfferEarlyRecovery(mConnectView, StatusUpdate, quiet: true);

    public void onClickRecoverHelp() =>
        this.ShowNotice(DIALOG_ICON_IMAGE_KEY, Phrase.Of("Dialog_KeyRecoverHelp"), Phrase.Of("Dialog_KeyRecoverHelpSub"));

    IEnumerator RecoverCountDown()
    {
        mRecoverTimer = true;
        var turns = StartRoutine(TakeTurns());
        while ((mKeyRecoverSec -= Time.Delta) > 0)
        {
            // The label is rewritten only when the whole second changes: from 60.01 to 59.99 the
            // integer part goes from 60 to 59, while from 59.99 to 59.97 it stays.
            if ((int)mKeyRecoverSec != (int)(mKeyRecoverSec + Time.Delta))
                mKeyRecoverText.Value = Phrase.KeyRecovery((int)mKeyRecoverSec);
            yield return null;
        }
        // TakeTurns has no end of its own, and it may be stopped in the middle of a pulse, hence
        // the scale is put back to 1.
        turns.Stop();
        mKeyRecoverView.Scale = 1;
        mKeyRecoverView.Active = mKeyRecoverHelp.Active = mRecoverTimer = false;
    }

    IEnumerator TakeTurns()
    {
        while (true)
        {
            ShowSpeedup(false);
            yield return Wait.Seconds(TimeLabelSeconds);
            ShowSpeedup(true);

            // The button does nothing without an advertisement in hand.
            if (ProfileAssistant.main.EarlyRecoveryOffer() == EarlyRecoveryOffer.Open)
                RewardAds.Preload();
            // A pulse grows by 0.2 at 1 per second, holds for 0.5 seconds and shrinks again, about
            // 0.9 seconds in all.
            for (int pulse = 0; pulse < 2; pulse++)
            {
                yield return Rescale(mKeyRecoverView, PulseScale, perSecond: 1);
                yield return Wait.Seconds(PulseHoldSeconds);
                yield return Rescale(mKeyRecoverView, 1, perSecond: 1);
            }
        }
    }

    void ShowSpeedup(bool shown) => (mKeyRecoverSpeedup.Node.Active, mKeyRecoverTimeView.Active) = (shown, !shown);

    static IEnumerator Rescale(Node node, float scale, float perSecond)
    {
        while (node.Scale != scale)
        {
            float step = perSecond * Time.Delta;
            // Moves by one step at most and lands exactly on the target, which the loop's test for
            // equality needs: from 1.19 with a step of 0.02, the range 1.17 to 1.21 holds 1.2, so
            // 1.2 is set.
            node.Scale = Math.Clamp(scale, node.Scale - step, node.Scale + step);
            yield return null;
        }
    }

    Node BuildStatusBar() => Ui.Group().AsRow(12, align: Align.Center).With(
        Balance("Keys", Sprites.Key, mTopKeyStatusText = Ui.Text(Theme.Label), Theme.KeyOrange, () => onClickOpenPurchaseView(0)),
        Balance("Diamonds", Sprites.Diamond, mTopDiaStatusText = Ui.Text(Theme.Label), Theme.DiamondBlue, () => onClickOpenPurchaseView(1)),
        mKeyRecoverView = Ui.Group("Recovery").Size(0, 64).Flexible().Hidden().With(
            mKeyRecoverTimeView = mKeyRecoverText = Ui.Text(Theme.Caption with { Size = 24 }).Aligned(Align.Right).OneLine().Stretch(),
            mKeyRecoverSpeedup = Ui.Image(fit: ImageFit.Contain).Named("Speedup").Size(216, 64).OnTap(onClickAdvanceRecoverTime)),
        mKeyRecoverHelp = Ui.Group("RecoverHelp").Size(44, 64).OnTap(onClickRecoverHelp).Hidden()
            .With(Widgets.Glyph("icon_help", 42).Tinted(Theme.MutedInk)));

    /// <summary>
    /// The caller passes in the count's text so that it can keep it in a field for StatusUpdate.
    /// The two thin panels, 18 by 4 and 4 by 18, form a plus sign.
    /// </summary>
    static Image Balance(string name, Sprite? icon, Text count, Color color, Action onTap) =>
        Ui.Panel(Theme.Surface, radius: 32).Outlined(Theme.Hairline, 2).Named(name).Size(0, 64)
            .AsRow(8, new Insets(14, 0, 14, 0)).FitWidth().OnTap(onTap).With(
                Widgets.Icon(icon, 42),
                count.Centered().OneLine().Size(0, 64).FitWidth(min: 36, max: 84),
                Ui.Panel(color.WithAlpha(0.2f), radius: 18).Size(36).With(
                    Ui.Panel(color, radius: 2).Size(18, 4),
                    Ui.Panel(color, radius: 2).Size(4, 18)));
}
