using static YarnBox.Foundation.StoryDataManager.ChapterLogData;

namespace YarnBox.Player;

// The lines shown so far, kept for each story on the device.
public sealed partial class StoryManager
{
    const int LongestLog = 100;

    /// <summary>Oldest first.</summary>
    public List<Dictionary<string, string>> LogList { get; private set; } = [];

    public void AddLog(Dictionary<string, string> add)
    {
        if (LogList is [_, .., var last] && last[NameKey] == add[NameKey] && last[LineKey] == add[LineKey])
            return;
        LogList.Add(add);
        LogLimit();
        StoryDataManager.main.SaveChapterLogData(StoryID, LogList);
    }

    /// <summary>Empties the stored backlog; the one in memory stays.</summary>
    public void StoryReset() => StoryDataManager.main.SaveChapterLogData(StoryID, []);

    void LoadLog()
    {
        if (StoryDataManager.main.CheckChapterLogData(StoryID))
            LogList = StoryDataManager.main.LoadChapterLogData(StoryID).logList;
        LogLimit();
    }

    void LogLimit() => LogList.RemoveRange(0, Math.Max(0, LogList.Count - LongestLog));
}
