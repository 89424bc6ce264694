/*
 * Opens the flick carousel for one row and ends the choice as soon as an option is taken.
 * SetChoiceFlick resolves the row, reads its block, and hands OpenPriced the prices together with
 * the action that shows the carousel. FlickOption runs inside that action, so the reader's owned
 * items are looked up only when the view is built.
 */
namespace YarnBox.Player;

// The flick choice: one carousel, and the story goes on.
public sealed partial class NyxcharacterChoice
{
    /// <summary>Opens the flick choice of the trigger row <paramref name="start"/>; -1 is the current row.</summary>
    public void SetChoiceFlick(int start, bool offerAllowed, bool lucky)
    {
        int row = RowOrCurrent(start);
        canvas.SelectFlag = true;
        if (ReadOrSkip(row, () => OptionRows.End(Rows, row + 1, OptionRows.IsSelectFix), () => CarouselBlock.ReadFlick(Rows, row)) is not { } block)
            return;
        // The draw is made only when an offer is allowed, as && stops at a false left side.
        bool offered = offerAllowed && GameCanvasManager.DrawLuckyShare();
        OpenPriced(
            block.Options.Select(option => option.Terms.Price),
            () => ShowCarousel("flick", block, [.. block.Options.Select(FlickOption)], lucky, offered ? BannerTapped : null, Taken));

        // Reopens on the resolved row, not on start, and allows no further offer, so the banner
        // cannot lead to itself again.
        void BannerTapped() => ChoiceSharing.ShareForLuck(() => SetChoiceFlick(row, offerAllowed: false, lucky: true));

        void Taken(OptionTerms terms) => Conclude(terms.JumpLabel, block.EndRow, terms);
    }

    static CarouselOption FlickOption(PictureOption option)
    {
        string value = option.HasLayers ? option.Name : Nyxutility.GetBetween(option.Picture);
        var preview = Preview(option.HasLayers ? LayerNames(option.Layers) : [value]);
        return new CarouselOption(value, preview, ChoicePayment.Offered(option.Terms));
    }
}
