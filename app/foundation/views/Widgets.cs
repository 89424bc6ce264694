namespace YarnBox.Foundation;

/// <summary>The controls that screens share, in the app's look.</summary>
public static class Widgets
{
    /// <summary>The nine-slice borders of the button pictures.</summary>
    public static readonly Insets PillSlice = 48;

    /// <summary>A text that always shows one phrase.</summary>
    public static Text Label(TextStyle style, string phraseKey) => Ui.Text(style).And(new LocalizationLabel { key = phraseKey });

    public static Image Icon(Sprite? sprite, float size) => Ui.Image(sprite, ImageFit.Contain).Size(size);

    /// <summary>A white glyph of the common atlas.</summary>
    public static Image Glyph(string name, float size = 44) => Icon(Sprites.Common(name), size).Tinted(Theme.Ink);

    /// <summary>A glyph with a finger's room around it.</summary>
    public static Node IconButton(string glyph, Action onTap) => Ui.Group().Size(96).OnTap(onTap).With(Glyph(glyph));

    /// <summary>A button on one of the button pictures; without a picture it is a quiet fill of its colour.</summary>
    public static Image PillButton(Sprite? picture, Text caption, Action? onTap = null) =>
        Ui.Panel(picture is null ? Theme.Raised : Color.White, radius: Theme.ButtonHeight / 2)
            .Set(image => (image.Sprite, image.Slice) = (picture, PillSlice))
            .Size(480, Theme.ButtonHeight)
            .And(new Button { OnClick = onTap })
            .With(caption.Centered().OneLine().Stretch(new Insets(24, 0)));

    public static Image PrimaryButton(string phraseKey, Action onTap) =>
        PillButton(Sprites.AccentButton, Label(Theme.Button, phraseKey), onTap);

    public static Image QuietButton(string phraseKey, Action onTap) => PillButton(null, Label(Theme.Button, phraseKey), onTap);

    public static Image Divider() => Ui.Panel(Theme.Hairline).Size(0, 2);

    /// <summary>Dims the whole screen and keeps taps from it.</summary>
    public static Image Scrim() => Ui.Panel(Theme.Scrim).Stretch().Blocking();

    /// <summary>The frame of a dialog: a card in the middle of a <see cref="Scrim"/>, shown while no other dialog lies above it.</summary>
    public static Image Modal(params IElement[] content) => Scrim().And(new ModalCard()).With(
        Ui.Panel(Theme.Surface, Theme.LargeRadius).Outlined(Theme.Hairline, 2).Size(630, 0)
            .AsColumn(Theme.Gap, new Insets(44, 52, 44, 44)).FitHeight().With(content));

    /// <summary>A card as high as what it holds, top to bottom.</summary>
    public static Image Card(float spacing = Theme.Gap, float padding = Theme.Margin) =>
        Ui.Panel(Theme.Surface, Theme.Radius).AsColumn(spacing, padding).FitHeight();

    /// <summary>A full-screen view: a header with the button "Back" and a title, and <paramref name="body"/> filling the rest.</summary>
    public static Image Page(Text title, Action onBack, IElement body) => Ui.Panel(Theme.Background).Stretch().Blocking().With(
        body.Stretch(new Insets(0, Theme.HeaderHeight, 0, 0)),
        Ui.Panel(Theme.Background).DockTop(Theme.HeaderHeight).With(
            title.Centered().OneLine().Stretch(new Insets(120, 12, 120, 0)),
            IconButton("icon_back", onBack).Named("Back").Pin(Align.Left, 12, -6),
            Divider().DockBottom(2)));

    public static InputField Input(string placeholderKey, bool password = false)
    {
        var box = Ui.Panel(Theme.Background, Theme.SmallRadius).Outlined(Theme.Violet.WithAlpha(0.5f), 2).Size(560, 88);
        var field = new InputField(box, Theme.Body with { Size = 32 }, padding: 24) { IsPassword = password };
        field.Placeholder.And(new LocalizationLabel { key = placeholderKey });
        return field;
    }
}
