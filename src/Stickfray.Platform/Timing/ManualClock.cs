namespace Stickfray.Platform.Timing;

/// <summary>A real-time clock that only moves when told to (headless runs and tests).</summary>
public sealed class ManualClock : IRealClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds) => Seconds += seconds;
}
