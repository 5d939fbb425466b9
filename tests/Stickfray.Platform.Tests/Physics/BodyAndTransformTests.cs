/*
 * Checks that rigid bodies, the transforms they sit on and the colliders attached to them stay in
 * agreement, whichever side is changed. Each test builds a fresh PhysicsScene, changes a pose,
 * component or setting, advances with Run, and compares positions or velocities with values worked
 * out by hand. One step lasts 1/60 second, and the floor's top lies at height 0, so a resting
 * object's height follows from its half extents. Ranges around resting heights leave room for
 * slight penetration.
 */
using System.Numerics;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.Platform.Tests.Physics;

public sealed class BodyAndTransformTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Nested_body_parts_land_where_their_bodies_are()
    {
        using var scene = new PhysicsScene();
        var bodies = ChainScene.Build(scene, chains: 2, links: 6, boxes: 0);

        scene.Run(120);

        // Confirms that the links really are nested. Writing a parent's pose also carries its
        // children along, so a child's transform matches its body only if its own world pose is
        // applied after the parent's.
        Assert.Equal(bodies[1].Transform.Parent, bodies[0].Transform);
        Assert.All(bodies, b => AssertNear(b.Position, b.Transform.Position));
        Assert.All(bodies, b => Assert.True(MathX.Angle(b.Rotation, b.Transform.Rotation) < 0.01f));
    }

    [Fact]
    public void A_body_follows_its_transform_when_game_code_moves_it()
    {
        using var scene = new PhysicsScene();
        var body = scene.Box(new Vector3(0, 5, 0), Vector3.One);
        body.UseGravity = false;
        body.Velocity = new Vector3(1, 0, 0);
        scene.Run(10);

        body.Transform.Position = new Vector3(3, 7, 2);
        scene.Run();

        // The step starts from the new place and keeps the old velocity, so x gains one step of 1
        // unit per second: 3 + 1/60.
        AssertNear(new Vector3(3 + 1f / 60f, 7, 2), body.Position);
        Assert.Equal(1f, body.Velocity.X, 5);
    }

    [Fact]
    public void Moving_the_root_of_a_ragdoll_moves_all_its_parts()
    {
        using var scene = new PhysicsScene();
        var bodies = ChainScene.Build(scene, chains: 1, links: 4, boxes: 0);
        // The chain's root object carries no body itself; the links below it get their new world
        // poses only through the hierarchy.
        var root = bodies[0].Transform.Parent!;
        scene.Run(5);
        var before = bodies.Select(b => b.Position).ToList();

        root.Position += new Vector3(0, 10, 20);
        // The queries see the parts at once, not only after the next step.
        Assert.True(scene.World.Raycast(before[2] + new Vector3(0, 10, 20) + new Vector3(0, 0, -3), Vector3.UnitZ, 5f, LayerMasks.All, out var hit));
        Assert.Same(bodies[2], hit.Rigidbody);
        scene.Run();

        // One step of falling and of the shaker's pushes later.
        for (var i = 0; i < bodies.Count; i++)
        {
            // The wide tolerance covers one step of gravity and a random impulse, yet is far below
            // the 10 and 20 units of the move.
            AssertNear(before[i] + new Vector3(0, 10, 20), bodies[i].Position, 0.15f);
        }
    }

    [Fact]
    public void Setting_the_position_on_the_body_moves_it_at_once()
    {
        using var scene = new PhysicsScene();
        var body = scene.Box(new Vector3(0, 5, 0), Vector3.One);
        scene.Run();

        body.Position = new Vector3(2, 2, 2);
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        // Read back with no step in between: both the body and its transform must already show the
        // new pose.
        Assert.Equal(new Vector3(2, 2, 2), body.Position);
        Assert.Equal(new Vector3(2, 2, 2), body.Transform.Position);
        Assert.True(MathX.Angle(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), body.Rotation) < 0.01f);
    }

    [Fact]
    public void The_drawn_pose_is_interpolated_between_the_last_two_steps()
    {
        using var scene = new PhysicsScene();
        var body = scene.Sphere(new Vector3(0, 5, 0), 0.5f);
        body.UseGravity = false;
        body.Velocity = new Vector3(6, 0, 0);
        scene.Run(3);
        var last = body.Position;

        // One and a half steps make the engine run one physics step and keep half a step over,
        // which is the interpolation factor of 0.5.
        scene.Engine.Tick(1.5f * PhysicsScene.Step);

        Assert.Equal(0.5f, scene.Engine.Time.FixedInterpolation, 3);
        // The last step moved the body from last by 6/60 = 0.1, so halfway between the two poses
        // is last + 0.05; the drawn pose trails the simulated one.
        AssertNear(last + new Vector3(6f / 60f * 0.5f, 0, 0), body.InterpolatedPosition, 1e-3f);
    }

    [Fact]
    public void Colliders_on_child_objects_move_with_the_parent_body_unless_they_have_their_own()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var root = scene.Engine.CreateObject("cart");
        root.Transform.Position = new Vector3(0, 1, 0);
        root.AddComponent<BoxCollider>().Size = new Vector3(2, 0.2f, 1);
        var cart = root.AddComponent<Rigidbody>();
        var wheelLeft = root.CreateChild("wheel left", new Vector3(-1, -0.5f, 0));
        wheelLeft.AddComponent<SphereCollider>().Radius = 0.3f;
        var wheelRight = root.CreateChild("wheel right", new Vector3(1, -0.5f, 0));
        wheelRight.AddComponent<SphereCollider>().Radius = 0.3f;
        var loose = root.CreateChild("loose", new Vector3(0, 1, 0));
        loose.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        // Its own body takes this box out of the cart's compound, although it remains a child in
        // the object tree.
        var looseBody = loose.AddComponent<Rigidbody>();

        scene.Run(120);

        // The wheels add no bodies of their own; their colliders belong to the nearest body above
        // them, the cart's.
        Assert.Equal(2, scene.World.BodyCount);
        Assert.Same(cart, wheelLeft.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Same(looseBody, loose.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // Wheels of radius 0.3 hold the cart's origin 0.8 above the floor; the centre of mass is below it.
        Assert.InRange(cart.Position.Y, 0.78f, 0.81f);
        // The low wheels pull the centre of mass below the origin, so Position must keep reporting
        // the object's origin and not the centre of mass.
        Assert.True(cart.CenterOfMass.Y < 0f);
        // The loose box rests on the cart: 0.8 for the origin, 0.1 for half the cart's box and
        // 0.15 for half its own give 1.05.
        Assert.InRange(looseBody.Position.Y, 1.02f, 1.06f);
    }

    [Fact]
    public void A_collider_switched_off_lets_bodies_through_and_switched_on_holds_them_again()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var box = scene.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        scene.Run(10);

        floor.Enabled = false;
        // 20 steps of free fall cover about 0.57 units, just enough to take the centre from 0.5 to
        // below 0.
        scene.Run(20);
        Assert.True(box.Position.Y < 0f);

        floor.Enabled = true;
        // Puts the box back above the floor and clears its falling speed; otherwise the floor
        // would return with the box embedded in it.
        box.Position = new Vector3(0, 2, 0);
        box.Velocity = Vector3.Zero;
        scene.Run(120);
        Assert.InRange(box.Position.Y, 0.48f, 0.51f);
    }

    [Fact]
    public void Colliders_left_by_a_destroyed_rigid_body_become_static_scenery()
    {
        using var scene = new PhysicsScene();
        var shelf = scene.Box(new Vector3(0, 3, 0), new Vector3(3, 0.2f, 3), name: "shelf");
        shelf.UseGravity = false;
        scene.Run(5);

        // Destroys the body component only; the object and its BoxCollider stay in the scene.
        scene.Engine.Destroy(shelf);
        var box = scene.Box(new Vector3(0, 4, 0), Vector3.One);
        scene.Run(120);

        // The shelf's top is at 3 + 0.1 and the box's half height is 0.5, so it rests at 3.6. A
        // shelf that was still dynamic would be pushed down, as it has no gravity or support to
        // balance it.
        Assert.InRange(box.Position.Y, 3.58f, 3.61f);
        Assert.Null(shelf.GameObject.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bigger_collider_rests_higher_whether_resized_or_scaled(bool byScale)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var box = scene.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        scene.Run(30);

        if (byScale)
        {
            box.Transform.LocalScale = new Vector3(2f);
        }
        else
        {
            box.GetComponent<BoxCollider>()!.Size = new Vector3(2f);
        }
        // Lifts the box so that its doubled collider, now reaching 1 unit below the centre, starts
        // clear of the floor.
        box.Position = new Vector3(0, 1.5f, 0);
        scene.Run(120);

        Assert.InRange(box.Position.Y, 0.98f, 1.01f);
        // Mass is a setting of its own and does not grow with the collider's volume.
        Assert.Equal(1f, box.Mass);
    }

    [Fact]
    public void A_constant_force_pushes_every_step_while_switched_on()
    {
        using var scene = new PhysicsScene();
        var body = scene.Sphere(new Vector3(0, 5, 0), 0.5f, 2f);
        body.UseGravity = false;
        // A quarter turn about Y maps local +Z to world +X, so the relative force shows up in X
        // and the world force in Y.
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var push = body.GameObject.AddComponent<ConstantForce>();
        push.Force = new Vector3(0, 10f, 0);
        push.RelativeForce = new Vector3(0, 0, 4f);

        scene.Run(3);
        // Each step adds force / mass / 60, so three steps with mass 2 give 10 / 2 / 60 * 3 = 0.25
        // upwards and 0.1 along X.
        Assert.Equal(3f * 10f / 2f / 60f, body.Velocity.Y, 4);
        Assert.Equal(3f * 4f / 2f / 60f, body.Velocity.X, 4);

        push.Enabled = false;
        scene.Run(3);
        Assert.Equal(3f * 10f / 2f / 60f, body.Velocity.Y, 4);
    }

    [Fact]
    public void A_body_added_at_run_time_and_one_switched_off_and_on_keep_their_motion()
    {
        using var scene = new PhysicsScene();
        scene.Run(3);
        var body = scene.Sphere(new Vector3(0, 5, 0), 0.5f);
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 2f);
        scene.Run(30);
        // 30 steps at 2 units per second move the body 1 unit; adding 5 to both sides leaves the
        // comparison unchanged.
        Assert.Equal(5f + 2f * 0.5f, body.Position.Z + 5f, 3);

        body.GameObject.SetActive(false);
        scene.Run(30);
        body.GameObject.SetActive(true);
        scene.Run(30);

        Assert.Equal(2f, body.Velocity.Z, 4);
        // One unit before the pause and one after it; a body that kept moving while switched off
        // would be at 3.
        Assert.Equal(2f, body.Position.Z, 2);
    }
}
