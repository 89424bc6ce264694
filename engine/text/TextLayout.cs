using SkiaSharp;

namespace YarnBox.Engine;

readonly record struct TextFormat(float Size, bool Bold, float LineHeight, Align Align, bool Wrap, bool RichText, int MaxLines);

/// <summary>A text broken into lines and placed, from the top left corner of its box with y pointing down. It never changes.</summary>
sealed class TextLayout
{
    const string NeverFirst = "、。，．,.!?！？:;：；)]}）」』】〕〉》ー〜～…‥・ぁぃぅぇぉっゃゅょァィゥェォッャュョ々";
    const string NeverLast = "([{（「『【〔〈《";

    // How far the middle of the letters lies above the baseline, in font sizes.
    const float Middle = 0.37f;

    public TextLayout(string text, TextFormat format, float boxWidth)
    {
        BoxWidth = boxWidth;
        var markup = new Markup(format);
        var characters = markup.Read(text);
        List<Glyph> glyphs = new(characters.Count);
        float room = format.Wrap && boxWidth > 0 ? boxWidth + 0.01f : float.MaxValue;
        float y = 0, widest = 0;
        for (int start = 0; start < characters.Count;)
        {
            int end = LineEnd(characters, start, room);
            var line = characters.GetRange(start, end - start);
            start = end;
            float size = line.Max(character => character.Letter.Font.Size);
            if (line[^1].CodePoint == '\n')
                line.RemoveAt(line.Count - 1);
            if (++LineCount == format.MaxLines && start < characters.Count)
            {
                EndWithEllipsis(line, markup.Font.LetterOf('…'), room);
                start = characters.Count;
            }
            float width = VisibleWidth(line);
            float x = (boxWidth - width) * format.Align.FromTopLeft().X;
            foreach (var (index, character) in line.Index())
            {
                var position = new SKPoint(x, y + (size * ((format.LineHeight / 2) + Middle)));
                bool joins = index > 0 && JoinAsDashes(line[index - 1], character);
                glyphs.Add(new Glyph(character.Letter, position, character.Color, IsWide(character.CodePoint), joins));
                x += character.Letter.Advance;
            }
            (y, widest) = (y + (size * format.LineHeight), Math.Max(widest, width));
            Overhang = Math.Max(Overhang, size / 3);
        }
        (Glyphs, Size) = ([.. glyphs], new Vector2(widest, y));
        Left = (boxWidth - widest) * format.Align.FromTopLeft().X;
    }

    /// <summary>
    /// A character in its place. A wide one is of a script that sets full-width characters without spaces. A dash that joins the
    /// one before it is drawn with it as one unbroken line.
    /// </summary>
    public readonly record struct Glyph(Font.Letter Letter, SKPoint Position, SKColor? Color, bool IsWide, bool JoinsBefore = false);

    public float BoxWidth { get; }
    public Glyph[] Glyphs { get; }
    public int LineCount { get; }
    public Vector2 Size { get; }
    public float Left { get; }

    /// <summary>How far ink may reach beyond the lines' boxes.</summary>
    public float Overhang { get; }

    static int LineEnd(List<Markup.Character> characters, int start, float room)
    {
        float width = 0;
        int lastBreak = start;
        for (int i = start; i < characters.Count; i++)
        {
            int codePoint = characters[i].CodePoint;
            if (codePoint == '\n')
                return i + 1;
            if (i > start && CanBreak(characters[i - 1].CodePoint, codePoint))
                lastBreak = i;
            width += characters[i].Letter.Advance;
            if (width > room && codePoint != ' ' && i > start)
                return lastBreak > start ? lastBreak : i;
        }
        return characters.Count;
    }

    // A katakana word is one word, however wide; only one longer than the line is broken. So is a run of dashes.
    static bool CanBreak(int before, int after) =>
        after != ' ' && !(IsDash(before) && IsDash(after)) && (before == ' ' || (!IsIn(NeverFirst, after) && !IsIn(NeverLast, before)
            && (before is '-' or '—' || IsWide(before) || IsWide(after)) && !(IsKatakana(before) && IsKatakana(after))));

    // The em dash and the horizontal bar, which Japanese sets doubled for a pause.
    static bool IsDash(int codePoint) => codePoint is '—' or '―';

    static bool JoinAsDashes(Markup.Character before, Markup.Character after) =>
        IsDash(before.CodePoint) && IsDash(after.CodePoint) && before.Letter.Font == after.Letter.Font && before.Color == after.Color;

    static bool IsIn(string set, int codePoint) => codePoint <= char.MaxValue && set.Contains((char)codePoint);

    static bool IsWide(int codePoint) => codePoint >= 0x2E80;

    // With the long mark and the iteration marks, but not the middle dot that parts two words.
    static bool IsKatakana(int codePoint) =>
        codePoint is (>= 0x30A1 and <= 0x30FE and not 0x30FB) or (>= 0x31F0 and <= 0x31FF) or (>= 0xFF66 and <= 0xFF9F);

    static float VisibleWidth(List<Markup.Character> line) =>
        line.Take(line.FindLastIndex(character => character.CodePoint != ' ') + 1).Sum(character => character.Letter.Advance);

    static void EndWithEllipsis(List<Markup.Character> line, Font.Letter ellipsis, float room)
    {
        while (line.Count > 0 && (line[^1].CodePoint == ' ' || VisibleWidth(line) + ellipsis.Advance > room))
            line.RemoveAt(line.Count - 1);
        line.Add(new Markup.Character('…', ellipsis, null));
    }
}
