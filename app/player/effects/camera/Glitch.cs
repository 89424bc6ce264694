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

    public IEnumerable<Strip> NextStrips() => noise = noise is null || Happens(1 - noiseSpeed) ? NewNoise() : noise;

    static bool Happens(float probability) => Chance.Between(0, 1) < probability;

    static Strip Torn(Rect block) => new(block, Chance.Between(-110, 110), ColorShift: Chance.Between(0, 16), Invert: Happens(0.1f));

    // Each run of equal cells along a row of the noise is one block.
    static List<Strip> NewNoise()
    {
        List<Strip> blocks = [];
        for (int y = 0; y < Screen.Height; y += glitchScale)
        {
            for (int x = 0, end; x < Screen.Width; x = end)
            {
                end = x + glitchScale;
                while (end < Screen.Width && !Happens(1 - noiseColorChange))
                    end += glitchScale;
                if (Happens(TornShare * intensity))
                    blocks.Add(Torn(new Rect(x, y, end - x, glitchScale)));
            }
        }
        return blocks;
    }
}
