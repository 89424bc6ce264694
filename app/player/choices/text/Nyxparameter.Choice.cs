/*
 * Shows a question's options as buttons and carries out the one tapped. SetChoiceSelect reads the
 * block at the current row and lets OpenPriced call ShowButtons, which fills ChoiceNodeList and
 * starts the tap delay. A tap goes to Pick, which shares, charges or does neither, and then to
 * Take, which concludes the choice. Long lists are split over two pages that share ChoiceNodePage.
 */
namespace YarnBox.Player;

// The text choice: a column of buttons under the question's balloon.
public sealed partial class Nyxparameter
{
    /// <summary>
    /// Four options fit on one page; five are split into three and two.
    /// </summary>
    const int MostWithoutPaging = 4;
    const int FirstPageCount = 3;
    const float SelectWaitSeconds = 0.5f;

    Routine? selectWaitTimer;

    /// <summary>
    /// Is 0 or 1, as there are never more than two pages.
    /// </summary>
    public int ChoiceNodePage { get; private set; }

    /// <summary>The option buttons in order; the paging button is not among them.</summary>
    public List<ChoiceNode> ChoiceNodeList { get; } = [];

    static NyxcharacterChoice Choices => Nyxcommon.Instance.CharacterChoice;

    /// <summary>Opens the text choice whose question is the current row.</summary>
    public void SetChoiceSelect()
    {
        var (rows, row) = (StoryManager.main.ChapterData, StoryManager.main.NowSceneIndex());
        Choices.DeleteChoice();
        var read = () => TextBlock.Read(rows, row, Nyxutility.BranchData);
        if (NyxcharacterChoice.ReadOrSkip(row, () => OptionRows.End(rows, row, OptionRows.IsSelectFix), read) is not { } block)
            return;
        (main.SelectFlag, main.mTapScreen.Active, main.mSerifuChoiceParent.Active) = (true, false, true);
        Choices.OpenPriced(block.Options.Select(option => option.Terms.Price), ShowButtons);

        void ShowButtons()
        {
            foreach (var (index, written) in block.Options.Index())
            {
                // The price is worked out again here because the reader may own the item already;
                // the button, the charge and the event all use this copy.
                var option = written with { Terms = ChoicePayment.Offered(written.Terms) };
                Action picked = () => Pick(option, () => Take(option, index));
                ChoiceNodeList.Add(NewButton(option.Text, option.Terms.Price, isShare: option.ShareText is not null, picked));
            }
            if (ChoiceNodeList.Count > MostWithoutPaging)
                AddPagingButton();
            main.SelectWait = SelectWaitSeconds;
            // An earlier timer still running would lower the same SelectWait as the new one and
            // halve the delay.
            selectWaitTimer?.Stop();
            selectWaitTimer = main.StartRoutine(SelectWaitTimer());
        }

        void Take(TextBlock.TextOption option, int index)
        {
            main.mBalloon.Node.Active = false;
            Choices.Conclude(option.Terms.JumpLabel, block.FixRow, option.Terms);
            // The purchase flag follows the option's price, not whether diamonds were spent;
            // SelectPurchase is logged only for a real spend.
            ChoiceEvents.Select("select", row, index, purchase: !option.Terms.Price.IsPlain);
        }
    }

    /// <summary>
    /// Forgets the buttons without destroying them. ShowButtons appends to the list, so leftovers
    /// would count towards paging.
    /// </summary>
    public void ChoiceNodeClear()
    {
        ChoiceNodePage = 0;
        ChoiceNodeList.Clear();
    }

    ChoiceNode NewButton(string text, ChoicePrice price, bool isShare, Action picked) =>
        Templates.Create<ChoiceNode>(ChoiceNode.Path, main.mSerifuChoiceParent).Set(node => node.Initialize(text, price, isShare, picked));

    static void Pick(TextBlock.TextOption option, Action take)
    {
        var price = option.Terms.Price;
        // Share text takes precedence over a price. The reward, the pick and the event run in that
        // order, and only after the share succeeded.
        if (option.ShareText is { } shareText)
            ChoiceSharing.Share(shareText, ChoiceSharing.GrantReward + take + ChoiceEvents.Share);
        else if (price.IsCharged)
            ChoicePayment.Confirm(price, lucky: false, spent =>
            {
                take();
                if (spent)
                    ChoiceEvents.SelectPurchase(price.Diamonds);
            });
        else
            take();
    }

    IEnumerator SelectWaitTimer()
    {
        while (main.SelectWait > 0)
        {
            yield return null;
            main.SelectWait = Math.Max(0, main.SelectWait - Time.Delta);
        }
    }

    void AddPagingButton()
    {
        // Declared before it is assigned because TurnPage, handed to NewButton, reaches the button
        // through ShowPage.
        ChoiceNode button = null!;
        button = NewButton("", ChoicePrice.Free, isShare: false, TurnPage);
        button.MarkAsPager();
        // Only the second page can grow long. Nine buttons there keep the full height of 96, while
        // ten get 1040 / 10 - 14 = 90.
        ChoiceNode.FitOnOnePage(ChoiceNodeList[FirstPageCount..]);
        ShowPage();

        void TurnPage()
        {
            ChoiceNodePage = 1 - ChoiceNodePage;
            // Makes the buttons fully opaque, whatever point their fade-in had reached when the
            // page was turned.
            ChoiceNodeList.ForEach(node => node.SetEnble());
            ShowPage();
        }

        void ShowPage()
        {
            foreach (var (index, node) in ChoiceNodeList.Index())
                node.Node.Active = (index < FirstPageCount) == (ChoiceNodePage == 0);
            button.SetText(Phrase.Of(ChoiceNodePage == 0 ? "Viewer_SelectChoiceNext" : "Viewer_SelectChoiceBack"));
        }
    }
}
