namespace Stickfray.Platform.Physics;

/// <summary>The local axis a capsule collider runs along.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}
