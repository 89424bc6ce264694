using System.Collections;

namespace YarnBox.Engine;

/// <summary>Moves the characters of the text on its node, each on its own.</summary>
public sealed class CharacterTweener : Component
{
    Routine? running;

    Text Text => Node.Get<Text>();

    public int CharacterCount => Text.CharacterCount;

    /// <summary>
    /// Shakes every character without end: <paramref name="vibrato"/> times a second it heads for a point <paramref name="strength"/>
    /// from its laid-out place, roughly opposite the last, give or take <paramref name="randomness"/> degrees. A narrow character
    /// heads straight up or down instead: letters of a spaced script stand close together, and sideways they would run into
    /// each other and close the spaces between words, which reads as typing errors.
    /// </summary>
    public void Shake(float strength, int vibrato, float randomness)
    {
        StopAll();
        running = StartRoutine(Shaking(strength, vibrato, randomness));
    }

    public void StopAll()
    {
        running?.Stop();
        Text.CharacterOffsets = null;
    }

    protected override void OnDisable() => StopAll();

    IEnumerator Shaking(float strength, int vibrato, float randomness)
    {
        var text = Text;
        bool[] upright = [.. text.Layout.Glyphs.Select(glyph => !glyph.IsWide)];
        float[] angles = [.. Enumerable.Range(0, CharacterCount).Select(_ => Chance.Between(0, 360))];
        var to = new Vector2[angles.Length];
        while (true)
        {
            var from = to;
            angles = Array.ConvertAll(angles, angle => (angle + 180 + Chance.Between(-randomness, randomness)) % 360);
            to = [.. angles.Select((angle, i) => Heading(angle, upright[i]) * strength)];
            for (float progress = 0; progress < 1;)
            {
                progress = Math.Min(1, progress + (Time.Delta * vibrato));
                text.CharacterOffsets = [.. from.Zip(to, (a, b) => Vector2.Lerp(a, b, progress))];
                yield return null;
            }
        }
    }

    static Vector2 Heading(float degrees, bool upright) => upright
        ? new Vector2(0, float.SinPi(degrees / 180) < 0 ? -1 : 1)
        : new Vector2(float.CosPi(degrees / 180), float.SinPi(degrees / 180));
}
