namespace Stickfray.Platform.Timing;

/// <summary>A local clock set by hand, for tests and reproducible runs.</summary>
public sealed class FixedLocalClock(DateTime now) : ILocalClock
{
    /// <summary>The date and time this clock reports; it stays put until set.</summary>
    public DateTime Now { get; set; } = now;
}
