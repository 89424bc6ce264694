namespace YarnBox.Player;

/// <summary>A diamond and a price, at the right end of the button that holds it.</summary>
public sealed class PriceBadge : Component
{
    Text mPremiumText = null!;

    public static PriceBadge Build() => new PriceBadge().Set(badge =>
        Ui.Panel(Theme.Background.WithAlpha(0.5f), radius: 30).Named("Price").Size(132, 60).Pin(Align.Right, 20).Hidden().And(badge).With(
            Widgets.Icon(Sprites.Diamond, 40).Pin(Align.Left, 16),
            badge.mPremiumText = Ui.Text(Theme.Button).Centered().OneLine().Stretch(new Insets(58, 0, 12, 0))));

    /// <summary>Shows the price and gives the button the premium look; null gives it the plain one.</summary>
    public void Show(int? diamonds)
    {
        (Node.Active, mPremiumText.Value) = (diamonds is not null, $"{diamonds}");
        Node.Parent!.Get<Image>().Sprite = Sprites.Game(diamonds is null ? "choice_node" : "choice_node_premium");
    }
}
