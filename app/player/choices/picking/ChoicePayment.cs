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

    /// <summary>
    /// Exactly one of the two actions runs: the first once the reader has agreed and any charge is through, told whether
    /// diamonds were spent.
    /// </summary>
    public static void Confirm(ChoicePrice price, bool lucky, Action<bool> taken, Action? dropped = null)
    {
        if (!CheckBalance(price))
            dropped?.Invoke();
        else if (!price.IsCharged)
            Ask(namesCost: false, () => taken(false), dropped);
        else
        {
            Player.Connecting.Run();
            Ask(namesCost: !lucky, () => Charge(price, lucky, taken, dropped), AfterOverlay(dropped));
        }
    }

    /// <summary><paramref name="paid"/> is told whether diamonds were spent: an item that the reader turns out to own costs none.</summary>
    public static void Charge(ChoicePrice price, bool lucky, Action<bool> paid, Action? failed = null)
    {
        var (story, account) = (StoryManager.main, ProfileAssistant.main);
        var refused = AfterOverlay(failed + (() => Player.Dialog.ShowChangeFailed()));
        var unknown = AfterOverlay(failed + (() => Player.Dialog.ShowNotYetKnown()));
        Player.Connecting.Run();
        // Only the history tells whether the reader owns the item, so an outdated one could have it paid for twice.
        if (price.ItemID == "" || account.IsHistoryCurrent)
            Spend();
        else
            account.GetUserItemHistory(SpendUnlessOwned);

        void SpendUnlessOwned()
        {
            if (account.CheckPurchsedDiaItem(price.ItemID))
                account.GetUserData(AfterOverlay(() => paid(false)));
            // A change in doubt is the account's to tell, as it sends nothing while that is unsettled: a second try of the same
            // pick hears again that it cannot be told yet.
            else if (account.IsHistoryCurrent || account.IsInDoubt)
                Spend();
            else
                refused();
        }

        void Spend()
        {
            var spent = AfterOverlay(() => paid(true));
            if (lucky)
                account.LuckyUseDiaChapter(story.StoryID, story.ChapterID, price.ItemID, spent, refused, unknown);
            else
                account.UseDiaChapter(story.StoryID, story.ChapterID, price.Diamonds, price.ItemID, spent, refused, unknown);
        }
    }

    /// <summary>
    /// Runs <paramref name="show"/> once the history tells which of the items the reader owns. After a read that failed, an
    /// item bought meanwhile would be offered for sale again.
    /// </summary>
    public static void AfterHistory(IEnumerable<ChoicePrice> prices, Action show)
    {
        var account = ProfileAssistant.main;
        if (account.IsHistoryCurrent || !prices.Any(price => price.ItemID != ""))
        {
            show();
            return;
        }
        Player.Connecting.Run();
        account.GetUserItemHistory(AfterOverlay(show));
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
