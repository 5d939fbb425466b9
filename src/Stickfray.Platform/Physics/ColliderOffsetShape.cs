using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stickfray.Platform.Physics;

/// <summary>A collider shape placed away from its body's centre or turned against it.</summary>
internal sealed class ColliderOffsetShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;

    public RigidBodyShape Shape => this;
}
