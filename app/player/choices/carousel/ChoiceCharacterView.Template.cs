/*
 * Builds the nodes of the wardrobe screen and stores the ones that change later in the view's
 * fields. Both panels are always built, and SetChoiceCharacterData or SetFixCharacterData decides
 * which is active. ShowPlace then follows the selection with arrows and dots, and Reveal is the
 * animation step of the confirmation picture.
 */
namespace YarnBox.Player;

public sealed partial class ChoiceCharacterView
{
    public const string Path = "Prefabs/UI/Game/Choice/ChoiceCharacter";

    const float RevealSeconds = 0.35f;

    [Template(Path)]
    static Node Build(ChoiceCharacterView view) => ChoiceWidgets.Backdrop().With(
        view.mSelectObject = SelectPanel(view),
        view.mFixObject = FixPanel(view));

    /// <summary>
    /// The arrows bind to the scroll view's methods while this list is evaluated, so the scroll
    /// view has to be assigned before them. The banner starts hidden and stays so unless
    /// SetShareData is given an action.
    /// </summary>
    static Node SelectPanel(ChoiceCharacterView view) => Ui.Group().At(0, -130).With(
        Glow().At(0, 230),
        ChoiceWidgets.Heading(view.mSelectTitle = Ui.Text(Theme.Title)).At(0, 656),
        view.scrollView = Ui.Group("Carousel").Size(Screen.Width, 820).At(0, 230)
            .And(new CarouselPosition { ItemSpan = ChoiceCharacterScrollViewCell.Span }).Add(new ChoiceCharacterScrollView()),
        view.previous = Arrow("icon_back", view.scrollView.SelectPrevCell).Named("Previous").At(-316, -174),
        view.next = Arrow("icon_chevron", view.scrollView.SelectNextCell).Named("Next").At(316, -174),
        view.dots = Ui.Row(12, align: Align.Center).Size(Screen.Width, 0).At(0, -202),
        ChoiceWidgets.DecideButton(
            view.mSelectDecButton = Ui.Text(Theme.Heading), view.mSelectPremiumObject = PriceBadge.Build(), view.ChoiceSelect).At(0, -300),
        view.mLuckyShareBannerImage = Ui.Image().Named("LuckyBanner").Size(620, 124).At(0, -446).OnTap(view.onClickLuckyBanner).Hidden());

    static Node FixPanel(ChoiceCharacterView view) => Ui.Group().With(
        Glow().At(0, 90),
        ChoiceWidgets.Heading(Widgets.Label(Theme.Title, "Dialog_AppearanceChosen")).At(0, 546),
        view.mFixImage = LookCard.Build().Named("Look").Size(560, 840).At(0, 90),
        Ui.Image().ShowingLarge("wardrobe_sparkles").Size(750, 940).At(0, 90),
        Widgets.Label(Theme.Body, "Dialog_ProceedAppearance").Centered().OneLine().Size(680, 48).At(0, -388),
        Widgets.PrimaryButton("Dialog_AppearanceContinue", view.FixSelect).Size(560, Theme.ButtonHeight).At(0, -482),
        Widgets.QuietButton("Dialog_AppearanceAgain", view.CancelSelect).Size(560, Theme.ButtonHeight).At(0, -594));

    static Image Glow() => Ui.Image(Sprites.Game("wardrobe_glow")).Size(940, 1200);

    static Image Arrow(string glyph, Action onTap) =>
        Ui.Panel(Theme.Background.WithAlpha(0.8f), radius: 42).Outlined(ChoiceWidgets.Gold, 2).Size(84).OnTap(onTap)
            .With(Widgets.Glyph(glyph, 40));

    /// <summary>
    /// The radius is half the size, which makes a circle; ShowPlace stretches only the width, so
    /// the selected dot becomes a bar.
    /// </summary>
    static Image Dot() => Ui.Panel(ChoiceWidgets.Gold, radius: 7).Size(14);

    /// <summary>
    /// Of three options, index 0 dims the previous arrow to 0.25 and leaves the next one at 1. A
    /// dimmed arrow still takes taps, which UpdateSelection ignores at the ends.
    /// </summary>
    void ShowPlace(int index)
    {
        (previous.Alpha, next.Alpha) = (index > 0 ? 1 : 0.25f, index < options.Count - 1 ? 1 : 0.25f);
        // There is one dot an option, in the same order, so a dot's place is its option's index.
        // The width of 14 has to match the size in Dot, or dots would change size once they lose
        // the selection.
        foreach (var (place, dot) in dots.Children.Index())
            (dot.Width, dot.Alpha) = place == index ? (40, 1) : (14, 0.35f);
    }

    /// <summary>
    /// The look grows from 0.92 of its size to full size as the progress runs from 0 to 1.
    /// </summary>
    void Reveal(float progress) => mFixImage.Node.Scale = float.Lerp(0.92f, 1, Tween.EaseOut(progress));
}
