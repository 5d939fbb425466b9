namespace Stickfray.Platform.Timing;

/// <summary>A local clock set by hand, for tests and reproducible runs.</summary>
public sealed class FixedLocalClock(DateTime now) : ILocalClock
{
    public DateTime Now { get; set; } = now;
}
