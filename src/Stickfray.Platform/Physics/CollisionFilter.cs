using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stickfray.Platform.Physics;

/// <summary>
/// Decides which shape pairs may collide: the layer matrix, never two parts of one body, never two static
/// colliders, never two bodies joined by a joint or whose categories pass through each other, and no
/// contact that pushes along an axis neither body can move along (but a projectile's, which acts in
/// the plane instead); the contacts it keeps between bodies held in the arena plane act in that plane.
/// Runs on worker threads in multi-threaded steps, so it only reads the world.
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
        var a = shapeA as IColliderShape;
        var b = shapeB as IColliderShape;
        if (a is not null && b is not null && !world.ShouldCollide(a.Collider, b.Collider))
        {
            return false;
        }
        if (CanMoveInDepth(shapeA.RigidBody) || CanMoveInDepth(shapeB.RigidBody))
        {
            return true;
        }
        // Shapes held in the arena plane that overlap deeper than they are thick find their shortest way
        // out along x. Neither can move that way, so the solver's impulse for that contact grows without
        // bound and the normal's tiny in-plane part flings both bodies across the arena. Letting such a
        // pair pass through each other is what the plane can actually do. A projectile fired from inside
        // a limb must still meet it, though: its contact is turned into the plane.
        if (MathF.Abs(normal.X) > DepthNormalLimit)
        {
            var projectileIsB = IsProjectile(b);
            return (projectileIsB || IsProjectile(a)) && TurnIntoPlane(shapeA.RigidBody, shapeB.RigidBody, projectileIsB, ref normal);
        }
        // The depth part of the normal can do nothing here, and a hair of it is harmful: the solver builds
        // its friction directions from the normal, and a direction that is depth but for a part in 1e20
        // gets a subnormal effective inverse mass, an infinite effective mass and a NaN impulse. In the
        // plane, both directions are exact.
        if (normal.X != 0f)
        {
            normal.X = 0f;
            normal = JVector.Normalize(normal);
        }
        return true;
    }

    private static bool IsProjectile(IColliderShape? shape) => shape?.Collider.Owner is { SweepContinuous: true };

    // An in-plane normal (pointing from A to B, as the solver's do) for a contact that came out as depth:
    // its own in-plane part if it has one worth the name, else the way from A's centre to B's, else
    // against the projectile's flight.
    private static bool TurnIntoPlane(RigidBody? bodyA, RigidBody? bodyB, bool projectileIsB, ref JVector normal)
    {
        var turned = new JVector(0f, normal.Y, normal.Z);
        if (turned.LengthSquared() < 0.01f && bodyA is not null && bodyB is not null)
        {
            var between = bodyB.Position - bodyA.Position;
            turned = new JVector(0f, between.Y, between.Z);
            if (turned.LengthSquared() < 1e-6f)
            {
                var flight = projectileIsB ? bodyB.Velocity : bodyA.Velocity;
                turned = new JVector(0f, flight.Y, flight.Z) * (projectileIsB ? -1f : 1f);
            }
        }
        if (turned.LengthSquared() < 1e-12f)
        {
            return false;
        }
        normal = JVector.Normalize(turned);
        return true;
    }

    private static bool CanMoveInDepth(RigidBody? body)
        => body is not null && body.MotionType == MotionType.Dynamic && (body.AllowedMotion & MotionAxes.LinearX) != 0;
}
