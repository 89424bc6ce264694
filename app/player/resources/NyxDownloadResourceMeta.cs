namespace YarnBox.Player;

/// <summary>Knows which files each row of the chapter needs, and answers for a window of rows.</summary>
public sealed partial class NyxDownloadResourceMeta
{
    // A choice's values may hold placeholders themselves, so the expansion needs an end.
    const int MostExpansions = 4096;

    /// <summary>Branch-data keys whose values a pick has changed since the last row was built.</summary>
    public HashSet<string> NeedUpdate { get; } = [];

    public IReadOnlyList<IReadOnlyList<DownloadResourceMetaInfo>> ResourceList { get; private set; } = [];

    /// <summary>The background on screen. Like the music, it stays in every window.</summary>
    public string? LastBackground { get; set; }

    /// <summary>The last music cell that was built.</summary>
    public string? LastBGM { get; set; }

    public DictOfResourceInRange GetDictOfResourceInAllRange(ChoiceResourceDict choiceResourceDict) =>
        GetDictOfResourceInRange(choiceResourceDict, 0, ResourceList.Count);

    /// <summary>The files of some rows, with every variant that a choice could still make of them.</summary>
    public DictOfResourceInRange GetDictOfResourceInRange(ChoiceResourceDict choiceResourceDict, int startIndex, int windowSize)
    {
        List<DownloadResourceMetaInfo> listed = [.. ResourceList.Skip(startIndex).Take(windowSize).SelectMany(row => row).Distinct()];
        List<DownloadResourceMetaInfo?> all =
        [
            .. listed,
            .. listed.SelectMany(entry => Variants(entry, choiceResourceDict)),
            .. listed.Where(entry => entry.key == Column.Costume).SelectMany(StoredLayers),
            LastBackground is null ? null : new(Column.Background, LastBackground, LastBackground, ResourceType.Image),
            LastBGM is null ? null : Music(LastBGM),
        ];
        var window = new DictOfResourceInRange();
        foreach (var entry in all)
        {
            if (entry is { IsResolved: true })
                window.data.TryAdd(entry.name, entry);
        }
        return window;
    }

    /// <summary>Gives new names to the entries that depend on the keys in <see cref="NeedUpdate"/>.</summary>
    public void CheckUpdateMetaData()
    {
        foreach (string key in NeedUpdate)
            UpdateMetaData(key);
        NeedUpdate.Clear();
    }

    void UpdateMetaData(string key)
    {
        string placeholder = Cell.Placeholder(key);
        foreach (var entry in entries.Values.Where(entry => entry.original.Contains(placeholder)))
            entry.UpdateName(Nyxutility.GetBetween(entry.original));
    }

    // One placeholder at a time takes each value that a choice can give it, or else the value that it has.
    static IEnumerable<DownloadResourceMetaInfo> Variants(DownloadResourceMetaInfo entry, ChoiceResourceDict choices)
    {
        Queue<string> pending = new([entry.original]);
        int made = 0;
        while (pending.TryDequeue(out string? text))
        {
            if (Cell.FirstKey(text) is not { } key || text.Length > Cell.LongestText)
                continue;
            foreach (string value in ValuesOf(key))
            {
                if (++made > MostExpansions)
                    yield break;
                string name = text.Replace(Cell.Placeholder(key), value);
                if (Cell.HasPlaceholderMark(name))
                    pending.Enqueue(name);
                else
                    yield return entry.Clone().UpdateName(name);
            }
        }

        IEnumerable<string> ValuesOf(string key) =>
            choices.data.TryGetValue(key, out var values) ? values
            : Nyxutility.BranchData.GetOrDefault(key, "") is { Length: > 0 } stored ? [stored]
            : [];
    }

    // Picks can add layers to a costume at any time, so they are looked up for each window.
    IEnumerable<DownloadResourceMetaInfo> StoredLayers(DownloadResourceMetaInfo costume) =>
        NyxsceneChara.CostumeLayers(costume.name).Select(layer => Picture(Column.Layers, layer));
}
