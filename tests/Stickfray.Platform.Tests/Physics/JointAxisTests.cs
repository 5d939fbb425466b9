/*
 * Checks that each axis of a joint is locked, limited or free on its own. The joints have no
 * connected body, so they hold their body to the world. A StepHook applies a steady force or
 * torque before each step, pushing along held and free axes together, and after a second or more
 * the tests compare how far the body moved or turned with the limit. Gravity is off, so that only
 * the hook's push loads the joint.
 */
using System.Numerics;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.Platform.Tests.Physics;

public sealed class JointAxisTests
{
    /// <summary>
    /// Returns a weightless box with every joint axis locked, so that a test opens only the axes it
    /// is about. The scene is still alive on return, and the caller has to dispose it.
    /// </summary>
    private static (PhysicsScene Scene, Rigidbody Body, ConfigurableJoint Joint) PinnedToWorld()
    {
        var scene = new PhysicsScene();
        var body = scene.Box(new Vector3(0, 5, 0), new Vector3(0.4f, 0.4f, 0.4f), 1f);
        body.UseGravity = false;
        var joint = body.GameObject.AddComponent<ConfigurableJoint>();
        joint.SetLinearMotion(JointMotion.Locked);
        joint.SetAngularMotion(JointMotion.Locked);
        return (scene, body, joint);
    }

    // motion of the joint's y axis, how far a steady push up may carry the body.
    [Theory]
    [InlineData(JointMotion.Locked, 0f)]
    [InlineData(JointMotion.Limited, 0.5f)]
    [InlineData(JointMotion.Free, 100f)]
    public void A_linear_axis_is_held_limited_or_free_and_the_others_stay_locked(JointMotion motion, float reach)
    {
        var (scene, body, joint) = PinnedToWorld();
        using var _ = scene;
        joint.YMotion = motion;
        joint.LinearLimit = 0.5f;
        // The sideways parts load the locked x and z axes as well, so the test also shows that
        // opening y does not loosen them.
        body.GameObject.AddComponent<StepHook>().Before = () => body.AddForce(new Vector3(5f, 20f, 5f));

        scene.Run(60);

        var moved = body.Position - new Vector3(0, 5, 0);
        Assert.InRange(moved.Y, 0f, reach + 0.02f);
        if (motion != JointMotion.Locked)
        {
            // The lower bound shows that the body used its freedom: at least 0.45 for the limit
            // 0.5, and 0.95 for a free axis, where a force of 20 on mass 1 travels about 10 units
            // in the second.
            Assert.True(moved.Y > MathF.Min(reach, 1f) - 0.05f, $"moved {moved}");
        }
        Assert.InRange(MathF.Abs(moved.X) + MathF.Abs(moved.Z), 0f, 0.02f);
    }

    [Fact]
    public void Two_free_linear_axes_keep_the_body_on_a_plane()
    {
        var (scene, body, joint) = PinnedToWorld();
        using var _ = scene;
        joint.XMotion = JointMotion.Free;
        joint.ZMotion = JointMotion.Free;
        body.GameObject.AddComponent<StepHook>().Before = () => body.AddForce(new Vector3(5f, 20f, 5f));

        scene.Run(60);

        Assert.InRange(body.Position.Y, 4.98f, 5.02f);
        // A force of 5 on mass 1 travels about 2.5 units in one second, so more than 1 proves that
        // both axes are free.
        Assert.True(body.Position.X > 1f && body.Position.Z > 1f, body.Position.ToString());
    }

    [Theory]
    [InlineData(JointMotion.Free, 200f)]
    [InlineData(JointMotion.Limited, 25f)]
    public void An_angular_x_axis_turns_alone_within_its_limit(JointMotion motion, float limit)
    {
        var (scene, body, joint) = PinnedToWorld();
        using var _ = scene;
        joint.AngularXMotion = motion;
        joint.LowAngularXLimit = -25f;
        joint.HighAngularXLimit = 25f;
        body.GameObject.AddComponent<StepHook>().Before = () => body.AddTorque(new Vector3(2f, 2f, 2f));

        scene.Run(90);

        var turned = MathX.Angle(Quaternion.Identity, body.Rotation);
        // The limited case must end between 20° and 28°, having reached the stop at 25° without
        // going far past it. The free case only needs to pass 30°, beyond what the limits would
        // allow.
        Assert.InRange(turned, motion == JointMotion.Free ? 30f : 20f, limit + 3f);
        // Turning about x only: the local x axis stays on world x.
        Assert.True(Vector3.Dot(Vector3.Transform(MathX.Right, body.Rotation), MathX.Right) > 0.999f);
    }

    // swing limits (first, second), torque axis, the largest tilt of the twist axis expected.
    [Theory]
    [InlineData(30f, 30f, 0f, 1f, 30f)]
    [InlineData(30f, 60f, 1f, 0f, 30f)]
    [InlineData(30f, 60f, 0f, 1f, 60f)]
    [InlineData(30f, 60f, 0f, -1f, 60f)]
    public void Character_joint_swing_limits_hold_about_each_axis(float swing1, float swing2, float aboutY, float aboutZ, float tilt)
    {
        using var scene = new PhysicsScene();
        var limb = scene.Box(new Vector3(0, 5, 0), new Vector3(1f, 0.2f, 0.2f), 2f, name: "limb");
        limb.UseGravity = false;
        var joint = limb.GameObject.AddComponent<CharacterJoint>();
        // The anchor is the left end of the limb, so the torque swings the limb about that end.
        joint.Anchor = new Vector3(-0.5f, 0, 0);
        joint.Axis = MathX.Right;
        joint.SwingAxis = MathX.Up;
        joint.Swing1Limit = swing1;
        joint.Swing2Limit = swing2;
        limb.GameObject.AddComponent<StepHook>().Before = () => limb.AddTorque(new Vector3(0, aboutY, aboutZ) * 30f);

        scene.Run(120);

        // The angle between the turned x axis and world x measures swing alone, because twist
        // about the limb's own axis leaves it unchanged. With limits 30 and 60, torque about y
        // stops at the first and torque about z at the second, in either direction.
        var axis = Vector3.Transform(MathX.Right, limb.Rotation);
        Assert.InRange(MathX.Angle(MathX.Right, axis), tilt - 3f, tilt + 3f);
    }
}
