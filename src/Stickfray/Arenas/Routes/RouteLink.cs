
namespace Stickfray.Arenas.Routes;

/// <summary>
/// One way from surface <see cref="From"/> to surface <see cref="To"/>: the stretch of the first to take
/// off (or walk off) from, the way to go (±1 along z), the point aimed at on the second, and the
/// dropping platforms that stand in its way while they hang (<see cref="BlockedBy"/>, one bit each: the
/// link opens when they have fallen). <see cref="Seconds"/> is about what it takes, take-off to landing;
/// a jump with <see cref="Standing"/> takes off from a standstill (it rises higher so), else from a run.
/// </summary>
public readonly record struct RouteLink(
    int From,
    int To,
    RouteLinkKind Kind,
    float TakeoffMin,
    float TakeoffMax,
    float Direction,
    float LandingZ,
    uint BlockedBy,
    float Seconds,
    bool Standing = false)
{
    /// <summary>Where on its surface the take-off stretch is nearest to <paramref name="z"/>.</summary>
    public float TakeoffNearest(float z) => Math.Clamp(z, TakeoffMin, TakeoffMax);

    /// <summary>True when the way starts with a jump (with or without the air jump, or a climb).</summary>
    public bool IsJump => Kind is RouteLinkKind.Jump or RouteLinkKind.AirJump or RouteLinkKind.Climb;
}
