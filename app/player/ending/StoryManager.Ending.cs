using static YarnBox.Foundation.StoryDataManager;

namespace YarnBox.Player;

// The records of a chapter's end.
public sealed partial class StoryManager
{
    /// <summary>Whether the clear bonus is due, which it is once: for chapter 1 once a story, for any other once a reading.</summary>
    public bool CheckChapterBonusGet()
    {
        if (ChapterNum == 1)
        {
            if (Story.isChapterOneDia)
                return false;
            Story.isChapterOneDia = true;
            SaveDataNormaly();
        }
        if (mChapterSaveData.branchData.GetValueOrDefault(ChapterSaveData.ClearBonusKey) == "1")
            return false;
        mChapterSaveData.branchData[ChapterSaveData.ClearBonusKey] = "1";
        SaveChapterRecord();
        return true;
    }

    /// <summary>Leaves nothing to resume: no backlog, no row, no chapter last read.</summary>
    public void ChapterClear()
    {
        StoryReset();
        ChapterReset();
        ProfileAssistant.main.SetLastRead(-1, -1, -1);
    }

    public void ChapterReset()
    {
        mChapterSaveData.Reset();
        SaveChapterRecord();
    }
}
