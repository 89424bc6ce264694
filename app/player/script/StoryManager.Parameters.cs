namespace YarnBox.Player;

// Story parameters: counters that live in the branch data.
public sealed partial class StoryManager
{
    /// <summary>The definitions of the parameters on display, which give their bounds.</summary>
    public IReadOnlyList<ParameterData> ParameterList { get; set; } = [];

    public static long Bounded(long value, STORY_TYPE storyType, ParameterData? definition)
    {
        int max = definition?.ParameterMax ?? (storyType == STORY_TYPE.STORY_TYPE_SINGLE_PARAMETERS ? 50 : 30);
        long capped = definition is { IsOver: true } ? value : Math.Min(value, max);
        return storyType switch
        {
            STORY_TYPE.STORY_TYPE_SINGLE_PARAMETERS => Math.Max(capped, -max),
            STORY_TYPE.STORY_TYPE_MULTIPLE_PARAMETERS => Math.Max(capped, 0),
            STORY_TYPE.STORY_TYPE_ITEM_COLLENCTION => Math.Clamp(value, 0, 1),
            _ => value,
        };
    }

    /// <summary>Creates a parameter unless the branch data holds it.</summary>
    public void SetParameter(string parameter, int point)
    {
        Story.branchData.TryAdd(parameter, point.ToString(CultureInfo.InvariantCulture));
        SaveDataNormaly();
    }

    /// <summary>Moves a parameter within the story type's bounds; its first value has none.</summary>
    /// <exception cref="ScriptFaultException">The stored value is no integer.</exception>
    public void AddParameter(string parameter, int point)
    {
        var definition = ParameterList.FirstOrDefault(data => data.ParamName == parameter);
        long value = Story.branchData.TryGetValue(parameter, out string? stored)
            ? Bounded((long)Cell.IntegerOf(stored) + point, Story.storyType, definition)
            : point;
        Story.branchData[parameter] = int.CreateSaturating(value).ToString(CultureInfo.InvariantCulture);
        SaveDataNormaly();
        if (point != 0)
            GameCanvasManager.main.ParameterAnim(parameter, point > 0);
    }

    /// <summary>Applies a row's own change, unless the row is only being shown again after a resume.</summary>
    public void AddRowParameter(int rowIndex, string parameter, int point)
    {
        if (rowIndex <= appliedThrough)
            return;
        // Any other row is known to have been built by the saved row number. The mark goes first, so no crash repeats the change.
        if (rowIndex == 0 && mChapterSaveData.branchData.TryAdd(StoryDataManager.ChapterSaveData.FirstChangeKey, "1"))
            SaveChapterRecord();
        AddParameter(parameter, point);
    }
}
