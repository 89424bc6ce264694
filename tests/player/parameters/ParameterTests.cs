namespace YarnBox.Tests.Player;

public class ParameterTests
{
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
        Assert.Equal(["a", "b", "c", "d"], app.Find("UpperRow").Children.Select(node => node.Name));
        Assert.Equal(["e", "f", "g"], app.Find("LowerRow").Children.Select(node => node.Name));
        var meter = app.TapOn().Find("b").Child("Meter").Get<Image>();
        Assert.Equal((28, new Rect(0, 0, 1, 28f / 120)), (meter.Node.Height, meter.TextureRect));
    }

    [Theory]
    [InlineData(1, "parameter_up", true)]
    [InlineData(-1, "parameter_down", false)]
    public void AnItemShowsWhileItIsHeldAndAMarkerTellsOfTheChange(int change, string picture, bool isHeld)
    {
        using var app = Open(4, Pairs("ab"), Line("…").Changes("a", change));
        var item = app.TapOn().Wait(0.4).Find("a");
        var marker = app.Find("ParameterAnim").Get<Image>();
        Assert.Equal((isHeld, !isHeld), (item.Child("Icon").Active, item.Child("Shadow").Active));
        Assert.Equal(isHeld, item.Child("Icon").Get<Image>().OutlineColor.A > 0);
        Assert.Equal((picture, new Vector2(50, -50 * change)), (marker.Sprite!.Name, marker.Node.ScreenPosition - item.ScreenPosition));
        Assert.False(app.Wait(3).Sees("ParameterAnim"));
        Assert.Equal(0, item.Child("Icon").Get<Image>().OutlineColor.A);
    }

    [Fact]
    public void ADisplayThatIsSwitchedOffStaysOffAcrossAResume()
    {
        using var app = Open(
            4, Pairs("a"), Line("Off").Effect("parameter_off"), Line("Found").Changes("a", 1), Line("On").Effect("parameter_on"));
        Assert.False(app.TapTo("Found").Sees("ParameterAnim"));
        Assert.False(app.Reopen().Sees("Parameters"));
        Assert.True(app.TapOn().Sees("Icon"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void DefinitionsThatLackAPictureCostOnlyTheDisplay(int storyType)
    {
        using var app = Open(storyType, [(1, 0, "a", 30, false)], Line("Next").Changes("a", 1));
        Assert.Equal("Next", app.TapOn().CurrentLine);
        Assert.Single(app.Failures);
    }

    static (int, int, string, int, bool)[] Pairs(string names) =>
        [.. names.Index().Reverse()
            .SelectMany(name => Enumerable.Range(0, 2).Select(kind => (name.Index + 1, kind, $"{name.Item}", 30, false)))];

    static Reader Open(int storyType, (int, int, string, int, bool)[] parameters, params ScriptRow[] rows) =>
        Reader.Open(new TestStory(Rows([Line("Start"), .. rows])) { Type = storyType, Parameters = parameters });
}
