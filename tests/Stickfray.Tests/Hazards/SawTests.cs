using System.Numerics;
using Stickfray.Hazards;

namespace Stickfray.Tests.Hazards;

/// <summary>A saw hurts a touching body part by 20 and throws it up and towards +z whichever side it came from.</summary>
public sealed class SawTests
{
    [Fact]
    public void A_body_part_is_hurt_and_thrown_up_and_towards_plus_z_from_either_side()
    {
        var (fromPlus, healthPlus) = Touch(1f);
        var (fromMinus, healthMinus) = Touch(-1f);

        Assert.Equal((80f, 80f), (healthPlus, healthMinus));
        // The fixed throw (0, 1000, 1000) on a part of mass 10 is 100 units per second up and along +z:
        // from the +z side it carries the part away, from the -z side it drives it up over the blade,
        // never back the way it came (the throw is not mirrored).
        Assert.True(fromPlus.Y > 60f && fromPlus.Z > 60f, $"from +z thrown at {fromPlus}");
        Assert.True(fromMinus.Y > 60f && fromMinus.Z > -0.5f, $"from -z thrown at {fromMinus}");
    }

    private static (Vector3 Velocity, float Health) Touch(float side)
    {
        using var scene = new HazardScene();
        scene.Engine.Build(() => HazardFactory.CreateSaw(scene.Engine, scene.Engine.CreateObject("Hazards").Transform, Vector2.Zero, 1f, 300f));
        var part = scene.Part(new Vector3(0f, 0f, side * 1.6f));
        part.rig.Velocity = new Vector3(0f, 0f, -side * 4f);

        scene.Run(0.25f);

        return (part.rig.Velocity, part.health.currentHealth);
    }

    [Fact]
    public void Any_other_rigid_body_gets_the_small_knock()
    {
        using var scene = new HazardScene();
        scene.Engine.Build(() => HazardFactory.CreateSaw(scene.Engine, scene.Engine.CreateObject("Hazards").Transform, Vector2.Zero, 1f, 300f));
        var ball = scene.Ball(new Vector3(0f, 0f, -1.5f));
        ball.Velocity = new Vector3(0f, 0f, 3f);

        scene.Run(0.25f);

        // (0, 50, 50) on mass 10: 5 units per second up, and the ball ends moving towards +z.
        Assert.InRange(ball.Velocity.Y, 3f, 6f);
        Assert.True(ball.Velocity.Z > 0f);
    }

    [Fact]
    public void The_blade_spins_about_its_own_axis_across_the_arena_plane()
    {
        using var scene = new HazardScene();
        var saw = scene.Engine.Build(() => HazardFactory.CreateSaw(scene.Engine, scene.Engine.CreateObject("Hazards").Transform, Vector2.Zero, 1f, 90f));

        scene.Run(1f);

        // A quarter turn a second in the y-z plane: the blade's up axis has swung a quarter round.
        var up = saw.Transform.Up;
        Assert.Equal(0f, up.X, 3);
        Assert.Equal(0f, up.Y, 1);
        Assert.Equal(1f, MathF.Abs(up.Z), 1);
    }
}
