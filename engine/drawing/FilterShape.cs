/*
 * Shifts, colour-splits or inverts stretches of rows that are already painted, or saves the rows
 * to a buffer. Strips run in array order, so a later one reads what earlier ones left in the
 * frame.
 */
namespace YarnBox.Engine;

/// <summary>Moves pixels along their own rows only, so that bands stay independent of each other.</summary>
sealed record FilterShape(Strip[] Strips) : Shape
{
    public override Rect Bounds => Placement.WholeScreen.Clip;

    public override void Paint(Band band, float pixelsPerUnit)
    {
        int width = band.Row(band.Area.Top).Length;
        // The row is rewritten in place, so a shifted read without this copy would pick up pixels
        // already changed.
        Span<uint> before = stackalloc uint[width];
        foreach (var strip in Strips)
        {
            // Strip areas have y pointing up and rows count down, so MaxY gives the first row.
            int top = Math.Max(band.Area.Top, Pixels(Screen.Height - strip.Area.MaxY));
            int bottom = Math.Min(band.Area.Bottom, Pixels(Screen.Height - strip.Area.Y));
            int left = Math.Max(0, Pixels(strip.Area.X)), right = Math.Min(width, Pixels(strip.Area.MaxX));
            int shift = Pixels(strip.Shift), split = Pixels(strip.ColorShift);
            uint invert = strip.Invert ? 0xFFFFFFu : 0;
            for (int y = top; y < bottom; y++)
            {
                var row = band.Row(y);
                if (strip.SaveTo is { } buffer)
                {
                    buffer.Save(y, row);
                    continue;
                }
                (strip.Source?.Find(y, width) ?? row).CopyTo(before);
                for (int x = left; x < right; x++)
                {
                    // With shift 4 and split 2, pixel 10 takes red from 4, green and alpha from 6,
                    // and blue from 8.
                    uint red = before[Math.Clamp(x - shift - split, 0, width - 1)] & 0x00FF0000;
                    uint green = before[Math.Clamp(x - shift, 0, width - 1)] & 0xFF00FF00;
                    uint blue = before[Math.Clamp(x - shift + split, 0, width - 1)] & 0x000000FF;
                    row[x] = (red | green | blue) ^ invert;
                }
            }
        }

        int Pixels(float units) => (int)MathF.Round(units * pixelsPerUnit);
    }
}
