using System.Diagnostics;

namespace Stickfray.Platform.Timing;

/// <summary>The machine's monotonic clock.</summary>
public sealed class StopwatchClock : IRealClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
