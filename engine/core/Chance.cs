namespace YarnBox.Engine;

/// <summary>The one random source of the app. Not for secrets.</summary>
public static class Chance
{
#pragma warning disable RS0030 // Chance is the one way to the runtime's random source.
    /// <summary>A whole number from 0 up to, but not including, <paramref name="bound"/>.</summary>
    public static int Below(int bound) => Runtime.Current.Options.Random.Next(bound);

    public static float Between(float low, float high) => low + (Runtime.Current.Options.Random.NextSingle() * (high - low));
#pragma warning restore RS0030

    public static bool Happens(float probability) => Between(0, 1) < probability;
}
