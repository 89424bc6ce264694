/*
 * Cuts the screen into rows 14 high and shifts each by smooth noise, whose position moves on with
 * time at every pass.
 */
namespace YarnBox.Player;

/// <summary>Bends the picture sideways along a drifting wave.</summary>
sealed class Distortion : Component, ICameraEffect
{
    const float noiseScale = 0.1f;
    const float noiseSpeed = 1;
    const float power = 0.1f;
    const int StripHeight = 14;
    const float FullReach = 240;

    float noisePosition;

    public IEnumerable<Strip> NextStrips()
    {
        noisePosition += noiseSpeed * Time.Delta;
        for (int row = 0; row * StripHeight < Screen.Height; row++)
        {
            // Turns noise of 0 to 1 into -1 to 1, so a row shifts by at most 0.1 * 240 = 24.
            float bend = (2 * Noise.At((row * noiseScale) + (noisePosition * 6))) - 1;
            yield return new Strip(new Rect(0, row * StripHeight, Screen.Width, StripHeight), bend * power * FullReach);
        }
    }
}
