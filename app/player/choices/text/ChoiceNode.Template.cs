namespace YarnBox.Player;

public sealed partial class ChoiceNode
{
    public const string Path = "Prefabs/UI/Game/Choice/ChoiceNode";
    public const float Spacing = 14;

    const float Width = 690;
    const float Height = 96;
    const float LeastHeight = 44;
    const float PageHeight = 1040;

    // The share badge may come no nearer to the screen's right edge.
    const float ShareBadgeX = (Screen.Width / 2) - 100;

    /// <summary>Makes the buttons lower where so many would push the first of them off the screen.</summary>
    public static void FitOnOnePage(List<ChoiceNode> buttons) =>
        buttons.ForEach(button => button.Node.Height = Math.Clamp((PageHeight / buttons.Count) - Spacing, LeastHeight, Height));

    [Template(Path)]
    static Node Build(ChoiceNode view) => ChoiceWidgets.OptionButton(view.onClick).Size(Width, Height).With(
        view.mTextContent = Ui.Group().Size(PlainTextWidth, 88).Pin(Align.Left, (Width - PlainTextWidth) / 2).Clipped().With(
            view.mText = Ui.Text(Theme.Button).Centered().Set(text => text.Wrap = false).Size(0, 88).Pin(Align.Left)),
        view.mPremiumObj = PriceBadge.Build(),
        view.mShareImage = Widgets.Icon(Sprites.Game("share_badge"), 60).Named("ShareBadge").At(ShareBadgeX, 44).Hidden());
}
