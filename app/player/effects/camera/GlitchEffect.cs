/*
 * Alternates between a jolt of 0.1 seconds and a pause of 0.4 to 1.2 seconds, both counted down by
 * one timer.
 */
namespace YarnBox.Player;

/// <summary>Jolts the picture at random moments: its top and its bottom slip apart, and their colours split.</summary>
sealed class GlitchEffect : Component, ICameraEffect
{
    const float intensity = 1;
    const float flipIntensity = 0.25f;
    const float colorIntensity = 1;
    const float JoltSeconds = 0.1f;

    Strip[] jolt = [];
    float timer;

    public IEnumerable<Strip> NextStrips()
    {
        // An empty array marks a pause. The timer starts at 0, so the first call begins a jolt.
        if ((timer -= Time.Delta) <= 0)
            (jolt, timer) = jolt is [] ? (NewJolt(), JoltSeconds) : ([], Chance.Between(0.4f, 1.2f));
        return jolt;
    }

    static Strip[] NewJolt()
    {
        // Each part takes at most a quarter of the height, so the two cannot overlap.
        float up = Chance.Between(0, flipIntensity) * Screen.Height, down = Chance.Between(0, flipIntensity) * Screen.Height;
        float slip = Chance.Between(-90, 90) * intensity, split = Chance.Between(6, 20) * colorIntensity;
        return [new(new Rect(0, Screen.Height - up, Screen.Width, up), slip, split), new(new Rect(0, 0, Screen.Width, down), -slip, split)];
    }
}
