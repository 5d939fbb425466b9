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

        var filter = new CollisionFilter(scene.World);
        var pointA = JVector.Zero;
        var pointB = JVector.Zero;
        var normal = new JVector(nx, ny, 0f);
        var penetration = 0.2f;
        Assert.Equal(kept, filter.Filter(ShapeOf(a), ShapeOf(b), ref pointA, ref pointB, ref normal, ref penetration));
    }

    [Fact]
    public void Static_scenery_cannot_move_in_depth_either()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var limb = scene.Sphere(new Vector3(0f, 0.1f, 0f), 0.2f);
        limb.Constraints = RigidbodyConstraints.ArenaPlane;
        scene.Run();

        var filter = new CollisionFilter(scene.World);
        var pointA = JVector.Zero;
        var pointB = JVector.Zero;
        var depth = new JVector(1f, 0f, 0f);
        var up = new JVector(0f, 1f, 0f);
        var penetration = 0.2f;
        Assert.False(filter.Filter(floor.Shape!.Shape, ShapeOf(limb), ref pointA, ref pointB, ref depth, ref penetration));
        Assert.True(filter.Filter(floor.Shape!.Shape, ShapeOf(limb), ref pointA, ref pointB, ref up, ref penetration));
    }

    private static RigidBodyShape ShapeOf(Rigidbody body) => body.GetComponent<Collider>()!.Shape!.Shape;
}
