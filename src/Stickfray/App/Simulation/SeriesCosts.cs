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

    /// <summary>Adds what <paramref name="other"/> kept (another thread's fights).</summary>
    public void Add(SeriesCosts other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Frames.Add(other.Frames);
        Steps.Add(other.Steps);
    }
}
