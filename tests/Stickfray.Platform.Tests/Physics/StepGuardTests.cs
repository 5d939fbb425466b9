/*
 * Checks that the physics world survives steps that throw or leave non-finite values, and that it
 * refuses such values from callers. Most tests let a scene settle, plant a fault through
 * FaultInjection, run steps, then compare the bodies, NanCount and the log with what a rollback
 * should leave. StepHook components run just before the physics step, which lets a test record the
 * last good state or steer the fault.
 */
using System.Numerics;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Physics;

namespace Stickfray.Platform.Tests.Physics;

public sealed class StepGuardTests
{
    /// <summary>
    /// A record compares by value, so two lists of poses are equal only if every number matches
    /// exactly.
    /// </summary>
    private sealed record Pose(Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity);

    /// <summary>
    /// ToList takes the snapshot now. A lazy query would read the bodies only when compared, and
    /// before would then always match after.
    /// </summary>
    private static List<Pose> Poses(IEnumerable<Rigidbody> bodies)
        => bodies.Select(b => new Pose(b.Position, b.Rotation, b.Velocity, b.AngularVelocity)).ToList();

    [Fact]
    public void A_step_that_throws_leaves_every_body_at_its_last_good_state_and_the_loop_running()
    {
        using var log = new LogCapture();
        using var scene = new PhysicsScene();
        var bodies = ChainScene.Build(scene);
        scene.Run(60);
        List<Pose>? before = null;
        // Runs after the shaker's push, right before the step that fails.
        scene.Engine.CreateObject("probe").AddComponent<StepHook>().Before = () => before = Poses(bodies);
        // The fault stays in place for each step until it is set to null, so the single Run below
        // gives exactly one failure.
        scene.World.FaultInjection = _ => throw new ArithmeticException("Not-a-Number values in a support map");

        scene.Run();

        Assert.Equal(before, Poses(bodies));
        Assert.Equal(1, scene.World.NanCount);
        // The exception is dealt with inside the physics step and must not reach the engine's own
        // count.
        Assert.Equal(0, scene.Engine.ExceptionCount);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("ArithmeticException") && l.Text.Contains("last good state"));

        scene.World.FaultInjection = null;
        // With the fault gone the bodies must move on from the restored state. A world that stayed
        // frozen would fail here.
        var restored = Poses(bodies);
        scene.Run(30);

