/*
 * Checks the velocity that an explosion gives to a sphere without gravity. Each test runs the
 * scene once, calls AddExplosionForce in a mode that changes the velocity at once, and reads the
 * result without another step. The expected speed is the strength times (1 - distance / reach),
 * divided by the mass for an impulse, while the upward modifier turns the push without changing
 * its size.
 */
using System.Numerics;
using Stickfray.Platform.Physics;

namespace Stickfray.Platform.Tests.Physics;

public sealed class ExplosionTests
{
    private const float Force = 1000f;

    // How a crate explosion scales its strength: clamp(mass / 500, 0.01, 1) × force.
    private static float Strength(float mass) => Math.Clamp(mass / 500f, 0.01f, 1f) * Force;

    // mass, expected velocity change at the centre (before the fall-off).
    public static TheoryData<float, float> MassClamp() => new()
    {
        { 1f, 0.01f * Force / 1f },
        { 5f, Force / 500f },
        { 500f, Force / 500f },
        { 1000f, Force / 1000f },
    };

    [Theory]
    [MemberData(nameof(MassClamp))]
    public void The_callers_mass_clamp_gives_the_expected_velocity_change(float mass, float atCentre)
    {
        using var scene = new PhysicsScene();
        var body = scene.Sphere(new Vector3(0, 5, 2), 0.5f, mass);
        body.UseGravity = false;
        scene.Run();
        var center = new Vector3(0, 5, 0);

        // Mass 1 gives 1 / 500 = 0.002, clamped to 0.01, so the strength is 10 and the speed 10 ×
        // 2/3 = 6.667.
        body.AddExplosionForce(Strength(mass), center, 6f, 1f, ForceMode.Impulse);

        // 2 units from the centre of a reach of 6 leaves 2/3 of the strength.
        Assert.Equal(atCentre * (1f - 2f / 6f), body.Velocity.Length(), 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1.5f, 0.75f)]
    [InlineData(3f, 0.5f)]
    [InlineData(5.9f, 0.1f / 6f)]
    [InlineData(6f, 0f)]
    [InlineData(9f, 0f)]
    public void The_push_falls_linearly_to_nothing_at_the_reach(float distance, float share)
    {
        using var scene = new PhysicsScene();
        var body = scene.Sphere(new Vector3(0, 0, distance), 0.25f, 1f);
        body.UseGravity = false;
        scene.Run();

        body.AddExplosionForce(12f, Vector3.Zero, 6f, 0f, ForceMode.VelocityChange);

        Assert.Equal(12f * share, body.Velocity.Length(), 3);
        // A body at the very centre has no outward direction to compare, and from the reach
        // outwards its velocity is zero and cannot be normalised.
        if (share > 0f && distance > 0f)
        {
            Assert.Equal(0f, Vector3.Distance(Vector3.UnitZ, Vector3.Normalize(body.Velocity)), 3);
        }
    }

    [Fact]
    public void The_upward_modifier_lifts_a_body_level_with_the_centre()
    {
        using var scene = new PhysicsScene();
        var body = scene.Sphere(new Vector3(0, 0, 2), 0.25f, 1f);
        body.UseGravity = false;
        scene.Run();

        body.AddExplosionForce(10f, Vector3.Zero, 6f, 1f, ForceMode.VelocityChange);

        // Pushed away from a point one unit below the centre: up and out, as (0, 1, 2) normalised.
        var expected = Vector3.Normalize(new Vector3(0, 1, 2)) * (10f * (1f - 2f / 6f));
        // The fall-off uses the distance 2 to the real centre, not √5 to the lowered point, so the
        // speed is 6.667 and the velocity about (0, 2.98, 5.96).
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-3f, body.Velocity.ToString());
    }
}
