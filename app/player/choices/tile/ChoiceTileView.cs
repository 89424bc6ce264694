/*
 * Fills the tile slots and tracks which one is selected. SetChoiceTileData must run before any
 * tap, as it supplies the tiles and the callback. A tap on a tile only moves the selection; the
 * decide button passes the selected tile on.
 */
namespace YarnBox.Player;

/// <summary>Up to four pictures to choose from, and a decide button.</summary>
public sealed partial class ChoiceTileView : Component
{
    const int Slots = 4;

    Text mSelectTitle = null!, mSelectDecButton = null!;
    Slot[] mTileObject = [];
    PriceBadge mPremiumObject = null!;
    IReadOnlyList<TileBlock.Tile> tiles = [];
    Action<TileBlock.Tile>? mSelectCallback;
    int mNowSelect;

    public void SetChoiceTileData(TileBlock block, Func<string, Sprite?> pictureOf, Action<TileBlock.Tile> picked)
    {
        (mSelectTitle.Value, mSelectDecButton.Value) = (block.Header.Title, block.Header.ButtonText);
        (tiles, mSelectCallback) = (block.Tiles, picked);
        // Zip stops at the shorter side, so a fifth tile would not be shown.
        foreach (var (slot, tile) in mTileObject.Zip(tiles))
            (slot.Root.Active, slot.Root.Name, slot.Picture.Sprite) = (true, tile.Value, pictureOf(tile.Picture));
        // Preselects the first tile, which gives the decide button a valid choice from the start;
        // the list must not be empty.
        TileSelect(0);
    }

    void TileSelect(int selected)
    {
        mNowSelect = selected;
        foreach (var (index, slot) in mTileObject.Index())
            (slot.Picture.Node.Brightness, slot.Mark.Active) = index == selected ? (1, true) : (ChoiceWidgets.Unselected, false);
        mPremiumObject.Show(tiles[selected].Price > 0 ? tiles[selected].Price : null);
    }

    void ChoiceSelect() => mSelectCallback?.Invoke(tiles[mNowSelect]);
}
