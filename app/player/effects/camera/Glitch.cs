/*
 * Tears random blocks sideways and hands out the same list until chance, 0.15 a call, replaces it,
 * so a tear usually holds for several frames.
 */
namespace YarnBox.Player;

/// <summary>Tears blocks out of the picture, as a broken video stream does.</summary>
sealed class Glitch : Component, ICameraEffect
{
    const float intensity = 1;
    const int glitchScale = 32;
    const float noiseColorChange = 0.85f;
    const float noiseSpeed = 0.85f;
    const float TornShare = 0.2f;

    List<Strip>? noise;

    public IEnumerable<Strip> NextStrips() => noise = noise is null || Chance.Happens(1 - noiseSpeed) ? NewNoise() : noise;

    static Strip Torn(Rect block) => new(block, Chance.Between(-110, 110), ColorShift: Chance.Between(0, 16), Invert: Chance.Happens(0.1f));

    /// <summary>
    /// A run grows past each cell of 32 with chance 0.85, and a fifth of the runs are torn.
    /// </summary>
    static List<Strip> NewNoise() =>
        [.. Noise.Runs(new Vector2(glitchScale), 1 - noiseColorChange).Where(_ => Chance.Happens(TornShare * intensity)).Select(Torn)];
}
