using static YarnBox.Rewards.PurchaseView.PURCHASE_VIEW_TYPE;

namespace YarnBox.Player;

/// <summary>Asks for and takes the diamonds of a pick. The connecting overlay keeps further taps off until the charge ends.</summary>
static class ChoicePayment
{
    static Nyxcommon Player => Nyxcommon.Instance;

    /// <summary>The balance test; a reader who fails it is shown the way to more diamonds.</summary>
    public static bool CheckBalance(ChoicePrice price)
    {
        if (!price.IsCharged || ProfileAssistant.main.TotalDiaNum() >= price.Diamonds)
            return true;
        Player.Dialog.ShowNotEnoughDiamonds(() => Player.main.OpenPurchaseView((int)PURCHASE_VIEW_TYPE_DIA));
        return false;
    }

    /// <summary>Exactly one of the two actions runs: the first once the reader has agreed and any charge is through.</summary>
    public static void Confirm(ChoicePrice price, bool lucky, Action taken, Action? dropped = null)
    {
        if (!CheckBalance(price))
            dropped?.Invoke();
        else if (!price.IsCharged)
            Ask(namesCost: false, taken, dropped);
        else
        {
            Player.Connecting.Run();
            Ask(namesCost: !lucky, () => Charge(price, lucky, taken, dropped), AfterOverlay(dropped));
        }
    }

    public static void Charge(ChoicePrice price, bool lucky, Action paid, Action? failed = null)
    {
        var (story, account) = (StoryManager.main, ProfileAssistant.main);
        var refused = AfterOverlay(failed + (() => Player.Dialog.ShowConnectFailed()));
        Player.Connecting.Run();
        // Only the history tells whether the reader owns the item, so an outdated one could have it paid for twice.
        if (price.ItemID == "" || account.IsHistoryCurrent)
            Spend();
        else
            account.GetUserItemHistory(SpendUnlessOwned);

        void SpendUnlessOwned()
        {
            if (account.CheckPurchsedDiaItem(price.ItemID))
                account.GetUserData(AfterOverlay(paid));
            else if (account.IsHistoryCurrent)
                Spend();
            else
                refused();
        }

        void Spend()
        {
            if (lucky)
                account.LuckyUseDiaChapter(story.StoryID, story.ChapterID, price.ItemID, AfterOverlay(paid), refused);
            else
                account.UseDiaChapter(story.StoryID, story.ChapterID, price.Diamonds, price.ItemID, AfterOverlay(paid), refused);
        }
    }

    /// <summary>The terms as they stand for this reader, who may own the item already.</summary>
    public static OptionTerms Offered(OptionTerms terms) =>
        terms with { Price = terms.Price.UnlessBought(ProfileAssistant.main.CheckPurchsedDiaItem) };

    static void Ask(bool namesCost, Action yes, Action? no)
    {
        var (icon, question, sub) = namesCost
            ? (DIALOG_ICON_IMAGE_DIA, "Viewer_UseDiaItem", Phrase.DiamondsHeld)
            : (DIALOG_ICON_IMAGE_NONE, "Viewer_SelectImage", null);
        Player.Dialog.CreateDialogView(icon, Phrase.Of(question), sub, Phrase.Yes, yes, Phrase.No, no);
    }

    static Action AfterOverlay(Action? then) => Player.Connecting.Stop + then!;
}
