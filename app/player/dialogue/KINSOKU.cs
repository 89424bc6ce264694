using System.Text;

namespace YarnBox.Player;

/// <summary>Japanese line breaking: at most 18 characters a line, and none at an end of a line where it may not stand.</summary>
public static class KINSOKU
{
    const int LineLength = 18;

    const string NeverFirst = "\n、,，．.。？?！!」｣』）)＞>〉》≫]】］〕｝}―－ー-~～”\"“‘゛＝=≒≠≡｜|‖∥＿_・/／＼：:；;ぁぃぅぇぉァィゥェォヵヶっッゃャゅュょョ";
    const string NeverLast = "「｢(（【『［[〈《〔{｛＜<：:;abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>
    /// One character, or a whole markup tag. A character outside the basic plane stays whole and counts as its two code units.
    /// </summary>
    readonly record struct KinsokuParts(string V, bool specialMark)
    {
        public bool TopEnable => V is not [var character] || !NeverFirst.Contains(character);
        public bool EndEnable => V is not [var character] || !NeverLast.Contains(character);
    }

    /// <summary>A run that stays on one line. Its tags do not count towards its length.</summary>
    readonly record struct WordBlock(string V, int Length);

    /// <summary>Breaks a line for a Japanese reader; <paramref name="wrapString"/> tells whether the text must still wrap.</summary>
    public static void Chk(ref bool wrapString, out string result, string mes)
    {
        wrapString = mes.Contains("<size") || ApiManager.gameLanguage() != nameof(SystemLanguage.Japanese);
        result = wrapString ? mes : Break(mes);
    }

    public static string Break(string mes) => CreateResultString(CreateWordBlockList(CreateKinsokuPartsList(mes)));

    static IEnumerable<KinsokuParts> CreateKinsokuPartsList(string mes)
    {
        for (int start = 0, end; start < mes.Length; start = end)
        {
            bool isTag = mes[start] == '<';
            if (isTag)
                end = mes.IndexOf('>', start) is var close and >= 0 ? close + 1 : mes.Length;
            else
                end = start + (char.IsSurrogatePair(mes, start) ? 2 : 1);
            yield return new KinsokuParts(mes[start..end], isTag);
        }
    }

    static IEnumerable<WordBlock> CreateWordBlockList(IEnumerable<KinsokuParts> parts)
    {
        var text = new StringBuilder();
        int length = 0;
        bool mayEnd = false;
        foreach (var part in parts)
        {
            if (!part.specialMark)
            {
                if (mayEnd && part.TopEnable)
                {
                    yield return new WordBlock(text.ToString(), length);
                    (text.Length, length) = (0, 0);
                }
                (length, mayEnd) = (length + part.V.Length, part.EndEnable);
            }
            text.Append(part.V);
        }
        yield return new WordBlock(text.ToString(), length);
    }

    static string CreateResultString(IEnumerable<WordBlock> words)
    {
        var result = new StringBuilder();
        int length = 0;
        foreach (var word in words)
        {
            // A block's length counts its own line feed, which takes no room.
            bool endsLine = word.V.Contains('\n');
            if (length > 0 && length + word.Length > LineLength + (endsLine ? 1 : 0))
            {
                result.Append('\n');
                length = 0;
            }
            result.Append(word.V);
            length = endsLine ? 0 : length + word.Length;
        }
        return result.ToString();
    }
}
