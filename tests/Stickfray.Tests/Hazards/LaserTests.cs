/*
 * Builds turrets and show lasers through HazardFactory, runs the scene for a moment and reads
 * where the beam's end point came to rest and what health a part in its way has left. Aims are
 * given as (z, y) pairs, so (-1, 0) points along world -z. The scene has no gravity, so a part
 * stays in the beam without support.
 */
using System.Numerics;
using Stickfray.Hazards;

namespace Stickfray.Tests.Hazards;

/// <summary>The turret's beam: 50 units long when it meets nothing, stopped by what it meets, hurting the parts in it.</summary>
public sealed class LaserTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.6f, -0.8f)]
    public void A_turret_beam_that_hits_nothing_ends_50_units_from_the_turret_whatever_its_reach(float z, float y)
    {
        using var scene = new HazardScene();
        var aim = new Vector2(z, y);
        // The last argument is a reach of 10, yet the end is expected at 50, which shows that it
        // does not limit a turret's free beam.
        var turret = scene.Engine.Build(() => HazardFactory.CreateLaserTurret(scene.Engine, scene.Engine.CreateObject("Hazards").Transform, new Vector2(2f, 1f), aim, 10f));

        scene.Run(0.05f);

        var body = turret.Transform.Position;
        var end = turret.endLaser!.Position;
        Assert.Equal(50f, Vector3.Distance(body, end), 3);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, y, z)), Vector3.Normalize(end - body)) < 1e-4f);
        // The beam is drawn from the start point, although its 50 units are measured from the
        // turret's body.
        Assert.Equal(turret.startRaycastPoint!.Position, turret.laserbeam!.GetPosition(0));
        Assert.Equal(end, turret.laserbeam.GetPosition(1));
    }

    [Fact]
    public void A_part_in_the_turret_beam_stops_it_and_is_hurt_by_3_as_often_as_the_health_allows()
    {
        using var scene = new HazardScene();
        var turret = scene.Engine.Build(() => HazardFactory.CreateLaserTurret(scene.Engine, scene.Engine.CreateObject("Hazards").Transform, Vector2.Zero, new Vector2(0f, 1f), 40f));
        // The large mass keeps the part almost still if something pushes it, so the beam's end can
        // be worked out from where it was placed.
        var part = scene.Part(new Vector3(0f, 6f, 0f), radius: 0.5f, mass: 1000f);

        scene.Run(1f);

        // The centre at 6 less the radius of 0.5 puts the near side of the ball at 5.5.
        Assert.Equal(5.5f, turret.endLaser!.Position.Y, 1);
        var lost = 100f - part.health.currentHealth;
        // The number of hits in a second depends on the health's cooldown, so the check asks for
        // at least five hits and a loss made up of whole threes.
        Assert.True(lost >= 3f * 5f && lost % 3f == 0f, $"lost {lost}");
    }

    [Fact]
    public void A_show_laser_runs_along_its_start_point_and_ends_at_its_reach_or_at_a_hit_without_damage()
    {
        using var scene = new HazardScene();
        var parent = scene.Engine.Build(() => scene.Engine.CreateObject("Hazards").Transform);
        var open = scene.Engine.Build(() => HazardFactory.CreateLaser(scene.Engine, parent, new Vector2(0f, 20f), new Vector2(-1f, 0f), 12f));
        var blocked = scene.Engine.Build(() => HazardFactory.CreateLaser(scene.Engine, parent, Vector2.Zero, new Vector2(-1f, 0f), 30f));
        // Stands in the way of the blocked laser only. Its near side is at -8 + 0.5 = -7.5, well
        // short of that laser's reach of 30.
        var part = scene.Part(new Vector3(0f, 0f, -8f), radius: 0.5f, mass: 1000f);

        scene.Run(0.5f);

        var start = open.startRaycastPoint!.Position;
        Assert.True(Vector3.Distance(start + new Vector3(0f, 0f, -12f), open.endLaser!.Position) < 1e-3f);
        Assert.Equal(-7.5f, blocked.endLaser!.Position.Z, 1);
        Assert.Equal(100f, part.health.currentHealth);
    }
}
