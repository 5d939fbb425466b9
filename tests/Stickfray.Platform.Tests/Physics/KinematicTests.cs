/*
 * Checks that a kinematic body is moved only by MovePosition, that it still carries and pushes
 * dynamic bodies, and that it becomes an ordinary falling body when IsKinematic is cleared. The
 * last test covers the limit on angular velocity. Hooks that run before each step supply the
 * movement and the torque.
 */
using System.Numerics;
using Stickfray.Platform.Physics;

namespace Stickfray.Platform.Tests.Physics;

public sealed class KinematicTests
{
    [Theory]
    [InlineData(ForceMode.Force)]
    [InlineData(ForceMode.Acceleration)]
    [InlineData(ForceMode.Impulse)]
    [InlineData(ForceMode.VelocityChange)]
    public void A_kinematic_body_ignores_forces_and_torques(ForceMode mode)
    {
        using var scene = new PhysicsScene();
        var body = scene.Box(new Vector3(0, 5, 0), Vector3.One);
        body.IsKinematic = true;
        scene.Run();

        body.AddForce(new Vector3(100, 100, 100), mode);
        body.AddTorque(new Vector3(100, 100, 100), mode);
        // The centre is 1 unit away within a reach of 5, so a dynamic body would be thrown
        // clearly.
        body.AddExplosionForce(1000f, body.Position + Vector3.UnitX, 5f, 1f, mode);
        body.Velocity = new Vector3(5, 5, 5);
        scene.Run(30);

        Assert.Equal(new Vector3(0, 5, 0), body.Position);
        Assert.Equal(Quaternion.Identity, body.Rotation);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void A_kinematic_body_is_not_pushed_by_contacts_and_falls_again_when_dynamic()
    {
        using var scene = new PhysicsScene();
        var plate = scene.Box(new Vector3(0, 0, 0), new Vector3(4, 0.5f, 4), 1f, name: "plate");
        plate.IsKinematic = true;
        var heavy = scene.Box(new Vector3(0, 3, 0), Vector3.One, 500f, name: "heavy");
        var log = heavy.GameObject.AddComponent<ContactLog>();

        scene.Run(120);

        Assert.Equal(Vector3.Zero, plate.Position);
        // The plate's top is at 0.25 and the box's half height is 0.5, so it rests at 0.75; the
        // range allows slight sinking.
        Assert.InRange(heavy.Position.Y, 0.72f, 0.76f);
        Assert.NotEmpty(log.With("plate"));

        plate.IsKinematic = false;
        scene.Run(30);

        Assert.True(plate.Position.Y < -0.5f);
        Assert.True(plate.Velocity.Y < -2f);
    }

    [Fact]
    public void A_kinematic_body_moved_through_the_step_pushes_what_is_in_its_way()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var pusher = scene.Box(new Vector3(-2, 0.5f, 0), Vector3.One, name: "pusher");
        pusher.IsKinematic = true;
        var box = scene.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        var target = new Vector3(-2, 0.5f, 0);
        pusher.GameObject.AddComponent<StepHook>().Before = () =>
        {
            // 3 units/s is 0.05 a step. The faces start 1 unit apart, so they meet after about 20
            // steps, and the pusher ends at -2 + 4.5 = 2.5.
            target += new Vector3(3f / 60f, 0, 0);
            pusher.MovePosition(target);
        };

        scene.Run(90);

        Assert.Equal(target.X, pusher.Position.X, 4);
        // Touching boxes have centres 1 apart; 0.9 allows for some overlap.
        Assert.True(box.Position.X > target.X + 0.9f);
    }

    [Fact]
    public void The_angular_velocity_cap_holds_under_a_large_torque()
    {
        using var scene = new PhysicsScene();
        var body = scene.Box(new Vector3(0, 5, 0), Vector3.One, 2f);
        body.UseGravity = false;
        body.MaxAngularVelocity = 20f;
        var highest = 0f;
        body.GameObject.AddComponent<StepHook>().Before = () =>
        {
            // Sampled before each step, so it covers every step but the last, which the final
            // velocity check covers.
            highest = MathF.Max(highest, body.AngularVelocity.Length());
            // With an inertia of 1/3 this would add about 50,000 rad/s in one step.
            body.AddTorque(new Vector3(0, 0, 1e6f));
        };

        scene.Run(60);

        Assert.InRange(body.AngularVelocity.Length(), 19.9f, 20.0001f);
        Assert.InRange(highest, 19.9f, 20.0001f);
    }
}
