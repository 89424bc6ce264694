/*
 * The rules of the script language are checked as plain functions, without starting the app.
 * ChapterRow.ParseScript turns JSON into rows, Cell.Substitute fills placeholders, Jumps finds the
 * label a command leads to, and Resumption picks and prepares the row at which reading goes on.
 * Values supplies the stored parameters and Parsed sends built rows through the real parser, so
 * the resumption tests work on rows as a chapter would have them.
 */
using static YarnBox.Player.StoryManager;

namespace YarnBox.Tests.Player;

public class GrammarTests
{
    [Fact]
    public void SheetsAreJoinedAndRowsOfOnlyNotesAreDropped()
    {
        // Numbers and booleans become text. The second row goes because its dialogue is null and
        // its other columns are notes, while an empty string in the dialogue column is enough to
        // keep a row.
        var rows = ChapterRow.ParseScript("""[[{"セリフ":12},{"セリフ":null,"文字数":3,"備考":"x"}],[{"セリフ":""},{"セリフ":true}]]""")!;
        Assert.Equal(["12", "", "True"], rows.Select(row => row.Dialogue));
    }

    [Theory]
    [InlineData("\uFEFF[[{\"セリフ\":\"A\"}]]\r\n\t ", true)]
    [InlineData("[[{\"セリフ\":\"A\"}]] [[{\"セリフ\":\"B\"}]]", false)]
    [InlineData("[[{\"セリフ\":\"A\"}]],", false)]
    [InlineData("[[{\"セリフ\":\"A\"}]] // notes", false)]
    public void AScriptIsOneJsonValueWithNothingButBlanksAround(string text, bool plays) =>
        Assert.Equal(plays, ChapterRow.ParseScript(text) is not null);

    /// <summary>
    /// Values are filled in repeatedly: outer gives &lt;%name%&gt;, which gives A. A missing or
    /// empty value blanks the whole text, "Hello" included, and a value that names itself is left
    /// standing.
    /// </summary>
    [Theory]
    [InlineData("<%name%>さん", "Aさん")]
    [InlineData("<%outer%>", "A")]
    [InlineData("Hello <%name%> and <%missing%>", "")]
    [InlineData("Hello <%empty%>", "")]
    [InlineData("<%%>", "<%%>")]
    [InlineData("%><%name%>", "%><%name%>")]
    [InlineData("<%self%>", "<%self%>")]
    public void PlaceholdersTakeTheirValues(string text, string expected) =>
        Assert.Equal(expected, Cell.Substitute(text, Values("name=A outer=<%name%> empty= self=<%self%>")));

    /// <summary>
    /// Each replacement of a leaves two more to replace, so without the limit on length the text
    /// would grow without end.
    /// </summary>
    [Fact]
    public void AValueThatDoublesItselfStopsGrowing() =>
        Assert.InRange(Cell.Substitute("<%a%>", Values("a=<%a%><%a%>")).Length, 1, Cell.LongestText);

    /// <summary>
    /// The values are a=10 and b=1. Type 1 takes the short form alone. Type 2 tests the first pair
    /// only: 10 passes against 10 and fails against 11, and b:99 is not looked at. Types 3 and 4
    /// also test later pairs, and there an absent name does not block the jump. Type 3 ignores a
    /// last name without a number, and type 4 refuses 10 against 9.
    /// </summary>
    [Theory]
    [InlineData(1, "(jump:L)", "L")]
    [InlineData(1, "(jump:x:L:a:0)", null)]
    [InlineData(2, "(jump:x:L)", null)]
    [InlineData(2, "(jump:x:L:a:10:b:99)", "L")]
    [InlineData(2, "(jump:x:L:a:11)", null)]
    [InlineData(2, "(jump:x:L:absent:0)", null)]
    [InlineData(3, "(jump:x:L:a:10:b:2)", null)]
    [InlineData(3, "(jump:x:L:a:9:absent:5:b)", "L")]
    [InlineData(4, "(jump:x:L:a:9)", null)]
    [InlineData(4, "(jump:x:L:a:10:b:1)", "L")]
    [InlineData(4, "(jump:x:L:absent:1)", "L")]
    public void AJumpsConditionDependsOnTheStoryType(int storyType, string cell, string? label) =>
        Assert.Equal(label, Jumps.SceneJumpLabel(cell, (STORY_TYPE)storyType, Values("a=10 b=1")));

