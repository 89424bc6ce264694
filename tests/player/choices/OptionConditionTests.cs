/*
 * Checks how TextBlock.CheckSelectParameter evaluates the condition in an option's cell against
 * saved parameters: a met condition returns the option's text, an unmet one returns an empty
 * string, and an unreadable one throws ScriptFaultException.
 */
namespace YarnBox.Tests.Choices;

public class OptionConditionTests
{
    /// <summary>
    /// With a = 4 and b = 7, SUM compares 11 with the number on the last line: "b:&gt;=:11" holds
    /// and "b:&gt;=:12" does not. The name is there to be a saved value that is no number.
    /// </summary>
    static readonly Dictionary<string, string> branchData = new() { ["a"] = "4", ["b"] = "7", ["name"] = "Nagi" };

    /// <summary>
    /// An unset parameter fails its comparison, even "&gt;=:0", and as the last line of a SUM it
    /// fails the whole condition. A line without fields is passed over, so AND with nothing to test
    /// holds. An unknown operator or mode hides the option.
    /// </summary>
    [Theory]
    [InlineData("AND", "a:>:3\nb:<=:7", true)]
    [InlineData("AND", "a:>:3\nb:<:7", false)]
    [InlineData("AND", "a:>:3\nunset:>=:0", false)]
    [InlineData("AND", "no fields", true)]
    [InlineData("OR", "unset:=:0\na:=:5\nb:=:7", true)]
    [InlineData("OR", "unset:=:0", false)]
    [InlineData("OR", "a:!=:5", false)]
    [InlineData("SUM", "a:>=:100\nunset:>=:1\nb:>=:11", true)]
    [InlineData("SUM", "a:>=:1\nb:>=:12", false)]
    [InlineData("SUM", "b:>=:1\nunset:>=:1", false)]
    [InlineData("XOR", "a:=:4", false)]
    public void A_condition_shows_or_hides_its_option(string mode, string lines, bool shown)
    {
        string cell = $"(parameter_select:{mode}:Run)\n{lines}";
        Assert.Equal(shown ? "Run" : "", TextBlock.CheckSelectParameter(cell, branchData));
        // A cell may separate its lines with U+2028 instead of a newline, and the result must be
        // the same.
        Assert.Equal(shown ? "Run" : "", TextBlock.CheckSelectParameter(cell.Replace('\n', '\u2028'), branchData));
    }

    /// <summary>
    /// The three faults are a header without option text, a limit that is no number, and a saved
    /// value that is no number.
    /// </summary>
    [Theory]
    [InlineData("(parameter_select:AND)\na:>:3")]
    [InlineData("(parameter_select:OR:Run)\na:>:three")]
    [InlineData("(parameter_select:OR:Run)\nname:>:3")]
    public void A_condition_that_cannot_be_read_is_a_fault(string cell) =>
        Assert.Throws<ScriptFaultException>(() => TextBlock.CheckSelectParameter(cell, branchData));
}
