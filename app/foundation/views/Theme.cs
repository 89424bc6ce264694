/*
 * Holds the measures, colours and text styles that the shared widgets and views draw with, so a
 * change here reaches all of its users at once. The styles are built from the colours above them,
 * and some measures feed further sums, such as the reach of a toast or the place of a page's body.
 */
namespace YarnBox.Foundation;

/// <summary>The app's look: dark and calm, orange for keys, blue for diamonds. Sizes are in screen units.</summary>
public static class Theme
{
    public const float Margin = 32;
    public const float Gap = 20;
    public const float SmallRadius = 16;
    public const float Radius = 28;
    public const float LargeRadius = 44;
    /// <summary>
    /// PillButton rounds its corners by half of this, 46, which makes the ends semicircles.
    /// </summary>
    public const float ButtonHeight = 92;
    /// <summary>
    /// Page also starts its body this far down, so header and body meet without overlapping.
    /// </summary>
    public const float HeaderHeight = 132;

    public static readonly Color Background = Color.Hex(0x12111A);
    public static readonly Color Surface = Color.Hex(0x1E1C2B);
    public static readonly Color Raised = Color.Hex(0x2E2B46);
    public static readonly Color Hairline = Color.White.WithAlpha(0.09f);
    public static readonly Color Scrim = Color.Hex(0x06050C).WithAlpha(0.72f);
    public static readonly Color Accent = Color.Hex(0xFF6F8B);
    public static readonly Color Violet = Color.Hex(0x8F7BFF);
    public static readonly Color KeyOrange = Color.Hex(0xFFA62B);
    public static readonly Color DiamondBlue = Color.Hex(0x2FB4F5);
    public static readonly Color Ink = Color.Hex(0xF5F3FB);
    public static readonly Color MutedInk = Color.Hex(0xABA6C4);

    /// <summary>For text on white.</summary>
    public static readonly Color DarkInk = Color.Hex(0x25222F);

    /// <summary>
    /// Static fields are set in textual order, so the styles must stay below Ink and MutedInk.
    /// </summary>
    public static readonly TextStyle Display = new(52, Ink, Bold: true, LineHeight: 1.25f);
    public static readonly TextStyle Title = new(38, Ink, Bold: true, LineHeight: 1.3f);
    public static readonly TextStyle Heading = new(32, Ink, Bold: true);
    public static readonly TextStyle Label = new(28, Ink, Bold: true, LineHeight: 1.3f);
    /// <summary>
    /// A line is 28 * 1.5 = 42 units high, which ToastBanner.Reach multiplies by its line count.
    /// </summary>
    public static readonly TextStyle Body = new(28, Ink, LineHeight: 1.5f);
    public static readonly TextStyle Note = new(26, MutedInk, LineHeight: 1.5f);
    public static readonly TextStyle Caption = new(22, MutedInk);
    public static readonly TextStyle Button = new(30, Color.White, Bold: true);
}
