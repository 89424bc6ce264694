/*
 * Looks at the painted pixels to make sure that two dashes in a row join without a gap, wherever
 * the reader shows text. The test walks one story through the balloon, the choice and the backlog,
 * and hands the texts of each to AssertUnbroken with the number of dash pairs expected there. That
 * method finds the pairs in the text layout, works out where they lie on the screen and measures
 * the ink between them.
 */
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Player;

public class DashRunTests
{
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese)]
    public void A_run_of_dashes_is_one_unbroken_line_in_the_balloon_the_choices_and_the_backlog(SystemLanguage language)
    {
        // These hold one, two and one pairs. The choice shows the question and both options, 1 + 1
        // + 2 = 4; the backlog has the two lines read and the question, 1 + 2 + 1 = 4.
        string[] lines = ["傘の――内側", "Wait——what? No —— never.", "Which——side?"];
        var story = new TestStory(Rows(
        [
            Line(lines[0]).Speaker("ナギ"), Line(lines[1]),
            .. Question(lines[2], Line(lines[0]), Line(lines[1])), Line("Done."),
        ]));
        // The waits let the text appear in full, because letters not yet visible are left out of
        // the search.
        using var app = Reader.Open(story, new ReaderOptions { Language = language }).Wait(2);

        AssertUnbroken(app, "the balloon", app.Active<Text>(), 1);
        app.TapOn().Wait(2);
        AssertUnbroken(app, "the balloon", app.Active<Text>(), 2);
        app.TapOn().Wait(2);
        AssertUnbroken(app, "the question and its options", app.Active<Text>(), 4);
        app.TapBar("LogButton").Wait(0.5);
        AssertUnbroken(app, "the backlog", app.Active<LogNode>().SelectMany(row => row.Node.All<Text>()), 4);
    }

    /// <summary>
    /// Every pair of dashes side by side on the screen leaves ink in each column from the middle of the first to the middle of
    /// the second, in any colours: a gap between them would be a column of the background alone.
    /// </summary>
    static void AssertUnbroken(Reader app, string where, IEnumerable<Text> shown, int pairs)
    {
        var screen = app.Paint();
        int found = 0;
        foreach (var text in shown.Where(text => text.Node.IsActiveInScene))
        {
            var layout = text.Layout;
            var glyphs = layout.Glyphs;
            // The height left over in the node, shared out by the alignment, gives the distance
            // from the top of the node to the first line.
            float top = (text.Node.Height - layout.Size.Y) * text.Align.FromTopLeft().Y;
            var box = text.Node.ScreenRect;
            for (int i = 0; i + 1 < Math.Min(glyphs.Length, text.VisibleCharacters); i++)
            {
                var (first, second) = (glyphs[i], glyphs[i + 1]);
                // Dashes parted by a line break have different heights and are not counted, so
                // such a break shows up as a wrong total at the end.
                if (!IsDash(first) || !IsDash(second) || first.Position.Y != second.Position.Y)
                    continue;
                found++;
                float size = first.Letter.Font.Size;
                // Layout heights grow downwards and screen heights upwards, hence the subtraction
                // from the top edge of the box.
                float baseline = box.MaxY - top - first.Position.Y;
                int from = (int)(box.X + first.Position.X + (first.Letter.Advance / 2));
                int to = (int)(box.X + second.Position.X + (second.Letter.Advance / 2));
                float[] contrast = [.. Enumerable.Range(from, to - from).Select(x => Contrast(x))];
                // The weakest column must have more than half the contrast of the strongest. Where
                // nothing is drawn both are 0, which fails as well.
                Assert.True(
                    contrast.Min() > contrast.Max() / 2,
                    $"The dashes of \"{text.Value}\" in {where} part at x = {from + Array.IndexOf(contrast, contrast.Min())}.");

                float Contrast(int x)
                {
                    // Samples a band from a tenth of the font size above the baseline upwards, 0.6
                    // of the size high: at size 50 that is 30 points, from 5 to 34 above it.
                    float[] column =
                        [.. Enumerable.Range(0, (int)(size * 0.6f)).Select(dy => Luminance(screen.ColorAt(new(x + 0.5f, baseline + (size * 0.1f) + dy))))];
                    // The spread within the column, not its brightness, tells ink from background,
                    // so light text on dark works as well as dark on light.
                    return column.Max() - column.Min();
                }
            }
        }
        // Without this count a text whose dashes were never found would pass unchecked.
        Assert.Equal(pairs, found);

        static bool IsDash(in TextLayout.Glyph glyph) =>
            glyph.Letter == glyph.Letter.Font.LetterOf('―') || glyph.Letter == glyph.Letter.Font.LetterOf('—');

        static float Luminance(Color color) => color.R + color.G + color.B;
    }
}
