namespace YarnBox.Player;

/// <summary>The kinds of noise that the camera effects are made of.</summary>
static class Noise
{
    /// <summary>Covers the screen with cells, and gives each run of equal ones along a row as one block.</summary>
    public static IEnumerable<Rect> Runs(Vector2 cell, float changeChance)
    {
        for (float y = 0; y < Screen.Height; y += cell.Y)
        {
            for (float x = 0, end; x < Screen.Width; x = end)
            {
                end = x + cell.X;
                while (end < Screen.Width && !Chance.Happens(changeChance))
                    end += cell.X;
                yield return new Rect(x, y, end - x, cell.Y);
            }
        }
    }

    /// <summary>Smooth gradient noise along one axis, from 0 to 1.</summary>
    public static float At(float x)
    {
        int cell = (int)MathF.Floor(x);
        float t = x - cell;
        return 0.5f + float.Lerp(Slope(cell) * t, Slope(cell + 1) * (t - 1), t * t * (3 - (2 * t)));
    }

    // A cheap hash of the cell, from -1 to 1.
    static float Slope(int cell) => MathF.Sin(cell * 12.9898f) * 437.585f % 1;
}