    /// <summary>
    /// With a=5, b=5 and c=1, AND needs all its conditions and so holds when there are none. HIGH
    /// takes LA because the first of two equal values wins. LOW passes over the absent name, which
    /// as zero would have won, and takes LC. The operator != and the kind SUM give no label.
    /// Conditions may be parted by a newline or U+2028.
    /// </summary>
    [Theory]
    [InlineData("AND:L)\na:>=:5\nc:<:2", "L")]
    [InlineData("AND:L)\na:>:5\nc:<:2", null)]
    [InlineData("AND:L)\na:=:5\nabsent:<:2", null)]
    [InlineData("AND:L)\n", "L")]
    [InlineData("OR:L)\u2028absent:=:0\u2028c:<=:1", "L")]
    [InlineData("OR:L)\na:!=:0", null)]
    [InlineData("HIGH:-)\nc:-:LC\na:-:LA\nb:-:LB", "LA")]
    [InlineData("LOW:-)\na:-:LA\nabsent:-:LX\nc:-:LC", "LC")]
    [InlineData("HIGH:-)\nabsent:-:LX", null)]
    [InlineData("SUM:L)\na:=:5", null)]
    public void ABranchFindsItsLabel(string rest, string? label) =>
        Assert.Equal(label, Jumps.JumpParameterBranch("(parameter_branch:" + rest, Values("a=5 b=5 c=1")));

    /// <summary>
    /// Each word becomes one row, and "?" also carries the (select) label. A saved place past the
    /// end is clamped to the last row. Inside an open choice it moves to the row before the choice:
    /// with "a b ? x (select_fix) c", 2 becomes 1, while 5 stays because the choice is closed. If
    /// the row before is a command such as (select_fix), (select_tile) or (chapter_clear:2),
    /// reading resumes at the choice itself.
    /// </summary>
    [Theory]
    [InlineData("a b c", 1, 1)]
    [InlineData("a b c", 9, 2)]
    [InlineData("a b ? x (select_fix) c", 2, 1)]
    [InlineData("a b ? x (select_fix) c", 5, 5)]
    [InlineData("? x (select_fix)", 0, 0)]
    [InlineData("a b (select_flick) ? x (select_fix)", 2, 1)]
    [InlineData("a (chara_create_start) ? x (chara_create_fix) b", 1, 0)]
    [InlineData("a (chara_create_start) ? x (chara_create_fix) b", 5, 5)]
    [InlineData("a ? x (select_fix) ? y (select_fix)", 4, 4)]
    [InlineData("a (select_tile) ? y (select_fix)", 2, 2)]
    [InlineData("a (chapter_clear:2) (select_flick) ? y (select_fix)", 2, 2)]
    public void ReadingResumesBeforeAnOpenChoiceWhereThatRowCanBePlayedAgain(string cells, int saved, int resumed) =>
        Assert.Equal(
            resumed,
            Resumption.TuningScenePos(Parsed(cells.Split(' ').Select(cell => Line(cell).Label(cell == "?" ? "(select)" : ""))), saved));

    [Fact]
    public void AResumedRowTakesOverWhatItsOwnBranchSaw()
    {
        var rows = Parsed(
        [
            Line("?").Label("(select)").Background("hall", "left").Cell("BGM", "calm").Effect("parameter_off"),
            Line("A").Label("A"), Line("B").Label("B"), Line("(select_fix)"),
            Line("a").Label("/A").Background("roof").Cell("BGM", "storm").Effect("front_sepia"),
            Line("b").Label("/B"), Line("b again"),
        ]);
        // Row 6 follows the label /B, so the values set under /A in row 4 were never seen on this
        // path. It must inherit from row 0 instead.
        Resumption.ChapterDataFirstSetup(rows, 6);
        Assert.Equal(
            ["hall", "left", "calm", "parameter_off"], ((string[])["背景", "背景効果", "BGM", "エフェクト効果"]).Select(column => rows[6][column]));
    }

    static List<ChapterRow> Parsed(IEnumerable<ScriptRow> rows) => ChapterRow.ParseScript(Rows(rows))!;

    /// <summary>
    /// A value may be empty but cannot hold a space or an equals sign, and a repeated name makes
    /// ToDictionary throw.
    /// </summary>
    static Dictionary<string, string> Values(string pairs) =>
        pairs.Split(' ').Select(pair => pair.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);
}
