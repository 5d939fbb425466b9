namespace Stickfray.Platform.Timing;

/// <summary>The device's local calendar date and time of day.</summary>
public interface ILocalClock
{
    /// <summary>The local date and time of day now.</summary>
    DateTime Now { get; }

    /// <summary>Today's local date (no time of day).</summary>
    DateTime Today => Now.Date;
}
