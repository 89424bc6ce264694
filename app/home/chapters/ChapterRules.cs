using static YarnBox.Foundation.StoryDataManager;

namespace YarnBox.Home;

/// <summary>What starting a chapter takes.</summary>
public enum StartCost
{
    Free,
    Key,

    /// <summary>Another chapter is in progress.</summary>
    Refused,
}

/// <summary>Which of a story's chapters open, and at what cost, for one state of its save record.</summary>
public sealed class ChapterRules(IReadOnlyList<ChapterData> chapters, StorySaveData record)
{
    const int None = -1;

    /// <summary>The chapter that the start button opens; null when all have been read.</summary>
    public ChapterData? Next =>
        chapters.LastOrDefault(chapter => IsUpNext(chapter) || (IsUnlockedTrophy(chapter) && IsInProgress(chapter)));

    public ChapterData? InProgress => chapters.LastOrDefault(IsInProgress);

    /// <summary>The chapter that a reset's diamonds are booked to; null when there is nothing to reset.</summary>
    public ChapterData? ResetChapter =>
        (Next ?? (record.nextReadNum == None || chapters.Count == 0 ? null : chapters[^1])) is { ChapterID: not None } chapter ? chapter : null;

    ChapterData? mClearChapterData => chapters.FirstOrDefault(IsTrophy);

    /// <summary>Whether the chapter's row takes taps.</summary>
    public bool IsOpen(ChapterData chapter) => IsUpNext(chapter) || IsUnlockedTrophy(chapter);

    /// <summary>What asking for a chapter number opens: the first trophy chapter if it is that one, else the next chapter.</summary>
    public ChapterData? Target(int asked) => mClearChapterData?.ChapterNum == asked ? mClearChapterData : Next;

    public StartCost Cost(int asked, ChapterData target) => record.nowReadNum switch
    {
        None when target.ChapterNum >= 2 => StartCost.Key,
        None when asked == 1 => StartCost.Free,
        var now => asked == now ? StartCost.Free : StartCost.Refused,
    };

    static bool IsTrophy(ChapterData chapter) => chapter.ChapterType == ChapterData.TrophyChapter;

    bool IsInProgress(ChapterData chapter) => chapter.ChapterNum == record.nowReadNum;

    bool IsUpNext(ChapterData chapter) => chapter.ChapterNum == (record.nextReadNum == None ? 1 : record.nextReadNum);

    bool IsUnlockedTrophy(ChapterData chapter) => IsTrophy(chapter)
        && Enumerable.Range(1, Math.Max(0, record.trophyNum)).Select(StorySaveData.TrophyKey).All(record.branchData.ContainsKey);
}
