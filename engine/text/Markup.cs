/*
 * Turns a text into characters, each with the letter and colour that the tags before it call for.
 * Read walks the text once and hands each possible tag to Apply, which changes the counters and
 * stacks that Font and the colour are taken from. That state outlives Read: TextLayout asks Font
 * afterwards for the ellipsis, so each text needs its own instance.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace YarnBox.Engine;

/// <summary>Reads the tags of a text. What only looks like a tag stays in the text.</summary>
sealed class Markup(TextFormat format)
{
    /// <summary>
    /// Counts both brackets, so a tag holds up to 22 characters between them.
    /// </summary>
    const int LongestTag = 24;

    static readonly Dictionary<string, SKColor> namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = SKColors.Black,
        ["blue"] = SKColors.Blue,
        ["green"] = SKColors.Green,
        ["grey"] = SKColors.Gray,
        ["orange"] = SKColors.Orange,
        ["purple"] = SKColors.Purple,
        ["red"] = SKColors.Red,
        ["white"] = SKColors.White,
        ["yellow"] = SKColors.Yellow,
    };

    readonly Stack<SKColor> colors = new();
    readonly Stack<float> sizes = new();
    /// <summary>
    /// Counts let tags nest: in a bold format, b makes it 2 and /b brings it back to 1, still bold.
    /// </summary>
    int bold = format.Bold ? 1 : 0, italic;

    public readonly record struct Character(int CodePoint, Font.Letter Letter, SKColor? Color);

    public Font Font => Font.Get(sizes.TryPeek(out float size) ? size : format.Size, bold > 0, italic > 0);

    public List<Character> Read(ReadOnlySpan<char> text)
    {
        List<Character> characters = new(text.Length);
        var font = Font;
        while (!text.IsEmpty)
        {
            int end = format.RichText && text[0] == '<' ? text[..Math.Min(text.Length, LongestTag)].IndexOf('>') : -1;
            if (end > 0 && Apply(text[1..end].ToString()))
            {
                font = Font;
                text = text[(end + 1)..];
                continue;
            }
            // A lone surrogate decodes to U+FFFD with length 1, so the loop moves on.
            Rune.DecodeFromUtf16(text, out var rune, out int length);
            text = text[length..];
            int codePoint = rune.Value switch { 0x2028 => '\n', '\t' => ' ', var other => other };
            // A line break takes the letter of a space, so that an empty line still has a font
            // size for its height.
            if (codePoint == '\n' || !IsInvisible(codePoint))
                characters.Add(
                    new(codePoint, font.LetterOf(codePoint == '\n' ? ' ' : codePoint), colors.TryPeek(out var color) ? color : null));
        }
        return characters;
    }

    static bool IsInvisible(int codePoint) => codePoint is < ' ' or 0x200B or 0x200D or 0xFE0E or 0xFE0F or 0xFEFF;

    bool Apply(string tag)
    {
        switch (tag.Replace("\"", "").Split('=', 2))
        {
            case ["b"]: bold++; break;
            // Stops at 0, or a stray closing tag would cancel the next opening one.
            case ["/b"]: bold = Math.Max(0, bold - 1); break;
            case ["i"]: italic++; break;
            case ["/i"]: italic = Math.Max(0, italic - 1); break;
            case ["/color"]: colors.TryPop(out _); break;
            case ["/size"]: sizes.TryPop(out _); break;
            case ["color", var name] when ColorOf(name) is { } color: colors.Push(color); break;
            case ["size", var amount] when SizeOf(amount) is { } size: sizes.Push(size); break;
            default: return false;
        }
        return true;
    }

    /// <summary>
    /// Null leaves the tag in the text. #11223380 becomes 80112233 for Skia.
    /// </summary>
    static SKColor? ColorOf(string name)
    {
        if (namedColors.TryGetValue(name, out var color))
            return color;
        // A tag writes the opacity last; Skia reads it first.
        return name.StartsWith('#') && SKColor.TryParse(name.Length == 9 ? name[7..] + name[1..7] : name, out color) ? color : null;
    }

    /// <summary>
    /// Relative to the format's size, not the enclosing tag's: at 40, 50% gives 20 and +4 gives 44.
    /// </summary>
    float? SizeOf(string amount)
    {
        if (!float.TryParse(amount.TrimEnd('%'), CultureInfo.InvariantCulture, out float number) || !float.IsFinite(number))
            return null;
        float size = amount.EndsWith('%') ? format.Size * number / 100 : amount[0] is '+' or '-' ? format.Size + number : number;
        return MathF.Round(Math.Clamp(size, 4, 200));
    }
}
