namespace Stickfray.App.Simulation;

/// <summary>Median and high percentiles of a run's samples.</summary>
internal static class Percentiles
{
    /// <summary>The median of the samples (mean of the middle two for an even count); 0 when there are none.</summary>
    public static double Median(List<double> samples)
    {
        if (samples.Count == 0)
        {
            return 0;
        }
        var sorted = Sorted(samples);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The nearest-rank percentile <paramref name="p"/> (0..100] of the samples; 0 when there are none.</summary>
    public static double NearestRank(List<double> samples, double p)
    {
        if (samples.Count == 0)
        {
            return 0;
        }
        var sorted = Sorted(samples);
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }

    private static double[] Sorted(List<double> samples)
    {
        var copy = samples.ToArray();
        Array.Sort(copy);
        return copy;
    }
}
