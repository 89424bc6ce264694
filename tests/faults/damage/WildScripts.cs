/*
 * Produces script JSON for fault tests, either assembled from random blocks and cells or cut from
 * a given script. Both ways end in the private Mangle, which deals a number of random blows to the
 * rows and serializes them. Every draw goes through the caller's Mangler, so the same seed gives
 * the same script only while the order and number of draws stay the same.
 */
using System.Text;
using System.Text.Json;
using static YarnBox.Tests.Choices.Blocks;

namespace YarnBox.Tests.Faults;

/// <summary>Scripts that no author would write.</summary>
static class WildScripts
{
    /// <summary>
    /// Jumps and branches here name L and /A, which the label column below may put on one row, on
    /// several or on none.
    /// </summary>
    static readonly string[] commands =
    [
        "Hello, <%name%>.", "<%a%>", "", "(jump:L)", "(jump:x:L:love:1:a:2)", "(parameter_branch:AND:L)\nlove:>=:1\na:<:2",
        "(parameter_branch:OR:/A)\nlove:=:0", "(parameter_branch:HIGH:-)\nlove:-:L\nluck:-:/A", "(episode)Title", "(episode_end)",
        "(name_input)\nname\nKit", "(name_input)\na\n<%b%><%b%>", "(name_input)\nb\n<%a%>", "(name_input)\nlove\nmuch", "(branch)",
        "(auto_start)", "(auto_end)", "(parameter_set)\nlove:red:blue", "(chara_create)", "(select_fix)", "(select_flick)",
        "(chara_create_start)", "(chara_create_fix)",
    ];

    static readonly string[] ends = ["(chapter_clear:2)", "(story_clear:1:2)", "(story_inherit:2)", "The script just stops."];

    /// <summary>
    /// セリフ has no entry, so a row keeps the text its block gave it until Mangle strikes.
    /// </summary>
    static readonly (string Column, string[] Cells)[] columns =
    [
        ("背景", ["hall", "yard", "<%a%>", "tone"]),
        ("背景効果", ["left", "right", "back_shake:0.5", "back_effect_off", "back_image_red", "<%look%>"]),
        ("効果", ["fade-in", "fade-out", "blackout", "sparkle", "red"]),
        ("ジャンプラベル", ["L", "A", "/A", "(select)"]),
        ("キャラ名", ["Ann", "<%name%>"]),
        ("パラメーター", ["love", "luck", "name"]),
        ("パラメーター増減", ["1", "-3", "2147483647"]),
        ("画面キャラ", ["Ann"]),
        ("位置", ["left", "Center", "right"]),
        ("衣装", ["red", "<%look%>"]),
        ("キャラレイヤー", ["red\nblue", "<%look%>\n<%a%>", "<%name%>", "hall"]),
        ("エフェクト効果",
        [
            "effect_whiteflash:0.1:2", "effect_redflash:1e9", "effect_redflash:0:2147483647", "effect_glitch:0.3", "effect_glitch:1e38",
            "front_sepia", "front_blackfadeout", "front_blackfadeout_auto", "front_whitefadeout_auto", "front_blackfadein",
            "text_shake", "parameter_off", "parameter_on",
        ]),
        ("キャラ効果", ["chara_shake:0.5"]),
        ("BGM", ["tone", "bgm_fade_in:tone", "bgm_fade_out", "bgm_stop", "red"]),
        ("SE", ["tone", "se_fade_out:tone", "se_stop"]),
        ("アイテム消費", ["0", "5:hat", "99"]),
    ];

    /// <summary>A story of any type that has the files which the scripts name.</summary>
    public static TestStory Story(Mangler mangler, params string[] scripts) => new(scripts)
    {
        Type = mangler.Random.Next(1, 5),
        Trophies = 2,
        HasBanner = true,
        HasLoadingPicture = true,
        Parameters = [(1, 0, "love", 10, false), (1, 1, "love", 10, false), (2, 0, "luck", 5, true), (2, 1, "luck", 5, true)],
        Backgrounds = ["hall", "yard"],
        BackgroundEffects = ["red"],
        Pictures = ["red"],
        Bundled = ["blue"],
        Sounds = ["tone"],
    };

