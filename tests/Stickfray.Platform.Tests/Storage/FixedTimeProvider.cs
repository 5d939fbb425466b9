namespace Stickfray.Platform.Tests.Storage;

/// <summary>A clock stopped at one instant, with UTC as local time so local stamps are predictable.</summary>
internal sealed class FixedTimeProvider(DateTimeOffset utcNow) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => utcNow;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
