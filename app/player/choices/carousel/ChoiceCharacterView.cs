/*
 * Shows one of two panels and reports the reader's taps through callbacks, without storing or
 * charging anything itself. For a carousel, SetShareData has to come before
 * SetChoiceCharacterData, because selecting the first option already reads the lucky state to show
 * its price. Each change of selection comes back through SelectChange, and the decide button hands
 * the selected option to the callback.
 */
namespace YarnBox.Player;

/// <summary>The wardrobe screen: a carousel of options with a decide button, or the confirmation panel of an appearance creation.</summary>
public sealed partial class ChoiceCharacterView : Component
{
    Node mSelectObject = null!, mFixObject = null!, previous = null!, next = null!, dots = null!;
    Text mSelectTitle = null!, mSelectDecButton = null!;
    ChoiceCharacterScrollView scrollView = null!;
    PriceBadge mSelectPremiumObject = null!;
    Image mLuckyShareBannerImage = null!;
    LookCard mFixImage = null!;
    IReadOnlyList<CarouselOption> options = [];
    Action<CarouselOption>? mSelectCallback;
    Action? mShareCallback, mFixCallback, mFixCancelCallback;
    bool mShareLucky;

    /// <summary>
    /// ConnectAPI is true from a tap on the decide button until the pick is taken or dropped, so a
    /// second tap cannot start another confirmation meanwhile; a running fade blocks taps in the
    /// same way.
    /// </summary>
    static bool IsHeldBack => Nyxcommon.Instance.CharacterChoice.ConnectAPI || Nyxcommon.Instance.Fade.FadeEnable;

    /// <summary>The lucky state hides the prices; the banner is offered when it has an action.</summary>
    public void SetShareData(bool lucky, Action? bannerTapped)
    {
        (mShareLucky, mShareCallback) = (lucky, bannerTapped);
        mLuckyShareBannerImage.Node.Active = bannerTapped is not null;
        if (bannerTapped is not null)
            mLuckyShareBannerImage.ShowingLarge(Phrase.Of("Viewer_LuckyShareBannerImage"));
    }

    public void SetChoiceCharacterData(ChoiceHeader header, IReadOnlyList<CarouselOption> offered, Action<CarouselOption> picked)
    {
        (mSelectObject.Active, mFixObject.Active) = (true, false);
        (mSelectTitle.Value, mSelectDecButton.Value) = (header.Title, header.ButtonText);
        (options, mSelectCallback) = (offered, picked);
        dots.With(options.Select(_ => Dot()));
        scrollView.OnSelectedIndexChanged(SelectChange);
        scrollView.UpdateData(options.Select(option => new ChoiceCharacterCellDto(option.Value, option.Preview)));
        // The index is still -1 in a new view, so selecting 0 is a change and calls SelectChange,
        // which fills in the price, arrows and dots. The options, the dots and the listener
        // therefore have to be in place before it.
        scrollView.UpdateSelection(0);
    }

    public void SetFixCharacterData(IReadOnlyList<Sprite> pictures, Action proceed, Action again)
    {
        (mSelectObject.Active, mFixObject.Active) = (false, true);
        mFixImage.Show(pictures);
        (mFixCallback, mFixCancelCallback) = (proceed, again);
        Tween.Run(Node, RevealSeconds, Reveal);
    }

    public void DeleteCell() => scrollView.ClearData();

    void SelectChange(int index)
    {
        var price = options[index].Terms.Price;
        // A plain price of -1 passes null, a premium one of 0 passes 0, and the lucky state passes
        // null for both.
        mSelectPremiumObject.Show(price.IsPremium && !mShareLucky ? price.Diamonds : null);
        ShowPlace(index);
    }

    void ChoiceSelect()
    {
        if (!IsHeldBack)
            mSelectCallback?.Invoke(options[scrollView.GetSelectIndex()]);
    }

    // A share begun while a confirmed step fades out would bring that step back.
    void onClickLuckyBanner()
    {
        if (!IsHeldBack)
            mShareCallback?.Invoke();
    }

    void FixSelect() => mFixCallback?.Invoke();

    void CancelSelect() => mFixCancelCallback?.Invoke();
}