    /// <summary>Commands and blocks in any order, with any other cells beside them, and then mangled.</summary>
    public static string Generate(Mangler mangler)
    {
        List<ScriptRow> rows = [.. Enumerable.Range(0, mangler.Any(1, 4, 12)).SelectMany(_ => Block(mangler)), Line(mangler.Any(ends))];
        foreach (var row in rows)
        {
            // Each of the 16 columns has a chance of one in 6, so a row gets between two and three
            // of these cells on average, and they replace what the block wrote there. The filter
            // is lazy: a column's draw and the pick of its cell alternate, and a ToList would
            // change what a seed yields.
            foreach (var (column, cells) in columns.Where(_ => mangler.OneIn(6)))
                row[column] = mangler.Any(cells);
        }
        // With 13 rows this gives 0 to 12 blows, so some scripts stay as they were built.
        return Mangle(mangler, [.. rows], blows: mangler.Random.Next(rows.Count));
    }

    /// <summary>A stretch of a real script, mangled.</summary>
    public static byte[] Mangle(Mangler mangler, byte[] script)
    {
        // All sheets become one list of rows, and every value becomes text: null turns into "" and
        // 3 into "3".
        var rows = JsonSerializer.Deserialize<Dictionary<string, object?>[][]>(script)!.SelectMany(sheet => sheet)
            .Select(row => row.ToDictionary(cell => cell.Key, cell => $"{cell.Value}")).ToList();
        // The stretch may be shorter than 30 rows: of 100 rows, a start at 95 leaves 5.
        return Encoding.UTF8.GetBytes(Mangle(mangler, [.. rows.Skip(mangler.Random.Next(rows.Count)).Take(30)], blows: 20));
    }

    static string Mangle(Mangler mangler, List<Dictionary<string, string>> rows, int blows)
    {
        // Stops early at one row, so the blows never empty a script.
        for (; blows > 0 && rows.Count > 1; blows--)
        {
            // Both draws may give the same row.
            var (row, other) = (mangler.Any(rows), mangler.Any(rows));
            // Only filled cells compete, and セリフ is added so that a blank row still offers a
            // choice; where it is filled, it counts twice.
            string column = mangler.Any([.. row.Keys.Where(key => row[key] != ""), "セリフ"]);
            string otherColumn = mangler.Any([.. other.Keys]);
            // Four of the eight numbers fall to the default, so half the blows damage a single
            // cell.
            switch (mangler.Random.Next(8))
            {
                case 0: rows.Remove(row); break;
                // The copy is a dictionary of its own, so later blows to one row do not show in
                // the other.
                case 1: rows.Insert(mangler.Random.Next(rows.Count), new(row)); break;
                case 2: (row[column], other[column]) = (other.GetValueOrDefault(column, ""), row[column]); break;
                // Unlike the case above, this can carry a value into a column of another meaning,
                // even within one row.
                case 3: (row[column], other[otherColumn]) = (other[otherColumn], row[column]); break;
                default: row[column] = mangler.Cell(row[column]); break;
            }
        }
        // The outer array makes the rows a single sheet, the same nesting that the other Mangle
        // reads.
        return JsonSerializer.Serialize(new[] { rows });
    }

    /// <summary>
    /// Numbers 5 to 11 fall to the last arm, so 7 of 12 blocks are a lone command. A "Which?"
    /// question gets either no options or seven.
    /// </summary>
    static ScriptRow[] Block(Mangler mangler) => mangler.Random.Next(12) switch
    {
        0 => Question("Well?", Line("Yes").Label("A"), Line("No(share)"), Line("(parameter_select:SUM:Maybe)", "love:>:0", "luck:<:9")),
        1 => Question("Which?", [.. Enumerable.Range(0, mangler.Any(0, 7)).Select(number => Line($"Option {number}"))]),
        2 => Flick(mangler.Any("look", "a"), Look("red"), Look("<%a%>")),
        3 => Creation(Step("look", Look("red"), Look("blue")), Step("b", Look("<%b%>x<%b%>"))),
        4 => [Tiles(mangler.Any("(select_tile)", "(select_chara_tile)"), "look", "red:red", "blue:blue:3")],
        _ => [Line(mangler.Any(commands))],
    };
}
