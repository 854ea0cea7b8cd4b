namespace Raptorion.Bench;

/// <summary>Quantiles of the timings that the paired runs take in turns.</summary>
internal static class Quantiles
{
    public static double Median(List<double> values) => Of(values, 0.5);

    public static double Of(List<double> values, double q)
    {
        var sorted = values.Order().ToList();
        return sorted[(int)(q * (sorted.Count - 1))];
    }
}
