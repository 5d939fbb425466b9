namespace Stickfray.AI.Routes;

/// <summary>
/// What a route says for one step: whether it is being followed at all (else the stickman goes its own
/// way), which way to walk (−1, 0, +1 along world z), and whether to jump now from the ground or take
/// the air jump now.
/// </summary>
public readonly record struct RouteCommand(bool Follow, float Move, bool Jump, bool AirJump)
{
    /// <summary>No route: the stickman's own rules decide.</summary>
    public static RouteCommand None => default;
}
