using System.Numerics;

namespace Stickfray.Platform.Physics;

/// <summary>Where a ray or sphere cast met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The rigid body of the collider hit, or none for static scenery.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The transform of the collider hit.</summary>
    public Core.Transform Transform => Collider.Transform;
}
