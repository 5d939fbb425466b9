namespace Stickfray.Platform.Physics;

/// <summary>Whether a joint snaps its bodies back together when the solver lets them drift too far apart.</summary>
public enum JointProjectionMode
{
    None = 0,
    PositionAndRotation = 1,
}
