/*
 * Covers the screen with one strip whose colour shift follows smooth noise through a cosine.
 */
namespace YarnBox.Player;

/// <summary>Lets red and blue wander apart.</summary>
sealed class RGBShift : Component, ICameraEffect
{
    const float shiftPower = 1;
    const float noiseSpeed = 1;
    const float FullReach = 10;

    float noisePos;

    public IEnumerable<Strip> NextStrips()
    {
        noisePos += Time.Delta * noiseSpeed;
        // At whole positions the noise is 0.5, so the cosine is -1 and the shift -10.
        float shift = MathF.Cos(MathF.Tau * Noise.At(noisePos)) * shiftPower;
        return [new Strip(new Rect(0, 0, Screen.Width, Screen.Height), Shift: 0, ColorShift: shift * FullReach)];
    }
}
