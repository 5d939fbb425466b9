namespace Stickfray.Platform.Timing;

/// <summary>The machine's local date and time.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    /// <summary>The machine's local date and time now.</summary>
    public DateTime Now => DateTime.Now;
}
