namespace Stickfray.Platform.Physics;

/// <summary>Whether a joint axis is held, held within a limit, or left free.</summary>
public enum JointMotion
{
    /// <summary>No motion along or about the axis.</summary>
    Locked = 0,

    /// <summary>Motion within the joint's limit for the axis.</summary>
    Limited = 1,

    /// <summary>Unrestricted motion (the default).</summary>
    Free = 2,
}
