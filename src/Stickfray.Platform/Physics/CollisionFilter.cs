using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stickfray.Platform.Physics;

/// <summary>
/// Decides which shape pairs may collide: the layer matrix, never two parts of one body, never two static
/// colliders, never two bodies joined by a joint. Runs on worker threads in multi-threaded steps, so it
/// only reads.
/// </summary>
internal sealed class CollisionFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        => proxyA is not IColliderShape a || proxyB is not IColliderShape b || world.ShouldCollide(a.Collider, b.Collider);

    // The broad phase is asked again every step for pairs already overlapping, but a pair that was in
    // contact keeps its points until they break; checking here too makes a layer change bite at once.
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        => shapeA is not IColliderShape a || shapeB is not IColliderShape b || world.ShouldCollide(a.Collider, b.Collider);
}
