namespace YarnBox.Engine;

/// <summary>The one random source of the app. Not for secrets.</summary>
public static class Chance
{
    /// <summary>A whole number from 0 up to, but not including, <paramref name="bound"/>.</summary>
    public static int Below(int bound) => Runtime.Current.Options.Random.Next(bound);

    public static float Between(float low, float high) => low + (Runtime.Current.Options.Random.NextSingle() * (high - low));

    public static bool Happens(float probability) => Between(0, 1) < probability;
}
