/*
 * Reads a tile choice out of a single cell by line position: IsIn recognises the cell, HasOptions
 * checks its length, and Read passes the header lines to ChoiceHeader and each later line to
 * ReadTile.
 */
namespace YarnBox.Player;

/// <summary>A tile choice, which is written whole into one dialogue cell: the marker, a header, then an option a line.</summary>
public sealed record TileBlock(ChoiceHeader Header, IReadOnlyList<TileBlock.Tile> Tiles)
{
    const int FirstOptionLine = 1 + ChoiceHeader.LineCount;

    public sealed record Tile(string Value, string Picture, int Price);

    public static bool IsIn(string cell) => cell.Contains(Command.SelectTile) || cell.Contains(Command.SelectCharaTile);

    public static bool HasOptions(string cell) => Cell.Lines(cell).Length > FirstOptionLine;

    public static TileBlock Read(string cell) => HasOptions(cell) && Cell.Lines(cell) is var lines
        ? new TileBlock(ChoiceHeader.Read(lines.AsSpan(1)), [.. lines[FirstOptionLine..].Select(ReadTile)])
        : throw new ScriptFaultException("A tile choice needs a header and an option.");

    /// <summary>
    /// With two fields the price is 0; with more, the third is the price and the rest are ignored.
    /// </summary>
    static Tile ReadTile(string line) => Cell.Fields(line) switch
    {
        [var value, var picture] => new Tile(value, picture, 0),
        [var value, var picture, var price, ..] => new Tile(value, picture, Cell.IntegerOf(price)),
        _ => throw new ScriptFaultException($"The tile \"{line}\" names no picture."),
    };
}
