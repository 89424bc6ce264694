/*
 * Takes a pick from the decide button to the stored data. ShowCarousel opens the view; Decide asks
 * ChoicePayment to confirm the price, and Take then stores the value, lets the caller go on
 * through its callback, and reports the events.
 */
namespace YarnBox.Player;

// What a flick choice and a step of a creation share: the view, and the way from its decide button to a stored pick.
public sealed partial class NyxcharacterChoice
{
    /// <summary>
    /// Names without a usable picture drop out and the order is kept, so the first picture left
    /// serves as the base of the card.
    /// </summary>
    static List<Sprite> Preview(IEnumerable<string> names) => [.. names.Select(PictureOf).OfType<Sprite>()];

    static List<string> LayerNames(string cell) => NyxsceneChara.GetCharaLayerImageList(cell);

    ChoiceCharacterView CreateCharacterView() =>
        mCharacterChoiceParent = CreateView<ChoiceCharacterView>(ChoiceCharacterView.Path, canvas.mChoiceParent);

    void ShowCarousel(
        string eventKind, CarouselBlock block, List<CarouselOption> options, bool lucky, Action? bannerTapped, Action<OptionTerms> taken)
    {
        var view = CreateCharacterView();
        if (InitializeAssistant.APP_IMPROVEMENT)
            view.SetShareData(lucky, bannerTapped);
        view.SetChoiceCharacterData(block.Header, options, Decide);

        void Decide(CarouselOption option)
        {
            // Set before the call, since a confirmation that answered at once would otherwise have
            // its reset overwritten.
            ConnectAPI = true;
            ChoicePayment.Confirm(option.Terms.Price, lucky, spent => Take(option, spent), dropped: () => ConnectAPI = false);
        }

        void Take(CarouselOption option, bool spent)
        {
            ConnectAPI = false;
            // The value has to be stored before the callback runs: after a creation's last step,
            // that callback builds the confirmation picture from the stored picks.
            StorePick(block.Header.SaveKey, option.Value);
            taken(option.Terms);
            // The event carries the position of the first option with this value, so options that
            // share a value report the same index.
            ChoiceEvents.Select(eventKind, block.HeaderRow, options.FindIndex(other => other.Value == option.Value), spent);
            if (spent)
                ChoiceEvents.CostumePurchase(option.Terms.Price.Diamonds);
        }
    }
}
