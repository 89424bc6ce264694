/*
 * Checks story parameters: the limits their values keep to, the display that shows them, and what
 * happens when that display cannot be set up. Tests build a story of a given type with rows that
 * change a parameter, tap through it, and compare the saved value with the nodes on screen. A
 * definition is a tuple of number, kind, name, maximum and a flag that lets the value pass the
 * maximum, and a parameter needs one of kind 0 and one of kind 1 to be displayed. Pairs builds
 * such definitions, and Open puts a plain row in front of the tested ones.
 */
using YarnBox.Tests.Choices;
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Player;

public class ParameterTests
{
    /// <summary>
    /// First rows that wait for an answer. The keys double as test data and are matched again in
    /// the switch that answers them, so renaming one means changing both places.
    /// </summary>
    static readonly Dictionary<string, ScriptRow[]> openers = new()
    {
        ["a text choice"] = Question("Well?", Line("Tea"), Line("Coffee")),
        ["a flick choice"] = Flick("look", Look("bob"), Look("bun")),
        ["the name entry"] = [Line("(name_input)", "hero", "Ada")],
    };

    public static TheoryData<string> Openers => [.. openers.Keys];

    /// <summary>
    /// Type 1 stops at the largest int instead of overflowing, type 2 keeps within -50 and 50, and
    /// type 4 within 0 and 1. For type 3, 28 + 5 stops at 30 and 2 - 5 at 0, but a lone first
    /// change of -7 is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(1, "1000 1", "1001")]
    [InlineData(1, "2147483647 1", "2147483647")]
    [InlineData(2, "45 10", "50")]
    [InlineData(2, "-45 -10", "-50")]
    [InlineData(3, "28 5", "30")]
    [InlineData(3, "2 -5", "0")]
    [InlineData(3, "-7", "-7")]
    [InlineData(4, "1 1", "1")]
    [InlineData(4, "0 -1", "0")]
    public void AParameterWithoutADefinitionHasItsStoryTypesBounds(int storyType, string changes, string value)
    {
        // One row for each number, so the changes add up in order. The End row gives TapTo a
        // target that lies past the last change.
        var rows = changes.Split(' ').Select(change => Line("…").Changes("luck", Cell.IntegerOf(change)));
        using var app = Reader.Open(new TestStory(Rows([.. rows, Line("End")])) { Type = storyType });
        app.TapTo("End");
        Assert.Equal(value, StoryDataManager.main.LoadStorySaveData(1).branchData["luck"]);
    }

    [Fact]
    public void TheArrowFollowsTheValueAsFarAsTheScaleGoes()
    {
        (int Change, string Value, float X)[] steps = [(10, "10", 105), (15, "25", 210), (-60, "-20", -210)];
        using var app = Open(
            2, [(1, 0, "mood", 20, true), (1, 1, "mood", 20, true)], [.. steps.Select(step => Line("…").Changes("mood", step.Change))]);
        Assert.Equal("0", app.BranchData["mood"]);
        foreach (var (_, value, x) in steps)
            Assert.Equal((value, x), (app.TapOn().BranchData["mood"], app.Find("Arrow").X));
    }

    [Fact]
    public void MetersFillFromTheBottomInTwoRows()
    {
        using var app = Open(3, Pairs("abcdefg"), Line("…").Changes("b", 7));
        // Pairs hands the definitions over in reverse, so this order has to come from their
        // numbers. Seven meters split into four above and three below.
        Assert.Equal(["a", "b", "c", "d"], app.Find("UpperRow").Children.Select(node => node.Name));
        Assert.Equal(["e", "f", "g"], app.Find("LowerRow").Children.Select(node => node.Name));
        var meter = app.TapOn().Find("b").Child("Meter").Get<Image>();
        // 7 of 30 fills 28 of the meter's 120 pixels, and the texture is cut to the same share so
        // that the picture is not squeezed.
        Assert.Equal((28, new Rect(0, 0, 1, 28f / 120)), (meter.Node.Height, meter.TextureRect));
    }

    [Theory]
    [InlineData(1, "parameter_up", true)]
    [InlineData(-1, "parameter_down", false)]
    public void AnItemShowsWhileItIsHeldAndAMarkerTellsOfTheChange(int change, string picture, bool isHeld)
    {
        using var app = Open(4, Pairs("ab"), Line("…").Changes("a", change));
        // Looks 0.4 seconds into the animation, while marker and outline are visible. Three
        // seconds later both must be gone.
        var item = app.TapOn().Wait(0.4).Find("a");
        var marker = app.Find("ParameterAnim").Get<Image>();
        Assert.Equal((isHeld, !isHeld), (item.Child("Icon").Active, item.Child("Shadow").Active));
        Assert.Equal(isHeld, item.Child("Icon").Get<Image>().OutlineColor.A > 0);
        Assert.Equal((picture, new Vector2(50, -50 * change)), (marker.Sprite!.Name, marker.Node.ScreenPosition - item.ScreenPosition));
        Assert.True(app.Wait(3).DoesNotSee("ParameterAnim"));
        Assert.Equal(0, item.Child("Icon").Get<Image>().OutlineColor.A);
    }

