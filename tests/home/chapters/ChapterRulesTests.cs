/*
 * Checks ChapterRules on its own, without launching the app: which chapters are open, which one
 * comes next, what a start costs and where a reset is booked. Chapters builds the list of chapters
 * and Record the reader's saved progress, and each test passes both to a new ChapterRules. A
 * chapter number of -1 in a record stands for none.
 */
namespace YarnBox.Tests.Home;

public sealed class ChapterRulesTests
{
    // Four ordinary chapters, and a fifth that two trophies unlock.
    static readonly List<ChapterData> chapters = Chapters(5, trophyChapter: 5);

    /// <summary>
    /// With nothing read, chapter 1 is next. One trophy of two leaves chapter 5 shut, and two open
    /// it beside the next chapter. A next number of 6 lies past the last chapter, so nothing is
    /// open and there is no next.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 0, "1", 1)]
    [InlineData(1, -1, 0, "1", 1)]
    [InlineData(-1, 4, 1, "4", 4)]
    [InlineData(-1, -1, 2, "1 5", 1)]
    [InlineData(5, -1, 2, "1 5", 5)]
    [InlineData(-1, 6, 0, "", null)]
    public void Only_the_next_chapter_and_an_earned_trophy_chapter_open(int now, int next, int earned, string open, int? started)
    {
        var rules = new ChapterRules(chapters, Record(now, next, earned));

        Assert.Equal(open, string.Join(' ', chapters.Where(rules.IsOpen).Select(chapter => chapter.ChapterNum)));
        Assert.Equal(started, rules.Next?.ChapterNum);
    }

    /// <summary>
    /// The chapter asked for and the one opened can differ: with 5 in progress, asking for 1 yields
    /// 5 as the target, but at the cost Refused, while asking for 5 itself is free.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 1, 1, StartCost.Free)]
    [InlineData(-1, 4, 4, 4, StartCost.Key)]
    [InlineData(4, 4, 4, 4, StartCost.Free)]
    [InlineData(-1, -1, 5, 5, StartCost.Key)]
    [InlineData(4, 4, 5, 5, StartCost.Refused)]
    [InlineData(5, -1, 5, 5, StartCost.Free)]
    [InlineData(5, -1, 1, 5, StartCost.Refused)]
    public void A_later_chapter_costs_a_key_unless_it_is_in_progress(int now, int next, int asked, int opened, StartCost cost)
    {
        // Both trophies are earned, so chapter 5 is never held back by its lock and only the cost
        // is tested.
        var rules = new ChapterRules(chapters, Record(now, next, earned: 2));

        var target = rules.Target(asked)!;

        Assert.Equal((opened, cost), (target.ChapterNum, rules.Cost(asked, target)));
    }

    [Fact]
    public void A_story_without_trophies_keeps_no_chapter_locked_behind_them() =>
        Assert.True(new ChapterRules(chapters, new StoryDataManager.StorySaveData()).IsOpen(chapters[4]));

    /// <summary>
    /// IDs are 100 plus the number: next 3 gives 103, next 6 falls back to the last chapter, 105,
    /// and an empty list gives null.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 103)]
    [InlineData(5, 6, 105)]
    [InlineData(0, -1, null)]
    [InlineData(0, 2, null)]
    public void A_reset_is_booked_to_the_next_chapter_or_else_the_last(int count, int next, int? chapterID) =>
        Assert.Equal(chapterID, new ChapterRules(Chapters(count), Record(-1, next, 0)).ResetChapter?.ChapterID);

    /// <summary>
    /// The story always has two trophies; each earned one is a StoryClear key numbered from 1, and
    /// 0 leaves the dictionary empty.
    /// </summary>
    static StoryDataManager.StorySaveData Record(int now, int next, int earned) => new()
    {
        nowReadNum = now,
        nextReadNum = next,
        trophyNum = 2,
        branchData = Enumerable.Range(1, earned).ToDictionary(ending => $"StoryClear{ending}", _ => ""),
    };

    /// <summary>
    /// Chapters count from 1, so the default trophyChapter of 0 matches none and all are ordinary.
    /// </summary>
    static List<ChapterData> Chapters(int count, int trophyChapter = 0) => [.. Enumerable.Range(1, count).Select(number =>
    {
        var chapter = new ChapterData();
        chapter.SetChapterData(Json.AsObject(Json.Parse($$"""
            { "chapter_id": {{100 + number}}, "story_id": 1, "number": {{number}}, "description": "", "thumbnail": "",
              "chapterSettings": { "chapter_type": {{(number == trophyChapter ? 1 : 0)}} } }
            """)));
        return chapter;
    })];
}
