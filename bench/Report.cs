namespace YarnBox.Bench;

/// <summary>Prints figures beside their targets.</summary>
static class Report
{
    public static void Heading(string title) => Console.WriteLine($"\n{title}");

    public static void Figure(string name, double value, string unit, double? atMost = null) => Console.WriteLine(
        $"  {name,-62}{value,8:0.##} {unit,-7}"
        + (atMost is { } target ? $"at most {target,-6} {(value <= target ? "ok" : "MISSED")}" : ""));

    /// <summary>The value that this share of the samples does not exceed.</summary>
    public static double Percentile(this IEnumerable<double> samples, double share)
    {
        double[] sorted = [.. samples.Order()];
        return sorted[(int)Math.Ceiling(share * sorted.Length) - 1];
    }
}
