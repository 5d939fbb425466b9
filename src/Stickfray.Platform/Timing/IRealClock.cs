namespace Stickfray.Platform.Timing;

/// <summary>A monotonic real-time clock in seconds, injectable for tests.</summary>
public interface IRealClock
{
    double Seconds { get; }
}
