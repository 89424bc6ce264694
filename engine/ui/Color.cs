/*
 * Keeps colours as floats that can be multiplied, and turns them into bytes only in ToSkia, so
 * values outside 0 to 1 last until then.
 */
using SkiaSharp;

namespace YarnBox.Engine;

/// <summary>Red, green, blue and opacity, each from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Red => new(1, 0, 0);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Clear => default;

    public static Color Rgb(int red, int green, int blue) => new(red / 255f, green / 255f, blue / 255f);

    /// <summary>From 0xRRGGBB.</summary>
    public static Color Hex(int rgb) => Rgb(rgb >> 16, (rgb >> 8) & 0xFF, rgb & 0xFF);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Tints part by part: white changes nothing, and opacities multiply too.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    internal SKColor ToSkia() => new(Byte(R), Byte(G), Byte(B), Byte(A));

    /// <summary>
    /// The half rounds to the nearest byte: 0.5 gives 128, not 127.
    /// </summary>
    static byte Byte(float value) => (byte)((Math.Clamp(value, 0, 1) * 255) + 0.5f);
}
