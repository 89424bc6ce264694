/*
 * Turns the chapter's rows into ResourceList, one array of needed files per row, from which the
 * windows are cut. CreateMetaData lists each row by itself through CreateResourceListOfLine and
 * CommandPictures, then widens the rows that open a choice to cover their whole block. The listing
 * helpers get their objects from Entry, which keeps one per key and script text in the entries
 * dictionary. Because the arrays hold those same objects, UpdateMetaData can rename one in place
 * and no list has to be rebuilt.
 */
using static YarnBox.Player.DownloadResourceMetaInfo;

namespace YarnBox.Player;

// What each row lists.
public sealed partial class NyxDownloadResourceMeta
{
    /// <summary>Rows that name the same file share one entry, so a pick renames it once however long the chapter is.</summary>
    readonly Dictionary<(string Key, string Original), DownloadResourceMetaInfo> entries = [];

    public void CreateMetaData(IReadOnlyList<ChapterRow> chapterData)
    {
        // Parameter pictures are put in front of each row's own files, so they belong to any
        // window that holds a row, wherever it starts.
        List<DownloadResourceMetaInfo> parameters = [.. ParamImageList()];
        List<DownloadResourceMetaInfo[]> simple =
        [
            .. chapterData.Select((_, index) =>
                parameters.Concat(CreateResourceListOfLine(chapterData, index).OfType<DownloadResourceMetaInfo>()).ToArray()),
        ];
        // A row labelled as a choice takes the files of the rows from itself up to, but not
        // including, the one that closes the block: opened at row 4 and closed at row 9, it lists
        // rows 4 to 8. Distinct compares references, which is enough because equal files share an
        // entry.
        ResourceList = [.. chapterData.Select((row, index) => row.Label.Contains(Command.Select) ? Block(index) : simple[index])];

        // The steps of a creation carry the label too, and their block must not run on to the chapter's end.
        DownloadResourceMetaInfo[] Block(int start) =>
        [
            .. Enumerable.Range(start, chapterData.Count - start)
                .TakeWhile(index => !Cell.ContainsAny(chapterData[index].Dialogue, Command.SelectFix, Command.CharaCreateFix))
                .SelectMany(index => simple[index])
                .Distinct(),
        ];
    }

    IEnumerable<DownloadResourceMetaInfo> ParamImageList() =>
        StoryDataManager.main.ParameterDataList.Where(data => data.ParamNum != 0).Select(data => ParameterPicture(data.ParamImage));

    /// <summary>
    /// A null result means that the cell needs no file; CreateMetaData drops it with OfType.
    /// </summary>
    IEnumerable<DownloadResourceMetaInfo?> CreateResourceListOfLine(IReadOnlyList<ChapterRow> rows, int index)
    {
        var row = rows[index];
        string background = row[Column.Background];
        // A plain background keeps its cell text as its name and is not looked up in the bundles.
        // One with a placeholder is resolved from the branch data at once.
        if (Has(Column.Background))
            yield return Entry(Column.Background, background, ResourceType.Image, inBundles: Cell.HasPlaceholderMark(background));
        // A picked picture is listed like a choice's picture and may come from a bundle. A picture
        // of the story's own is a file by itself, and is listed only when its name holds no
        // placeholder.
        yield return BackEffect.Of(row) switch
        {
            (var picked, IsPicked: true) => Picture(ChoiceKey, picked),
            (var name, _) when !Cell.HasPlaceholderMark(name) => Entry(Column.BackgroundEffect, name, ResourceType.Image),
            _ => null,
        };
        if (Has(Column.EffectFile) && !Nyxfade.IsFade(row[Column.EffectFile]))
            yield return Entry(Column.EffectFile, row[Column.EffectFile], ResourceType.Bytes);

        foreach (string layer in row[Column.Layers].Split(['\n', '\u2028'], StringSplitOptions.RemoveEmptyEntries))
            yield return Picture(Column.Layers, layer);
        // Layers replace the costume: the costume is listed only for a row that has a character
        // and no layers of its own.
        if (!Has(Column.Layers) && Has(Column.Character))
            yield return Picture(Column.Costume, NyxsceneChara.CostumeKey(row[Column.Costume]));

        yield return Music(row[Column.Music]);
        yield return Sound(row[Column.Sound]);
        // Both sound columns are filed under the one key, so a sound named in either has a single
        // entry.
        yield return Sound(row[Column.SoundFullWidth]);

        foreach (var entry in CommandPictures(rows, index))
            yield return entry;

        bool Has(string column) => !string.IsNullOrWhiteSpace(row[column]);
    }

    // A cell may carry several commands, and each one's pictures are needed.
    IEnumerable<DownloadResourceMetaInfo> CommandPictures(IReadOnlyList<ChapterRow> rows, int index)
    {
        string cell = rows[index].Dialogue;
        if (cell.Contains(Command.ParameterSet))
        {
            foreach (string name in Nyxparameter.GetParameterImageList(cell, GameSceneManager.main.mStorySaveData.storyType))
                yield return ParameterPicture(name);
        }
        if (cell.Contains(Command.CharaCreateStart))
        {
            foreach (string name in NyxcharacterChoice.CharaCreateImageList(rows, index, Nyxutility.BranchData))
                yield return Picture(CreationKey, name);
        }
        if (TileBlock.IsIn(cell) || Cell.ContainsAny(cell, Command.CharaCreate, Command.SelectFlick))
        {
            foreach (string name in NyxcharacterChoice.GetChoiceImageList(rows, index, Nyxutility.BranchData))
                yield return Picture(ChoiceKey, name);
        }
    }

    DownloadResourceMetaInfo ParameterPicture(string file) => Entry(ParameterKey, file, ResourceType.Image);

    DownloadResourceMetaInfo Picture(string key, string original) => Entry(key, original, ResourceType.Image, inBundles: true);

    DownloadResourceMetaInfo? Music(string cell) => Audio(Column.Music, cell, Command.MusicFadeOut, Command.MusicStop);

    DownloadResourceMetaInfo? Sound(string cell) => Audio(Column.Sound, cell, Command.SoundStop);

    /// <summary>
    /// A sound cell may hold a command such as stop in place of a file name; that, like an empty
    /// file part, gives null so that nothing is fetched for it.
    /// </summary>
    DownloadResourceMetaInfo? Audio(string key, string cell, params ReadOnlySpan<string> commands) =>
        Cell.Sound(cell).File is { Length: > 0 } file && !commands.Contains(file) ? Entry(key, file, ResourceType.Audio) : null;

    /// <summary>
    /// A known entry is returned as it stands, with whatever name the last pick gave it, and
    /// inBundles counts only when the entry is first made. Without inBundles the name starts out
    /// equal to the script text.
    /// </summary>
    DownloadResourceMetaInfo Entry(string key, string original, ResourceType type, bool inBundles = false)
    {
        if (entries.TryGetValue((key, original), out var known))
            return known;
        var entry = entries[(key, original)] = new DownloadResourceMetaInfo(key, original, original, type);
        return inBundles ? entry.UpdateName(Nyxutility.GetBetween(original)) : entry;
    }
}
