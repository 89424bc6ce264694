/*
 * Checks the cutting of a text to its room, first through TrimmingText.Trim with a measuring
 * callback that counts UTF-16 units, then through a label laid out in a real box.
 */
namespace YarnBox.Tests.Home;

public sealed class TrimmingTextTests
{
    /// <summary>
    /// Room 7 leaves 4 units beside the dots. In the last case these hold "a", one two-unit
    /// character and half of another, which is dropped whole. The dots stay even where room 2 is
    /// too small for them.
    /// </summary>
    [Theory]
    [InlineData("abcdefgh", 8, "abcdefgh")]
    [InlineData("abcdefgh", 7, "abcd...")]
    [InlineData("abcdefgh", 2, "...")]
    [InlineData("a𠮷𠮷𠮷𠮷", 7, "a𠮷...")]
    public void As_many_whole_characters_as_fit_are_kept(string full, int room, string shown) =>
        Assert.Equal(shown, TrimmingText.Trim(full, candidate => candidate.Length <= room));

    [Theory]
    [InlineData(100_000, 300)]
    [InlineData(129, 128)]
    [InlineData(129, 129)]
    [InlineData(65, 66)]
    public void A_long_text_is_cut_exactly_without_being_measured_whole(int length, int room)
    {
        int measured = 0;

        string shown = TrimmingText.Trim(new string('x', length), candidate =>
        {
            // Adds up all candidates tried: for 100,000 characters and room 300 the sum may reach
            // 6,000.
            measured += candidate.Length;
            return candidate.Length <= room;
        });

        Assert.Equal(length <= room ? new string('x', length) : new string('x', room - 3) + "...", shown);
        Assert.InRange(measured, 1, 20 * room);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_text_stays_inside_its_box_and_returns_when_the_box_grows(bool wraps)
    {
        const string full = "Every time it rains, the same man leaves an umbrella on the same tram.";
        using var app = Reader.Bare();
        var label = Ui.Text<TrimmingText>(Theme.Body).Size(300, 90).Set(text => (text.Wrap, text.text) = (wraps, full));

        Assert.EndsWith("...", label.Displayed);
        Assert.InRange(label.Extent.X, 200, 300);
        Assert.Equal(wraps ? 2 : 1, label.LineCount);

        // The full text can only return if the label keeps it apart from what it displays.
        label.Size(wraps ? 300 : 2000, 400);
        Assert.Equal(full, label.Displayed);
    }
}
