/*
 * Checks how forces and torques turn into velocity, by mode, mass, inertia, step length, body axes
 * and frozen axes. The tests share a pattern: run the scene once, apply a force, read the velocity
 * at once or after further steps, and compare it with a value worked out by hand. Impulse and
 * VelocityChange show immediately, whereas Force and Acceleration are stored until the next step
 * and spent there. Gravity is switched off wherever it would disturb the numbers.
 */
using System.Numerics;
using Stickfray.Platform.Physics;

namespace Stickfray.Platform.Tests.Physics;

public sealed class ForceModeTests
{
    // mode, amount, mass, velocity change right after the call, velocity change after one 1/60 s step.
    public static TheoryData<ForceMode, float, float, float, float> LinearCases() => new()
    {
        { ForceMode.Force, 10f, 2f, 0f, 10f / 2f / 60f },
        { ForceMode.Acceleration, 10f, 2f, 0f, 10f / 60f },
        { ForceMode.Acceleration, 10f, 50f, 0f, 10f / 60f },
        { ForceMode.Impulse, 3f, 2f, 1.5f, 1.5f },
        { ForceMode.VelocityChange, 3f, 2f, 3f, 3f },
        { ForceMode.VelocityChange, 3f, 50f, 3f, 3f },
    };

    [Theory]
    [MemberData(nameof(LinearCases))]
    public void A_force_changes_the_velocity_by_its_mode(ForceMode mode, float amount, float mass, float atOnce, float afterStep)
    {
        using var scene = new PhysicsScene();
        var body = scene.Sphere(new Vector3(0, 10, 0), 0.5f, mass);
        body.UseGravity = false;
        scene.Run();

        body.AddForce(new Vector3(amount, 0, 0), mode);
        // Force and Acceleration must still read 0 here, because they only act when the step runs.
        Assert.Equal(atOnce, body.Velocity.X, 5);
        scene.Run();

        // A force of 10 on mass 2 gives 10 / 2 / 60 = 0.0833, while an acceleration of 10 gives
        // 0.1667 for mass 2 and mass 50 alike. The modes that acted at once must not be applied a
        // second time by the step.
        Assert.Equal(afterStep, body.Velocity.X, 5);
        Assert.Equal(0f, body.Velocity.Y, 6);
    }

    // A sphere of radius 0.5 and mass 2 has the inertia 2/5 m r² = 0.2 about every axis.
    public static TheoryData<ForceMode, float, float, float> AngularCases() => new()
    {
        { ForceMode.Force, 10f, 0f, 10f / 0.2f / 60f },
        { ForceMode.Acceleration, 10f, 0f, 10f / 60f },
        { ForceMode.Impulse, 0.3f, 1.5f, 1.5f },
        { ForceMode.VelocityChange, 3f, 3f, 3f },
    };

    [Theory]
    [MemberData(nameof(AngularCases))]
    public void A_torque_changes_the_angular_velocity_by_its_mode(ForceMode mode, float amount, float atOnce, float afterStep)
    {
        using var scene = new PhysicsScene();
        var body = scene.Sphere(new Vector3(0, 10, 0), 0.5f, 2f);
        body.UseGravity = false;
        scene.Run();

        body.AddTorque(new Vector3(0, amount, 0), mode);
        Assert.Equal(atOnce, body.AngularVelocity.Y, 3);
        scene.Run();

        // The inertia takes the place of the mass: a torque of 10 gives 10 / 0.2 / 60 = 0.833 × 10
        // = 8.33 rad/s, but as an acceleration it gives 0.167.
        Assert.Equal(afterStep, body.AngularVelocity.Y, 3);
    }

    [Fact]
    public void Continuous_forces_act_once_in_the_coming_step_even_when_added_in_a_frame_update()
    {
        using var scene = new PhysicsScene();
        var body = scene.Sphere(new Vector3(0, 10, 0), 0.5f, 2f);
        body.UseGravity = false;
        scene.Run();

        body.AddForce(new Vector3(0, 0, 10f));
        body.AddForce(new Vector3(0, 0, 10f));
        scene.Run(3);

        // The two forces add up to 20 and act for one step: 20 / 2 / 60 = 0.167. Had they stayed
        // on for the three steps, the speed would be 0.5.
        Assert.Equal(2f * 10f / 2f / 60f, body.Velocity.Z, 5);
    }

