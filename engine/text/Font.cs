/*
 * Finds glyphs, advances and outline bounds for characters, and caches them. Get picks the regular
 * or bold typeface and returns the shared Font for that typeface, size and slant. LetterOf turns
 * to Look for a new character, which may answer with a fallback Font. A glyph number holds only
 * within its typeface, so pass it to InkOf on the Font that the Letter carries.
 */
using System.Collections.Concurrent;
using SkiaSharp;

namespace YarnBox.Engine;

/// <summary>One of the system's typefaces at one size. Fonts are made once, never changed, and shared by all threads.</summary>
sealed class Font
{
    static readonly string[] families = ["Noto Sans CJK JP", "Hiragino Sans", "Yu Gothic", "Noto Sans JP", "Meiryo"];
    static readonly Lazy<SKTypeface> regular = new(() => Preferred(SKFontStyle.Normal));
    static readonly Lazy<SKTypeface> bold = new(() => Preferred(SKFontStyle.Bold));
    static readonly ConcurrentDictionary<(SKTypeface, float, bool), Font> fonts = new();
    /// <summary>
    /// Keyed by code point alone, so regular and bold share a fallback; null records that no
    /// typeface matched.
    /// </summary>
    static readonly ConcurrentDictionary<int, SKTypeface?> fallbacks = new();

    readonly ConcurrentDictionary<int, Letter> letters = new();
    readonly ConcurrentDictionary<ushort, SKRect> inks = new();
    readonly bool italic;

    Font(SKTypeface typeface, float size, bool italic)
    {
        this.italic = italic;
        Size = size;
        // Italic slants the upright typeface: at -0.2, a point 10 above the baseline moves 2 to
        // the right.
        Skia = new SKFont(typeface, size, 1, italic ? -0.2f : 0)
        {
            Subpixel = true,
            LinearMetrics = true,
            Hinting = SKFontHinting.None,
            Edging = SKFontEdging.Antialias,
        };
    }

    /// <summary>A character's glyph, in whichever font has it; 0 when none has.</summary>
    public readonly record struct Letter(Font Font, ushort Glyph, float Advance);

    public SKFont Skia { get; }
    public float Size { get; }

    public static Font Get(float size, bool isBold, bool italic) => Get((isBold ? bold : regular).Value, size, italic);

    public Letter LetterOf(int codePoint) => letters.GetOrAdd(codePoint, static (codePoint, font) => font.Look(codePoint), this);

    /// <summary>Where a glyph's outline lies around its origin, exactly: the measured bounds are rounded out to whole pixels.</summary>
    public SKRect InkOf(ushort glyph) => inks.GetOrAdd(glyph, static (glyph, font) =>
    {
        using var outline = font.Skia.GetGlyphPath(glyph);
        // A glyph without an outline, such as a space, gets an empty rectangle.
        return outline?.TightBounds ?? SKRect.Empty;
    }, this);

    static Font Get(SKTypeface typeface, float size, bool italic) =>
        fonts.GetOrAdd((typeface, size, italic), static key => new Font(key.Item1, key.Item2, key.Item3));

    Letter Look(int codePoint)
    {
        var font = this;
        // Glyph 0 means that the typeface lacks the character.
        if (Skia.GetGlyph(codePoint) == 0 && fallbacks.GetOrAdd(codePoint, SKFontManager.Default.MatchCharacter) is { } other)
            font = Get(other, Size, italic);
        ushort glyph = font.Skia.GetGlyph(codePoint);
        return new Letter(font, glyph, font.Skia.GetGlyphWidths([glyph])[0]);
    }

    /// <summary>
    /// The query is lazy and stops at the first family found. Failing those, a typeface that has
    /// the kana serves, then the system's default.
    /// </summary>
    static SKTypeface Preferred(SKFontStyle style) =>
        families.Select(family => SKFontManager.Default.MatchFamily(family, style)).FirstOrDefault(typeface => typeface is not null)
        ?? SKFontManager.Default.MatchCharacter(null, style, ["ja"], 'あ')
        ?? SKTypeface.FromFamilyName(null, style);
}
