namespace YarnBox.Harness;

/// <summary>Seeded chance whose draws out of a hundred a test can fix.</summary>
public sealed class LoadedDice(int seed) : Random(seed)
{
    /// <summary>
    /// What every draw from 0 to 99 gives; null leaves it to the seed. At 99 only what is certain happens: no interstitial, no lucky offer.
    /// </summary>
    public int? Percent { get; set; } = 99;

    public override int Next(int maxValue) => maxValue == 100 && Percent is { } percent ? percent : base.Next(maxValue);
}
