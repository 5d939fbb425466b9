namespace Stickfray.Platform.Physics;

/// <summary>World axes along or about which a rigid body may not move.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free to move and turn on every axis.</summary>
    None = 0,

    /// <summary>No movement along world x.</summary>
    FreezePositionX = 1 << 1,

    /// <summary>No movement along world y.</summary>
    FreezePositionY = 1 << 2,

    /// <summary>No movement along world z.</summary>
    FreezePositionZ = 1 << 3,

    /// <summary>No turning about world x.</summary>
    FreezeRotationX = 1 << 4,

    /// <summary>No turning about world y.</summary>
    FreezeRotationY = 1 << 5,

    /// <summary>No turning about world z.</summary>
    FreezeRotationZ = 1 << 6,

    /// <summary>No movement at all; it may still turn.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,

    /// <summary>No turning at all; it may still move.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,

    /// <summary>Neither movement nor turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,

    /// <summary>Keeps a body in the arena plane x = 0: it moves in y and z and turns about x only.</summary>
    ArenaPlane = FreezePositionX | FreezeRotationY | FreezeRotationZ,
}
