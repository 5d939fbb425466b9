namespace Stickfray.App.Simulation;

/// <summary>
/// The costs of a whole series in one structure of fixed size: counts in buckets a factor
/// <see cref="Ratio"/> apart from <see cref="Smallest"/> ms to <see cref="Largest"/> ms, plus the exact
/// count and sum. A percentile read back is the middle of its bucket, within a quarter of a percent of
/// the sample it stands for, however many fights were added: keeping every fight's samples for the
/// series' percentiles made a long run grow by 174 KB a fight.
/// </summary>
internal sealed class CostHistogram
{
    /// <summary>Factor between one bucket's lower edge and the next one's.</summary>
    public const double Ratio = 1.005;

    /// <summary>Lower edge of the first bucket (0.1 µs); smaller costs fall into it.</summary>
    public const double Smallest = 1e-4;

    /// <summary>Upper edge of the last bucket (100 s); larger costs fall into it.</summary>
    public const double Largest = 1e5;

    private static readonly double LogRatio = Math.Log(Ratio);
    private static readonly int BucketCount = (int)Math.Ceiling(Math.Log(Largest / Smallest) / LogRatio);

    private readonly long[] _counts = new long[BucketCount];

    /// <summary>Costs added.</summary>
    public long Count { get; private set; }

    /// <summary>Exact sum of the costs added, in ms.</summary>
    public double Sum { get; private set; }

    /// <summary>Exact mean; 0 when empty.</summary>
    public double Mean => Count > 0 ? Sum / Count : 0;

    /// <summary>Bytes the counts take, the same from the first cost to the last.</summary>
    public static int SizeInBytes => BucketCount * sizeof(long);

    /// <summary>Adds one cost in ms; a non-finite one is left out.</summary>
    public void Add(double ms)
    {
        if (!double.IsFinite(ms))
        {
            return;
        }
        _counts[BucketOf(ms)]++;
        Count++;
        Sum += ms;
    }

    /// <summary>Adds everything in <paramref name="other"/>.</summary>
    public void Add(CostHistogram other)
    {
        ArgumentNullException.ThrowIfNull(other);
        for (var i = 0; i < _counts.Length; i++)
        {
            _counts[i] += other._counts[i];
        }
        Count += other.Count;
        Sum += other.Sum;
    }

    /// <summary>The median: the middle cost (for an even count, between the middle two); 0 when empty.</summary>
    public double Median()
    {
        if (Count == 0)
        {
            return 0;
        }
        var low = ValueAtRank((Count + 1) / 2);
        var high = ValueAtRank((Count / 2) + 1);
        return (low + high) / 2;
    }

    /// <summary>The nearest-rank percentile <paramref name="p"/> (0..100]; 0 when empty.</summary>
    public double NearestRank(double p)
    {
        if (Count == 0)
        {
            return 0;
        }
        var rank = (long)Math.Ceiling(p / 100.0 * Count);
        return ValueAtRank(Math.Clamp(rank, 1, Count));
    }

    // The cost of the sample at 1-based rank: the geometric middle of its bucket.
    private double ValueAtRank(long rank)
    {
        long seen = 0;
        for (var i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen >= rank)
            {
                return Smallest * Math.Pow(Ratio, i + 0.5);
            }
        }
        return Largest;
    }

    private static int BucketOf(double ms)
    {
        if (ms <= Smallest)
        {
            return 0;
        }
        var i = (int)(Math.Log(ms / Smallest) / LogRatio);
        return Math.Clamp(i, 0, BucketCount - 1);
    }
}
