namespace Stickfray.Platform.Timing;

/// <summary>A monotonic real-time clock in seconds, injectable for tests.</summary>
public interface IRealClock
{
    /// <summary>Seconds since an arbitrary start; never goes back.</summary>
    double Seconds { get; }
}
