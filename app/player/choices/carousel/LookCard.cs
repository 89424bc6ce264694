namespace YarnBox.Player;

/// <summary>A look on a card: the upper middle of a base picture, and of each layer over it.</summary>
public sealed class LookCard : Component
{
    static readonly Rect UpperMiddle = new(0.25f, 0.5f, 0.5f, 0.5f);

    Node figure = null!;

    public static LookCard Build() => new LookCard().Set(card => Ui.Image().ShowingLarge("wardrobe_card").And(card).With(
        card.figure = Ui.Group().Pin(Align.Bottom).Set(figure => figure.Scale = 0.94f),
        Ui.Panel(Color.Clear, radius: 40).Outlined(ChoiceWidgets.Gold, 5).Stretch()));

    /// <summary>The base picture is shown as large as fits, and every layer takes its frame.</summary>
    public void Show(IReadOnlyList<Sprite> pictures)
    {
        figure.DestroyChildren();
        if (pictures is not [var basePicture, ..])
            return;
        figure.SizeDelta = basePicture.Size * Math.Min(Node.Width / basePicture.Width, Node.Height / basePicture.Height);
        foreach (var picture in pictures)
            Templates.Create<Image>(CharaView.LayerPath, figure).Set(layer => (layer.Sprite, layer.TextureRect) = (picture, UpperMiddle));
    }
}
