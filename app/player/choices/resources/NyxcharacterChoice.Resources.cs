using BranchData = System.Collections.Generic.IReadOnlyDictionary<string, string>;

namespace YarnBox.Player;

// What the choices need downloaded. A block that does not parse opens no view, so it needs nothing.
// A name with a placeholder is listed as written, to be expanded over the picks still to come, and as the branch data resolves it now.
public sealed partial class NyxcharacterChoice
{
    public static ChoiceResourceDict GetChoiceResourceDict(IReadOnlyList<ChapterRow> rows)
    {
        var dict = new ChoiceResourceDict();
        foreach (var (index, row) in rows.Index())
        {
            if (row.Dialogue.Contains(Command.CharaCreateStart))
            {
                foreach (var step in OrNull(() => CreationBlock.Read(rows, index))?.Steps ?? [])
                    dict.Add(step.Header.SaveKey, step.Options.Select(option => option.Name));
            }
            else if (row.Dialogue.Contains(Command.SelectFlick) && OrNull(() => CarouselBlock.ReadFlick(rows, index)) is { } flick)
                dict.Add(flick.Header.SaveKey, flick.Options.Select(option => option.FlickValue));
            else if (TileBlock.IsIn(row.Dialogue) && OrNull(() => TileBlock.Read(row.Dialogue)) is { } block)
                dict.Add(block.Header.SaveKey, block.Tiles.Select(tile => tile.Value));
        }
        return dict;
    }

    /// <summary>The pictures of all steps and of the confirmation panel of the creation that begins at <paramref name="start"/>.</summary>
    public static List<string> CharaCreateImageList(IReadOnlyList<ChapterRow> rows, int start, BranchData branchData)
    {
        if (OrNull(() => CreationBlock.Read(rows, start)) is not { } block)
            return [];
        var names = block.Steps.SelectMany(step => step.Options).SelectMany(option => PicturesOf(option).Prepend(option.Name));
        return Listed(names.Concat(Cell.Lines(block.FixLayers)), branchData);
    }

    /// <summary>The pictures of the flick choice, the tile choice of either kind or the "(chara_create)" block of that row.</summary>
    public static List<string> GetChoiceImageList(IReadOnlyList<ChapterRow> rows, int start, BranchData branchData)
    {
        string cell = rows[start].Dialogue;
        var names = cell.Contains(Command.SelectFlick) ? OrNull(() => CarouselBlock.ReadFlick(rows, start))?.Options.SelectMany(PicturesOf)
            : TileBlock.IsIn(cell) ? OrNull(() => TileBlock.Read(cell))?.Tiles.Select(tile => tile.Picture)
            : OrNull(() => PicturesUpToSelectFix(rows, start));
        return Listed(names ?? [], branchData);
    }

    static List<string> PicturesUpToSelectFix(IReadOnlyList<ChapterRow> rows, int start) =>
    [
        .. OptionRows.After(rows, start, row => row.Dialogue.Contains(Command.SelectFix))
            .Where(index => rows[index].Label != Command.Select)
            .SelectMany(index => rows[index].Dialogue == ""
                ? Cell.Lines(rows[index][Column.Layers])
                : PicturesOf(PictureOption.Read(rows, index))),
    ];

    static IEnumerable<string> PicturesOf(PictureOption option) => Cell.Lines(option.Layers).Prepend(option.Picture);

    static List<string> Listed(IEnumerable<string> names, BranchData branchData) =>
    [
        .. names.SelectMany(name => new[] { name, Cell.Substitute(name, branchData) })
            .Where(name => !string.IsNullOrWhiteSpace(name))
            .Distinct(),
    ];

    // The fault is reported when the reader reaches the block.
    static T? OrNull<T>(Func<T> read) where T : class
    {
        try
        {
            return read();
        }
        catch (ScriptFaultException)
        {
            return null;
        }
    }
}
