using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stickfray.Platform.Physics;

namespace Stickfray.Platform.Tests.Physics;

public class DepthContactFilterTests
{
    // Which contacts between two bodies survive, by the normal's depth part and by who may move in depth.
    [Theory]
    [InlineData(1f, 0f, true, true, false)]     // crossed limbs held in the plane: dropped
    [InlineData(-0.8f, 0.6f, true, true, false)]
    [InlineData(0.7f, 0.714f, true, true, true)] // mostly in the plane: kept
    [InlineData(0f, 1f, true, true, true)]
    [InlineData(1f, 0f, true, false, true)]      // one body free in depth can resolve it
    [InlineData(1f, 0f, false, false, true)]
    public void A_contact_pushing_along_depth_is_dropped_only_when_neither_body_can_move_in_depth(float nx, float ny, bool aLocked, bool bLocked, bool kept)
    {
        using var scene = new PhysicsScene();
        var a = scene.Sphere(new Vector3(0f, 5f, 0f), 0.2f, name: "a");
        var b = scene.Sphere(new Vector3(0f, 5f, 3f), 0.2f, name: "b");
        a.UseGravity = b.UseGravity = false;
        if (aLocked)
        {
            a.Constraints = RigidbodyConstraints.ArenaPlane;
        }
        if (bLocked)
        {
            b.Constraints = RigidbodyConstraints.ArenaPlane;
        }
        scene.Run();

        var normal = new JVector(nx, ny, 0f);
        Assert.Equal(kept, Filter(scene, ShapeOf(a), ShapeOf(b), ref normal));
    }

    [Fact]
    public void Static_scenery_cannot_move_in_depth_either()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var limb = scene.Sphere(new Vector3(0f, 0.1f, 0f), 0.2f);
        limb.Constraints = RigidbodyConstraints.ArenaPlane;
        scene.Run();

        var depth = new JVector(1f, 0f, 0f);
        var up = new JVector(0f, 1f, 0f);
        Assert.False(Filter(scene, floor.Shape!.Shape, ShapeOf(limb), ref depth));
        Assert.True(Filter(scene, floor.Shape!.Shape, ShapeOf(limb), ref up));
    }

    // The solver builds its friction directions from the normal; a normal that is in the plane but for a
    // part in 1e20 gives a direction whose effective inverse mass for a body held in the plane is a
    // subnormal float, hence an infinite effective mass and NaN velocities. Between such bodies the
    // normal is put exactly in the plane; a body free in depth keeps it as it came.
    [Theory]
    [InlineData(1.3e-21f, -1f, 0f, true, 0f)]
    [InlineData(-8e-8f, -1f, 6e-8f, true, 0f)]
    [InlineData(0.6f, 0.8f, 0f, true, 0f)]
    [InlineData(1.3e-21f, -1f, 0f, false, 1.3e-21f)]
    [InlineData(0.6f, 0.8f, 0f, false, 0.6f)]
    public void Contacts_between_bodies_held_in_the_plane_act_exactly_in_the_plane(float nx, float ny, float nz, bool bothHeld, float expectedX)
    {
        using var scene = new PhysicsScene();
        var a = scene.Sphere(new Vector3(0f, 5f, 0f), 0.2f, name: "a");
        var b = scene.Sphere(new Vector3(0f, 5f, 3f), 0.2f, name: "b");
        a.UseGravity = b.UseGravity = false;
        a.Constraints = RigidbodyConstraints.ArenaPlane;
        if (bothHeld)
        {
            b.Constraints = RigidbodyConstraints.ArenaPlane;
        }
        scene.Run();

        var normal = new JVector(nx, ny, nz);
        Assert.True(Filter(scene, ShapeOf(a), ShapeOf(b), ref normal));

        Assert.Equal(expectedX, normal.X);
        Assert.Equal(1f, normal.Length(), 4);
        Assert.Equal(MathF.Sign(ny), MathF.Sign(normal.Y));
    }

    // Deep inside a thin limb, a projectile's shortest way out is along depth; dropping that contact
    // would let a point-blank shot pass through. It is kept, turned into the plane.
    [Theory]
    [InlineData(-1f, 0f, 0f, 0.3f)]   // pure depth, the projectile above the limb's centre: pushed up
    [InlineData(0.9f, 0f, 0.436f, 0f)] // mostly depth with an in-plane part: that part
    public void A_projectile_inside_a_limb_keeps_its_contact_turned_into_the_plane(float nx, float ny, float nz, float above)
    {
        using var scene = new PhysicsScene();
        var limb = scene.Sphere(new Vector3(0f, 5f, 0f), 0.2f, name: "limb");
        var bullet = scene.Sphere(new Vector3(0f, 5f + above, 0f), 0.1f, name: "bullet");
        limb.UseGravity = bullet.UseGravity = false;
        limb.Constraints = RigidbodyConstraints.ArenaPlane;
        bullet.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        bullet.SweepContinuous = true;
        scene.Run();

        var normal = new JVector(nx, ny, nz);
        Assert.True(Filter(scene, ShapeOf(limb), ShapeOf(bullet), ref normal));

        Assert.Equal(0f, normal.X);
        var expected = above > 0f ? new JVector(0f, 1f, 0f) : new JVector(0f, 0f, 1f);
        Assert.True((normal - expected).Length() < 1e-4f, $"normal {normal}");
    }

    // What the filter decides for a contact between two shapes with this normal (which it may turn).
    private static bool Filter(PhysicsScene scene, RigidBodyShape a, RigidBodyShape b, ref JVector normal)
    {
        var pointA = JVector.Zero;
        var pointB = JVector.Zero;
        var penetration = 0.2f;
        return new CollisionFilter(scene.World).Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration);
    }

    private static RigidBodyShape ShapeOf(Rigidbody body) => body.GetComponent<Collider>()!.Shape!.Shape;
}
