/*
 * Checks KINSOKU.Break, which puts line breaks into text with 18 characters to a line. One test
 * gives fixed examples around the eighteenth character, and the other draws random mixtures with
 * CsCheck.
 */
using CsCheck;

namespace YarnBox.Tests.Player;

public class KinsokuTests
{
    const string Seventeen = "あいうえおかきくけこさしすせそたち";

    static readonly string[] pieces = ["あ", "漢", "。", "「", "」", "a", "😀", "<b>", "<"];

    /// <summary>
    /// The break moves ahead of the eighteenth character where it would otherwise leave "。" or a
    /// small kana at the start of a line, "「" at the end, or split "OK" or the two halves of "𠮷".
    /// Tags take no room, and a newline already present restarts the count.
    /// </summary>
    [Theory]
    [InlineData("つてと", "つ\nてと")]
    [InlineData("つ。て", "\nつ。て")]
    [InlineData("きゃっ」", "\nきゃっ」")]
    [InlineData("「つ」", "\n「つ」")]
    [InlineData("OKだ", "\nOKだ")]
    [InlineData("<color=red>つ</color>て", "<color=red>つ</color>\nて")]
    [InlineData("つ\n" + Seventeen + "つ", "つ\n" + Seventeen + "つ")]
    [InlineData("つて\nと", "つ\nて\nと")]
    [InlineData("𠮷野", "\n𠮷野")]
    public void TheEighteenthCharacterEndsALineWhereItMay(string rest, string broken) =>
        Assert.Equal(Seventeen + broken, KINSOKU.Break(Seventeen + rest));

    /// <summary>
    /// The pieces contain no newline, so joining the lines must give back the text exactly; a line
    /// starting with a low surrogate would mean a character cut in two.
    /// </summary>
    [Fact]
    public void BreakingLosesNothingAndLeavesNoHalfCharacterOrEmptyLine() =>
        Gen.Int[0, pieces.Length - 1].Array[1, 80].Select(picks => string.Concat(picks.Select(pick => pieces[pick]))).Sample(text =>
        {
            string[] lines = KINSOKU.Break(text).Split('\n');
            return string.Concat(lines) == text && lines.All(line => line != "" && !char.IsLowSurrogate(line[0]));
        });
}