    [Fact]
    public void Relative_forces_and_forces_at_a_point_use_the_body_axes_and_lever()
    {
        using var scene = new PhysicsScene();
        var body = scene.Sphere(new Vector3(0, 10, 0), 0.5f, 2f);
        body.UseGravity = false;
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        scene.Run();

        // Local +z of a body turned 90° about y is world +x.
        body.AddRelativeForce(new Vector3(0, 0, 3f), ForceMode.VelocityChange);
        Assert.Equal(3f, body.Velocity.X, 4);
        Assert.Equal(0f, body.Velocity.Z, 4);

        // A push up at a point 0.5 to the side spins the body about z.
        body.AddForceAtPosition(new Vector3(0, 1f, 0), body.WorldCenterOfMass + new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        Assert.Equal(0.5f, body.Velocity.Y, 4);
        // The impulse 1 on a lever of 0.5 is an angular impulse of 0.5, which over the inertia 0.2
        // gives 2.5 rad/s, on top of the linear 1 / 2 = 0.5.
        Assert.Equal(0.5f / 0.2f, body.AngularVelocity.Z, 3);
    }

    [Fact]
    public void Gravity_acts_in_the_step_and_a_body_without_it_floats()
    {
        using var scene = new PhysicsScene();
        var falling = scene.Sphere(new Vector3(-5, 10, 0), 0.5f);
        var floating = scene.Sphere(new Vector3(5, 10, 0), 0.5f);
        floating.UseGravity = false;

        scene.Run();
        Assert.Equal(-9.81f / 60f, falling.Velocity.Y, 5);

        scene.Run(119);
        // Compared exactly over 120 steps, so not even rounding drift is allowed in a body that
        // nothing acts on.
        Assert.Equal(new Vector3(5, 10, 0), floating.Position);
        Assert.Equal(Vector3.Zero, floating.Velocity);
        // Two seconds of free fall cover ½ × 9.81 × 2² = 19.62 units, from 10 down to -9.62; the
        // added 0.5 leaves room for the stepwise integration.
        Assert.True(falling.Position.Y < 10f - 0.5f * 9.81f * 4f + 0.5f);
    }

    [Fact]
    public void The_step_follows_the_fixed_step_length()
    {
        using var scene = new PhysicsScene();
        // Half the usual step must give half the velocity: 10 / 2 / 120 = 0.0417 instead of
        // 0.0833.
        scene.Engine.Time.FixedDeltaTime = 1f / 120f;
        var body = scene.Sphere(new Vector3(0, 10, 0), 0.5f, 2f);
        body.UseGravity = false;
        scene.Run();

        body.AddForce(new Vector3(10f, 0, 0));
        scene.Run();

        Assert.Equal(10f / 2f / 120f, body.Velocity.X, 5);
    }

    [Fact]
    public void A_frozen_axis_takes_no_force()
    {
        using var scene = new PhysicsScene();
        var body = scene.Sphere(new Vector3(0, 10, 0), 0.5f, 2f);
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.ArenaPlane;
        scene.Run();

        body.AddForce(new Vector3(5f, 5f, 5f), ForceMode.VelocityChange);
        // On a free axis this would add 600 / 2 / 60 = 5 units/s, so both the immediate and the
        // stored path are tried against the frozen x.
        body.AddForce(new Vector3(600f, 0f, 0f));
        body.AddTorque(new Vector3(2f, 2f, 2f), ForceMode.Acceleration);
        scene.Run();

        // Frozen axes are compared with exactly 0, since a small leftover would carry the body out
        // of the plane over many steps. Movement along y and rotation about x stay free.
        Assert.Equal(0f, body.Velocity.X);
        Assert.Equal(5f, body.Velocity.Y, 4);
        Assert.Equal(0f, body.Position.X);
        Assert.Equal(2f / 60f, body.AngularVelocity.X, 4);
        Assert.Equal(0f, body.AngularVelocity.Y);
        Assert.Equal(0f, body.AngularVelocity.Z);
    }
}
