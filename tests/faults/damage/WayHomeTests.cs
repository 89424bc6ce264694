/*
 * Brings readers home from script rows that wait for input or hold an effect for an extreme time,
 * and plays on from absurd save records. Each trap is a few rows under a name, and the theory
 * receives that name and looks the rows up again. The record case depends on its order: the values
 * are saved first, the app restarts on them, and only then does the walk go from chapter 1 into
 * chapter 2.
 */
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Faults;

/// <summary>States that chance seldom leaves a reader in.</summary>
public class WayHomeTests
{
    static readonly Dictionary<string, ScriptRow[]> traps = new()
    {
        ["a text choice"] = Question("Well?", Line("Yes")),
        ["a carousel"] = Flick("look", Look("red")),
        ["tiles"] = [Tiles("(select_tile)", "look", "red:red")],
        ["the name entry"] = [Line("(name_input)", "name", "Kit")],
        ["automatic reading that never ends"] = [Line("(auto_start)"), Line("On").Effect("front_blackfadeout_auto")],
        ["a card under an endless flash"] = [Line("(episode)One").Effect("effect_redflash:1e9")],
        ["a card under endless flashes"] = [Line("(episode)One").Effect("effect_redflash:0:2147483647")],
        ["a card under an endless glitch"] = [Line("(episode_end)").Effect("effect_glitch:1e38")],
    };

    /// <summary>
    /// A new entry in traps becomes a case of the theory by itself.
    /// </summary>
    public static TheoryData<string> Traps => [.. traps.Keys];

    [Theory]
    [MemberData(nameof(Traps))]
    public void TheReaderGetsOutOf(string trap)
    {
        // The added line means that no trap is the last row of its script.
        using var app = Reader.Open(new TestStory(Rows([.. traps[trap], Line("After")])) { Pictures = ["red"] });
        app.FindTheWayHome().UntilHome();
        Assert.Equal(1, StoryDataManager.main.LoadStorySaveData(1).nowReadNum);
    }

    [Fact]
    public void ARecordOfAbsurdValuesStillLeadsToTheNextChapter()
    {
        using var app = Reader.Launch(new ReaderOptions { Stories = [new TestStory(Rows(Line("(chapter_clear:2)")), Rows(Line("Two")))] });
        var store = StoryDataManager.main;
        store.SaveStorySaveData(1, new() { storyID = -5, storyType = 0, trophyNum = int.MaxValue, isChapterOneDia = true });
        store.SaveViewHistorySaveData(new() { historyList = [1] });
        app.Restart().UntilHome();
        HomeSceneManager.main.LoadStoryData(1, showScene: true);
        app.Tap("NextEpisode").Tap("Confirm").UntilLine("Two");
        Assert.Equal(2, StoryDataManager.main.LoadStorySaveData(1).nowReadNum);
    }
}
