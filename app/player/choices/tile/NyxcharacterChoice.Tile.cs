/*
 * Opens a tile choice from a cell and charges for the tile decided on. Both public methods share
 * OpenTiles and differ only in the advance code, which Paid hands to the story. If the balance is
 * short or the charge fails, Paid does not run and the story is not told to go on.
 */
namespace YarnBox.Player;

// The tile choices. They ask no question before they charge, and tell the server of a free pick too.
public sealed partial class NyxcharacterChoice
{
    public void SetCharaTile(string cell) => OpenTiles(cell, Advance.CharaTile);

    public void SetChoiceTile(string cell) => OpenTiles(cell, Advance.Tile);

    void OpenTiles(string cell, int advanceCode)
    {
        int row = Story.NowSceneIndex();
        if (!TileBlock.HasOptions(cell))
        {
            Story.AddError($"the tile choice of row {row} has no options");
            return;
        }
        if (ReadOrSkip(row, () => row, () => TileBlock.Read(cell)) is not { } block)
            return;
        canvas.SelectFlag = true;
        mTileChoiceParent = CreateView<ChoiceTileView>(ChoiceTileView.Path, canvas.mTileChoiceParent);
        mTileChoiceParent.SetChoiceTileData(block, PictureOf, Decide);

        void Decide(TileBlock.Tile tile)
        {
            // A negative price counts as 0. With no item ID, Charge skips the purchase history and
            // goes straight to spending.
            var price = new ChoicePrice(Math.Max(0, tile.Price), ItemID: "");
            if (!ChoicePayment.CheckBalance(price))
                return;
            StorePick(block.Header.SaveKey, tile.Value);
            ChoicePayment.Charge(price, lucky: false, Paid);
        }

        void Paid(bool _)
        {
            Player.SceneSetter.RestoreControls();
            Story.WantToNext = advanceCode;
        }
    }
}
