
namespace Stickfray.App.Simulation;

/// <summary>
/// What one thread of a series keeps across the fights it runs: the measured frame and physics step
/// costs of all of them in histograms of fixed size, and the two sample lists each fight's own
/// percentiles are taken from, emptied and used again by the next fight instead of made anew.
/// </summary>
internal sealed class SeriesCosts
{
    /// <summary>Measured frame costs of every fight run with these, in ms.</summary>
    public CostHistogram Frames { get; } = new();

    /// <summary>Measured physics step costs of every fight run with these, in ms.</summary>
    public CostHistogram Steps { get; } = new();

    /// <summary>The current fight's frame costs.</summary>
    public SampleReservoir FrameSamples { get; } = new(4096);

    /// <summary>The current fight's physics step costs.</summary>
    public SampleReservoir StepSamples { get; } = new(4096);

    /// <summary>The slowest frames of the fights run with these, slowest first, at most <see cref="SlowFrames.DefaultCount"/>.</summary>
    public List<SlowFrame> Slowest { get; } = new(SlowFrames.DefaultCount * 2);

    /// <summary>
    /// Keeps the slowest of <paramref name="frames"/> (of fight <paramref name="fight"/>) among this
    /// thread's slowest: a fight's own list is not kept with its report, which prints none.
    /// </summary>
    public void OfferSlowest(IReadOnlyList<SlowFrame> frames, int fight)
    {
        ArgumentNullException.ThrowIfNull(frames);
        foreach (var f in frames)
        {
            Slowest.Add(f with { Fight = fight });
        }
        Trim(Slowest);
    }

    /// <summary>Slowest first, at most <see cref="SlowFrames.DefaultCount"/>; ties keep the earlier fight first.</summary>
    public static void Trim(List<SlowFrame> frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        frames.Sort(static (a, b) => b.Milliseconds != a.Milliseconds ? b.Milliseconds.CompareTo(a.Milliseconds) : Nullable.Compare(a.Fight, b.Fight));
        if (frames.Count > SlowFrames.DefaultCount)
        {
            frames.RemoveRange(SlowFrames.DefaultCount, frames.Count - SlowFrames.DefaultCount);
        }
    }

    /// <summary>Adds what <paramref name="other"/> kept (another thread's fights).</summary>
    public void Add(SeriesCosts other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Frames.Add(other.Frames);
        Steps.Add(other.Steps);
        Slowest.AddRange(other.Slowest);
        Trim(Slowest);
    }
}
