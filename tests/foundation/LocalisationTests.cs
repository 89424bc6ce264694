/*
 * Guards the two language tables and the code that reads them. The first two tests read the tables
 * as XML themselves, to compare keys and placeholders and to look for wording that drifts from the
 * agreed names. The later ones go through the parser with a small sample and through a launched
 * app, where a failed lookup has to be reported without stopping the screen.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace YarnBox.Tests.Foundation;

public class LocalisationTests
{
    [Fact]
    public void Both_tables_hold_the_same_keys_once_with_the_same_placeholders()
    {
        // The placeholders are sorted, so a translation may use them in another order: "{1} of
        // {0}" and "{0}/{1}" both give "{0}{1}". A placeholder used twice counts twice.
        static string Placeholders(string text) => string.Concat(Regex.Matches(text, @"\{\d\}").Select(found => found.Value).Order());

        static List<string> Shape(string language) =>
        [
            .. XElement.Parse(Resources.LoadText($"Languages/{language}")!).Elements("phrase")
                .Select(phrase => phrase.FirstAttribute!.Value + Placeholders(phrase.LastAttribute!.Value)).Order(),
        ];

        Assert.Equal(Shape("English"), Shape("Japanese"));
        // The lists are equal by now, so looking for repeats in one covers both.
        Assert.Distinct(Shape("English"));
    }

    /// <summary>A thing that the reader meets on several screens is called by one name in each language; the others are patterns.</summary>
    [Theory]
    [InlineData("English", "The first episode of every story is free", "Every first episode", "a story’s first episode")]
    [InlineData("English", "special choices", "premium choices")]
    [InlineData("English", "sooner", "speed", "sped", "brought forward")]
    [InlineData("English", "look", "outfit", "costume")]
    [InlineData("English", "Recently read", "Reading history")]
    [InlineData("English", ":00", @"a\.m\.", @"p\.m\.", "o’clock")]
    [InlineData("Japanese", "デイリーボーナス", "毎日ボーナス")]
    [InlineData("Japanese", "戻る", "もどる")]
    [InlineData("Japanese", "回復を早め", "短縮")]
    [InlineData("Japanese", "コーディネート", "姿", "衣装")]
    [InlineData("Japanese", "最近読んだ作品", "(?<!最近)読んだ作品", "閲覧履歴")]
    [InlineData("Japanese", "時", "午前", "午後")]
    [InlineData("Japanese", "獲得しました！", "獲得しました(?!！)")]
    public void A_table_gives_each_thing_one_name(string language, string name, params string[] others)
    {
        var texts = XElement.Parse(Resources.LoadText($"Languages/{language}")!).Elements("phrase").Select(phrase => phrase.LastAttribute!.Value);

        Assert.Contains(texts, text => text.Contains(name, StringComparison.Ordinal));
        // The name is looked for literally and by case, but these are regular expressions that
        // ignore case, so "sped" would also be found inside a longer word.
        Assert.DoesNotContain(texts, text => others.Any(other => Regex.IsMatch(text, other, RegexOptions.IgnoreCase)));
    }

    /// <summary>
    /// The first attribute is the key and the second the text, whatever they are called. So "a"
    /// ends as "second", with "!" passed over; "b" has no second attribute, and the note is another
    /// element.
    /// </summary>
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
        // One fault comes from the unknown key and one from the unknown sprite. Both lookups ran
        // before this step, which brings their faults out.
        Assert.Equal(2, app.CollectFaults(() => app.Step()).Count);
    }
}
