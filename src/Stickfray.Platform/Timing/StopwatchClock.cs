using System.Diagnostics;

namespace Stickfray.Platform.Timing;

/// <summary>The machine's monotonic clock.</summary>
public sealed class StopwatchClock : IRealClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    /// <summary>Seconds since this clock was made.</summary>
    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
