/*
 * Fills the page for keys or diamonds and keeps its balance and key count-down current. The opener
 * calls CreatePurchaseList, which sets the type that everything else reads through IsKeyView.
 * StatusUpdate is the one redraw, run on opening, after an advertisement request, after an early
 * recovery and after the daily key check. It starts CountDown, which ends in that check and so
 * leads back to StatusUpdate.
 */
namespace YarnBox.Rewards;

/// <summary>What keys or diamonds are for; for keys also the count-down to the next free one, and its early recovery.</summary>
public sealed partial class PurchaseView : Component, IDialogHost
{
    PURCHASE_VIEW_TYPE mPurchaseType;
    Text mHeaderText = null!, mDescriptionIndex = null!, mDescriptionDec = null!, mKeyRecoverText = null!, balance = null!;
    Image mItemDecView = null!, mDescriptionIcon = null!, balanceIcon = null!;
    Node mKeyRecoverView = null!, earlyRecovery = null!;
    /// <summary>
    /// Seconds to the next free key; zero or less means that nothing counts down.
    /// </summary>
    int mKeyRecoverSec = -1;
    /// <summary>
    /// True from the start of CountDown until just before its key check, so that only one routine
    /// counts at a time.
    /// </summary>
    bool mRecoverTimer;

    public enum PURCHASE_VIEW_TYPE { PURCHASE_VIEW_TYPE_KEY, PURCHASE_VIEW_TYPE_DIA }

    public Action? CloseCallback { private get; set; }

    bool IsKeyView => mPurchaseType == PURCHASE_VIEW_TYPE.PURCHASE_VIEW_TYPE_KEY;

    ConnectOverlay Overlay => field ??= new ConnectOverlay(this);

    public void CreatePurchaseList(PURCHASE_VIEW_TYPE purchaseType)
    {
        mPurchaseType = purchaseType;
        // The picture's name goes through Phrase.Of and so can differ by language; the icon's name
        // is used as it stands.
        var (header, picture, icon, title, body, pageView) = IsKeyView
            ? ("Purchase_Key", "Purchase_KeyDec", "key_dec_icon", "Purchase_WhatKey", "Purchase_DecKey", "PV_KeyShop")
            : ("Purchase_Dia", "Purchase_DiaDec", "dia_dec_icon", "Purchase_WhatDia", "Purchase_DecDia", "PV_DiamondShop");
        (mHeaderText.Value, mDescriptionIndex.Value, mDescriptionDec.Value) = (Phrase.Of(header), Phrase.Of(title), Phrase.Of(body));
        (mItemDecView.Sprite, mDescriptionIcon.Sprite) = (Sprites.Purchase(Phrase.Of(picture)), Sprites.Purchase(icon));
        balanceIcon.Sprite = IsKeyView ? Sprites.Key : Sprites.Diamond;
        earlyRecovery.Active = IsKeyView;
        FirebaseAssistant.Log(pageView);
        StatusUpdate();
        AdManager.main.RequestRewardAd(AdManager.ADNET_POSITION.ADNET_POSITION_BONUS_REWARD, WhileAlive(StatusUpdate));
    }

    public void ClosePurchaseList() => CloseCallback?.Invoke();

    public void StatusUpdate()
    {
        balance.Value = IsKeyView ? Phrase.KeysHeld : Phrase.DiamondsHeld;
        ShowTimeLeft(IsKeyView ? ProfileAssistant.main.GetNextKeyRecoverSec() : -1);
        // A running CountDown needs no restart: it goes on from the seconds that ShowTimeLeft has
        // just stored.
        if (mKeyRecoverSec <= 0 || mRecoverTimer)
            return;
        mRecoverTimer = true;
        StartRoutine(CountDown());
    }

    /// <summary>
    /// Quiet is left false, so a recovery already used is announced and a missing advertisement is
    /// waited for.
    /// </summary>
    public void onClickAdvanceRecoverTime() => this.OfferEarlyRecovery(Overlay, StatusUpdate);

    /// <summary>Announces an offer that cannot be taken up yet: both buttons only close the dialog.</summary>
    public void OnClickRewardButton()
    {
        var (icon, message) = IsKeyView
            ? (DIALOG_ICON_IMAGE_KEY, "動画を視聴するとキー2個を無料でプレゼント！")
            : (DIALOG_ICON_IMAGE_DIA, "動画を視聴するとダイヤ5個を無料でプレゼント！");
        var dialog = this.CreateDialogView(icon, message, "1日2回まで視聴可能", "動画を視聴する", cancelButton: "キャンセル");
        if (!IsKeyView)
            dialog.SetButtonSprite(Resources.LoadSprite("Images/Common/button_bg_blue"));
    }

    void ShowTimeLeft(int seconds)
    {
        mKeyRecoverSec = seconds;
        mKeyRecoverView.Active = seconds > 0;
        if (seconds > 0)
            mKeyRecoverText.Value = Phrase.KeyRecovery(seconds);
    }

    /// <summary>
    /// From 2 seconds the row shows 1 after one second and hides after two; the account is checked
    /// after five.
    /// </summary>
    IEnumerator CountDown()
    {
        while (mKeyRecoverSec > 0)
        {
            yield return Wait.Seconds(1);
            ShowTimeLeft(mKeyRecoverSec - 1);
        }
        // The server's clock may be a little behind ours.
        yield return Wait.Seconds(3);
        // Must be cleared before the check, whose StatusUpdate could otherwise not start the next
        // count-down.
        mRecoverTimer = false;
        ProfileAssistant.main.CheckDailyKey(WhileAlive(StatusUpdate));
    }
}
