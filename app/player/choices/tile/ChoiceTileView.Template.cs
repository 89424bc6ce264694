/*
 * Builds the tile view: a heading, a grid of two tiles per row, and the decide button. Build fills
 * the view's fields as it goes, and the slots must come first because the grid is laid out from
 * them. Slot keeps the parts of a tile that change later.
 */
namespace YarnBox.Player;

public sealed partial class ChoiceTileView
{
    public const string Path = "Prefabs/UI/Game/Choice/ChoiceTile";

    /// <summary>
    /// Two tiles and a gap make a row 648 wide.
    /// </summary>
    const float TileSide = 310;
    const float TileGap = 28;

    sealed record Slot(Node Root, Image Picture, Node Mark);

    [Template(Path)]
    static Node Build(ChoiceTileView view)
    {
        view.mTileObject = [.. Enumerable.Range(0, Slots).Select(index => BuildSlot(() => view.TileSelect(index)))];
        return ChoiceWidgets.Backdrop().AsColumn(spacing: 48, align: Align.Center, fill: false).With(
            ChoiceWidgets.Heading(view.mSelectTitle = Ui.Text(Theme.Title)),
            Ui.Column(TileGap).Size(Screen.Width, 0).With(
                view.mTileObject.Chunk(2).Select(pair => Ui.Row(TileGap, align: Align.Center).With(pair.Select(slot => slot.Root)))),
            ChoiceWidgets.DecideButton(
                view.mSelectDecButton = Ui.Text(Theme.Heading), view.mPremiumObject = PriceBadge.Build(), view.ChoiceSelect));
    }

    static Slot BuildSlot(Action onTap)
    {
        var picture = Ui.Image(fit: ImageFit.Cover, radius: Theme.Radius).Stretch();
        // The mark reaches 6 beyond the tile on each side, and its radius grows by 6 to match.
        var mark = Ui.Panel(Color.Clear, Theme.Radius + 6).Outlined(ChoiceWidgets.Gold, 7).Stretch(-6).With(
            Ui.Panel(ChoiceWidgets.Gold, radius: 30).Size(60).Pin(Align.TopRight, 18, 18)
                .With(Widgets.Glyph("icon_check", 40).Tinted(Theme.DarkInk)));
        // Slots start hidden, and those without a tile stay so.
        return new Slot(Ui.Panel(Theme.Raised, Theme.Radius).Size(TileSide).OnTap(onTap).Hidden().With(picture, mark), picture, mark);
    }
}
