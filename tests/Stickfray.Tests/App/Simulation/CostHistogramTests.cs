/*
 * Holds the cost histogram to what sorting the raw samples gives. One test fills a histogram from
 * each sample set and compares its count, mean, 99th percentile and median with values worked out
 * from the sorted array. The other splits one run of costs over two histograms, merges them and
 * expects the same readings as from a histogram that took the whole run.
 */
using Stickfray.App.Simulation;

namespace Stickfray.Tests.App.Simulation;

public sealed class CostHistogramTests
{
    // Sample sets and the percentiles the exact sort gives; the histogram must be within a quarter percent.
    public static TheoryData<string, double[]> Sets() => new()
    {
        { "one cost", [0.25] },
        { "a step of two costs", [0.1, 0.1, 0.1, 4.0] },
        { "a long tail", [.. Enumerable.Range(1, 10_000).Select(i => 0.05 + (i % 997) * 0.001 + (i % 500 == 0 ? 30 : 0))] },
        { "costs across seven decades", [.. Enumerable.Range(0, 7000).Select(i => Math.Pow(10, (i % 700) / 100.0 - 3))] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Percentiles_match_the_exact_ones_within_a_quarter_percent_and_the_mean_is_exact(string why, double[] costs)
    {
        var histogram = new CostHistogram();
        foreach (var c in costs)
        {
            histogram.Add(c);
        }
        var sorted = costs.Order().ToArray();

        Assert.Equal(costs.Length, histogram.Count);
        Assert.Equal(costs.Average(), histogram.Mean, 9);
        // Nearest rank counts from one, hence the minus one: 4 samples give ceil(3.96) = 4, so
        // index 3, the 4.0 of the two-cost set.
        Near(why, sorted[(int)Math.Ceiling(0.99 * sorted.Length) - 1], histogram.NearestRank(99));
        var exactMedian = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
        Near(why, exactMedian, histogram.Median());
    }

    [Fact]
    public void Two_histograms_added_are_the_histogram_of_all_the_costs_and_odd_costs_are_left_out()
    {
        var all = new CostHistogram();
        var first = new CostHistogram();
        var second = new CostHistogram();
        for (var i = 0; i < 1000; i++)
        {
            all.Add(i * 0.01);
            (i % 3 == 0 ? first : second).Add(i * 0.01);
        }
        // Neither odd value goes into the whole histogram, so the counts below match only if Add
        // drops both.
        first.Add(double.NaN);
        second.Add(double.PositiveInfinity);

        first.Add(second);

        Assert.Equal(all.Count, first.Count);
        Assert.Equal(all.Median(), first.Median());
        Assert.Equal(all.NearestRank(99), first.NearestRank(99));
        Assert.Equal(0, new CostHistogram().Median());
    }

    /// <summary>
    /// The 1e-9 leaves a little slack when the exact value is zero and the relative part vanishes.
    /// </summary>
    private static void Near(string why, double exact, double read)
        => Assert.True(Math.Abs(read - exact) <= exact * 0.0025 + 1e-9, $"{why}: {read} for {exact}");
}
