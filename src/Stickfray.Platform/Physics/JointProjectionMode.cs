namespace Stickfray.Platform.Physics;

/// <summary>Whether a joint snaps its bodies back together when the solver lets them drift too far apart.</summary>
public enum JointProjectionMode
{
    /// <summary>Never snaps back (the default).</summary>
    None = 0,

    /// <summary>After each step, moves and turns the connected body (or the owner, when the connected one is not dynamic) back into place once the drift passes the projection distance or angle: position only when all linear axes are locked, rotation only when all angular axes are.</summary>
    PositionAndRotation = 1,
}