    [Fact]
    public void ADisplayThatIsSwitchedOffStaysOffAcrossAResume()
    {
        using var app = Open(
            4, Pairs("a"), Line("Off").Effect("parameter_off"), Line("Found").Changes("a", 1), Line("On").Effect("parameter_on"));
        // The parameter changes while the display is off, so no marker may appear. Its icon shows
        // once the last row switches the display on, because the value was counted all the same.
        Assert.True(app.TapTo("Found").DoesNotSee("ParameterAnim"));
        Assert.True(app.Reopen().DoesNotSee("Parameters"));
        Assert.True(app.TapOn().Sees("Icon"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void DefinitionsThatLackAPictureCostOnlyTheDisplay(int storyType)
    {
        // Only kind 0 is defined, so the second picture is missing. That is logged as one failure,
        // and the rows play on.
        using var app = Open(storyType, [(1, 0, "a", 30, false)], Line("Next").Changes("a", 1));
        Assert.Equal("Next", app.TapOn().CurrentLine);
        Assert.Single(app.Failures);
    }

    /// <summary>
    /// The stored 20 plus 40 gives 60. A maximum of 80 allows this although type 2 without a
    /// definition stops at 50, a maximum of 45 cuts it, and the flag lets it pass a maximum of 20.
    /// </summary>
    [Theory]
    [InlineData(3, 100, false, "60")]
    [InlineData(3, 20, true, "60")]
    [InlineData(2, 80, false, "60")]
    [InlineData(2, 45, false, "45")]
    public void TheFirstRowsChangeIsBoundedByTheChaptersDefinitions(int storyType, int max, bool over, string value)
    {
        var story = new TestStory(Rows(Line("Start").Changes("love", 40), Line("End")))
        {
            Type = storyType,
            Parameters = [(1, 0, "love", max, over), (1, 1, "love", max, over)],
        };
        using var app = Reader.Launch(new ReaderOptions { Stories = [story] });
        // Stored between launch and opening, so that the first row's change starts from 20.
        StoryDataManager.main.SaveStorySaveData(1, new() { storyID = 1, branchData = { ["love"] = "20" } });

        app.OpenChapter(1);
        Assert.Equal(value, StoryDataManager.main.LoadStorySaveData(1).branchData["love"]);
        // Resuming must not apply the first row again; with a maximum of 100 that would give 100
        // instead of 60.
        Assert.Equal(value, app.Reopen().BranchData["love"]);
    }

    [Theory]
    [MemberData(nameof(Openers))]
    public void ADisplayThatCannotBeSetUpLeavesOpenWhatTheFirstRowOpens(string opener)
    {
        var story = new TestStory(Rows([.. openers[opener], Line("After.")]))
        {
            Type = 2,
            Parameters = [(1, 0, "a", 30, false)],
            Pictures = ["bob", "bun"],
        };
        using var app = Reader.Open(story);
        // A tap on the screen must neither move past the first row nor close what it opened, even
        // though setting up the display failed.
        app.TapScreen().Wait(1);
        Assert.Equal((0, true), (app.CurrentRow, GameCanvasManager.main.AwaitsAnswer));

        _ = opener switch { "a text choice" => app.Choose("Tea"), "a flick choice" => app.Decide(), _ => app.Tap("NameDecide") };
        app.UntilLine("After.");
        Assert.Contains("two parameter pictures", Assert.Single(app.Failures));
    }

    /// <summary>
    /// Gives each letter its place from 1 as number and both kinds, last letter first. "ab" becomes
    /// (2, 0, b), (2, 1, b), (1, 0, a), (1, 1, a).
    /// </summary>
    static (int, int, string, int, bool)[] Pairs(string names) =>
        [.. names.Index().Reverse()
            .SelectMany(name => Enumerable.Range(0, 2).Select(kind => (name.Index + 1, kind, $"{name.Item}", 30, false)))];

    static Reader Open(int storyType, (int, int, string, int, bool)[] parameters, params ScriptRow[] rows) =>
        Reader.Open(new TestStory(Rows([Line("Start"), .. rows])) { Type = storyType, Parameters = parameters });
}