        Assert.NotEqual(restored, Poses(bodies));
        Assert.Equal(1, scene.World.NanCount);
        Assert.All(bodies, b => Assert.True(Vector3.Distance(b.Position, b.Transform.Position) < 1e-4f));
    }

    [Fact]
    public void A_step_that_leaves_a_non_finite_value_is_rolled_back_and_names_the_body()
    {
        using var log = new LogCapture();
        using var scene = new PhysicsScene();
        var bodies = ChainScene.Build(scene);
        scene.Run(60);
        var victim = bodies[3];
        List<Pose>? before = null;
        scene.Engine.CreateObject("probe").AddComponent<StepHook>().Before = () => before = Poses(bodies);
        // Nothing throws this time: the bad velocity has to be found by looking at the state, and
        // the warning must name its body.
        scene.World.FaultInjection = _ => PhysicsWorld.PoisonVelocity(victim);

        scene.Run();

        Assert.Equal(before, Poses(bodies));
        Assert.Equal(1, scene.World.NanCount);
        Assert.Contains(log.Lines, l => l.Text.Contains("non-finite") && l.Text.Contains($"'{victim.Name}'"));
        // One NaN or infinite coordinate makes the sum non-finite, so a single check covers all
        // three.
        Assert.All(bodies, b => Assert.True(float.IsFinite(b.Transform.Position.X + b.Transform.Position.Y + b.Transform.Position.Z)));
    }

    [Fact]
    public void A_body_that_keeps_failing_is_put_to_rest()
    {
        using var scene = new PhysicsScene();
        var bodies = ChainScene.Build(scene, boxes: 0);
        scene.Run(30);
        var victim = bodies[2];
        // Both velocities start non-zero, so zeros at the end show the body was put to rest and
        // not merely rolled back.
        victim.AngularVelocity = new Vector3(3f, 0, 0);
        victim.Velocity = new Vector3(0, 1f, 2f);
        var failures = 0;
        scene.World.FaultInjection = _ =>
        {
            if (failures < 2)
            {
                PhysicsWorld.PoisonVelocity(victim);
            }
        };
        // The hook copies NanCount before each step, so the fault fires while the count is 0 and 1
        // and stops at 2. The ten steps at the end therefore run clean.
        victim.GameObject.AddComponent<StepHook>().Before = () => failures = (int)scene.World.NanCount;

        scene.Run(2);

        Assert.Equal(2, scene.World.NanCount);
        Assert.Equal(Vector3.Zero, victim.Velocity);
        Assert.Equal(Vector3.Zero, victim.AngularVelocity);
        scene.Run(10);
        Assert.Equal(2, scene.World.NanCount);
    }

    [Fact]
    public void A_solver_that_throws_again_on_the_same_state_gets_the_touching_bodies_moved_off_it()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var leg = scene.Engine.CreateObject("lower leg");
        // A capsule of height 1 centred at 0.5 stands on the floor, which gives the solver a
        // touching pair.
        leg.Transform.Position = new Vector3(0, 0.5f, 0);
        var capsule = leg.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.13f;
        capsule.Height = 1f;
        var body = leg.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.ArenaPlane;
        scene.Run(30);
        body.Velocity = new Vector3(0, 0, 1f);
        var throws = 2;
        scene.World.FaultInjection = _ =>
        {
            if (throws > 0)
            {
                // Counted down before the throw, so exactly two steps fail and the third goes
                // through.
                throws--;
                throw new ArithmeticException("Not-a-Number values");
            }
        };

        scene.Run(2);

        Assert.Equal(2, scene.World.NanCount);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // The capsule was created unrotated. A changed rotation shows it was moved off the failing
        // pose, since restoring that pose alone would give the solver the same input again.
        Assert.NotEqual(Quaternion.Identity, body.Rotation);
        scene.Run(60);
        Assert.Equal(2, scene.World.NanCount);
        // The move must be small enough that the leg is still standing a second later, with its
        // centre near 0.5.
        Assert.InRange(body.Position.Y, 0.45f, 0.55f);
    }

    public static TheoryData<string> NonFiniteInputs() => new()
    {
        "force", "relative force", "torque", "force at position", "velocity", "angular velocity", "position", "rotation", "explosion",
    };

    [Theory]
    [MemberData(nameof(NonFiniteInputs))]
    public void A_non_finite_input_from_game_code_is_refused_with_a_warning(string input)
    {
        using var log = new LogCapture();
        using var scene = new PhysicsScene();
        var body = scene.Sphere(new Vector3(0, 5, 0), 0.5f);
        body.UseGravity = false;
        scene.Run();
        var nan = new Vector3(float.NaN, 0, 0);

        // Each name in NonFiniteInputs needs a case here. A name without one would do nothing and
        // fail on the missing warning.
        switch (input)
        {
            case "force": body.AddForce(nan, ForceMode.Impulse); break;
            case "relative force": body.AddRelativeForce(new Vector3(float.PositiveInfinity, 0, 0)); break;
            case "torque": body.AddTorque(nan); break;
            // The force is finite and only the point is not, so both arguments have to be checked.
            case "force at position": body.AddForceAtPosition(Vector3.UnitX, nan); break;
            case "velocity": body.Velocity = nan; break;
            case "angular velocity": body.AngularVelocity = nan; break;
            case "position": body.Position = nan; break;
            case "rotation": body.Rotation = new Quaternion(float.NaN, 0, 0, 1); break;
            case "explosion": body.AddExplosionForce(float.NaN, Vector3.Zero, 5f); break;
        }
        scene.Run(3);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("refused"));
        // Without gravity, a body whose bad input was dropped has no reason to move, so exact
        // equality holds after three steps.
        Assert.Equal(new Vector3(0, 5, 0), body.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Quaternion.Identity, body.Rotation);
        // Zero shows the value was stopped at the call and never became a failed step to roll
        // back.
        Assert.Equal(0, scene.World.NanCount);
    }
}
