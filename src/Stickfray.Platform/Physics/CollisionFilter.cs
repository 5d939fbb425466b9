using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stickfray.Platform.Physics;

/// <summary>
/// Decides which shape pairs may collide: the layer matrix, never two parts of one body, never two static
/// colliders, never two bodies joined by a joint, and no contact that pushes along an axis neither body
/// can move along. Runs on worker threads in multi-threaded steps, so it only reads.
/// </summary>
internal sealed class CollisionFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
{
    // A contact whose normal is mostly depth (x) between bodies that cannot move in depth.
    private const float DepthNormalLimit = 0.7f;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        => proxyA is not IColliderShape a || proxyB is not IColliderShape b || world.ShouldCollide(a.Collider, b.Collider);

    // The broad phase is asked again every step for pairs already overlapping, but a pair that was in
    // contact keeps its points until they break; checking here too makes a layer change bite at once.
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape a && shapeB is IColliderShape b && !world.ShouldCollide(a.Collider, b.Collider))
        {
            return false;
        }
        // Shapes held in the arena plane that overlap deeper than they are thick find their shortest way
        // out along x. Neither can move that way, so the solver's impulse for that contact grows without
        // bound and the normal's tiny in-plane part flings both bodies across the arena. Letting such a
        // pair pass through each other is what the plane can actually do.
        return MathF.Abs(normal.X) <= DepthNormalLimit || CanMoveInDepth(shapeA.RigidBody) || CanMoveInDepth(shapeB.RigidBody);
    }

    private static bool CanMoveInDepth(RigidBody? body)
        => body is not null && body.MotionType == MotionType.Dynamic && (body.AllowedMotion & MotionAxes.LinearX) != 0;
}
