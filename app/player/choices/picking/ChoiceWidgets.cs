namespace YarnBox.Player;

/// <summary>What the choice views have in common to look at.</summary>
static class ChoiceWidgets
{
    /// <summary>The brightness of a picture that is not the selected one.</summary>
    public const float Unselected = 128 / 255f;

    public static readonly Color Gold = Color.Hex(0xFFE2A8);

    /// <summary>A button on the picture of an option.</summary>
    public static Image OptionButton(Action onTap) => Ui.Sliced(Sprites.Game("choice_node"), 40).OnTap(onTap).And(new PressPulse());

    public static Image DecideButton(Text caption, PriceBadge price, Action onTap) =>
        OptionButton(onTap).Named("Decide").Size(620, 104).With(
            Ui.Panel(Color.Clear, radius: 32).Outlined(Gold, 3).Stretch(),
            caption.Centered().OneLine().Stretch(new Insets(156, 0)),
            price);

    /// <summary>Dims the scene behind a choice of pictures.</summary>
    public static Image Backdrop() => Ui.Gradient(Color.Hex(0x241A4A).WithAlpha(0.8f), Theme.Background.WithAlpha(0.92f)).Stretch();

    /// <summary>A heading over an ornament; it grows upwards from where it is put.</summary>
    public static Node Heading(Text title) => Ui.Column(12).Size(Screen.Width - (2 * Theme.Margin), 0).With(
        title.Centered().Lines(2).FitHeight(),
        Ui.Image(Sprites.Game("choice_ornament"), ImageFit.Contain).Size(0, 28)).Node.Set(node => node.Pivot = new Vector2(0.5f, 0));
}
