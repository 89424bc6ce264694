using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace YarnBox.Tests.Foundation;

public class LocalisationTests
{
    [Fact]
    public void Both_tables_hold_the_same_keys_once_with_the_same_placeholders()
    {
        static string Placeholders(string text) => string.Concat(Regex.Matches(text, @"\{\d\}").Select(found => found.Value).Order());

        static List<string> Shape(string language) =>
        [
            .. XElement.Parse(Resources.LoadText($"Languages/{language}")!).Elements("phrase")
                .Select(phrase => phrase.FirstAttribute!.Value + Placeholders(phrase.LastAttribute!.Value)).Order(),
        ];

        Assert.Equal(Shape("English"), Shape("Japanese"));
        Assert.Distinct(Shape("English"));
    }

    [Fact]
    public void A_table_reads_attributes_by_position_keeps_the_later_text_and_skips_what_is_no_phrase() => Assert.Equal(
        new Dictionary<string, string> { ["a"] = "second" },
        LocalizationAssistant.Parse(
            """<r><phrase k="a" v="first"/><phrase x="a" y="second" z="!"/><phrase k="b"/><note k="c" v="d"/></r>"""));

    [Fact]
    public void A_phrase_or_sprite_that_is_missing_is_a_fault_and_the_phrase_shows_its_key()
    {
        using var app = Reader.Launch(new() { Language = SystemLanguage.Japanese });
        Assert.Equal(("閉じる", "No_Such"), (Phrase.Close, Phrase.Of("No_Such")));
        Assert.Null(Sprites.Common("BUTTON_BG_BLUE"));
        Assert.Equal(2, app.CollectFaults(() => app.Step()).Count);
    }
}
