namespace YarnBox.Player;

/// <summary>Smooth gradient noise along one axis, from 0 to 1.</summary>
static class Noise
{
    public static float At(float x)
    {
        int cell = (int)MathF.Floor(x);
        float t = x - cell;
        return 0.5f + float.Lerp(Slope(cell) * t, Slope(cell + 1) * (t - 1), t * t * (3 - (2 * t)));
    }

    // A cheap hash of the cell, from -1 to 1.
    static float Slope(int cell) => MathF.Sin(cell * 12.9898f) * 437.585f % 1;
}
