namespace Stickfray.Platform.Timing;

/// <summary>A real-time clock that only moves when told to (headless runs and tests).</summary>
public sealed class ManualClock : IRealClock
{
    /// <summary>Seconds advanced so far; starts at 0.</summary>
    public double Seconds { get; private set; }

    /// <summary>Moves the clock on by <paramref name="seconds"/>.</summary>
    public void Advance(double seconds) => Seconds += seconds;
}
