/*
 * Checks the air balance by flying the same jump with the component on and off. Flight gives a
 * simulated stickman a chosen forward spin at take-off and returns its highest lean and later
 * spin; two tests compare these, one for a slow turn that must be righted and one for a fast
 * tumble that must go on. The lean formula is checked by itself, without physics.
 */
using System.Numerics;
using Stickfray.App.Scenarios.Stickman;
using Stickfray.Character;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.Tests.Character;

public sealed class AirBalanceTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 30f)]
    [InlineData(-45f, -45f)]
    public void The_lean_is_the_turn_about_the_depth_axis_from_up(float turn, float lean)
    {
        var up = MathX.Rotate(MathX.AngleAxis(turn, MathX.Right), MathX.Up);
        Assert.Equal(lean, CharacterAirBalance.Lean(up) * 180f / MathF.PI, 3);
    }

    // A jump taken while the whole body turns forward at `spin` radians a second, as a rigid piece: the
    // highest lean until it lands, and how fast the trunk still turns a tenth of a second after take-off.
    private static (float Lean, float Spin) Flight(float spin, bool balanced = true)
    {
        using var rig = new StickmanRig(2, noise: 0f);
        rig.Run(1.5f);
        var info = rig.Stickman;
        // A refused jump would leave the rest measuring a body on the ground, so it fails here.
        Assert.True(JumpRules.TryJump(info, info.characterMovement!));
        var centre = Vector3.Zero;
        var mass = 0f;
        foreach (var rb in info.rigidbodies)
        {
            centre += rb.WorldCenterOfMass * rb.Mass;
            mass += rb.Mass;
        }
        centre /= mass;
        var turn = MathX.Right * spin;
        foreach (var rb in info.rigidbodies)
        {
            // In a rigid turn each part moves at turn × its offset from the centre of mass and
            // also spins at the same rate. VelocityChange ignores mass, and the mass-weighted
            // offsets sum to zero, so the jump's own speed stays as it was.
            rb.AddForce(Vector3.Cross(turn, rb.WorldCenterOfMass - centre), ForceMode.VelocityChange);
            rb.AddTorque(turn, ForceMode.VelocityChange);
        }
        info.GetComponent<CharacterAirBalance>()!.Enabled = balanced;
        var watch = rig.Watch();
        var highest = 0f;
        var spinLater = 0f;
        // Ground contact ends the flight only after frame 15, so a stickman still counted as
        // grounded just after take-off does not stop it.
        for (var i = 1; i <= 60 && !(i > 15 && info.isGrounded); i++)
        {
            rig.Host.RunFrames(1);
            highest = MathF.Max(highest, watch.Lean);
            if (i == 6)
            {
                spinLater = info.mainRig!.AngularVelocity.X;
            }
        }
        return (highest, spinLater);
    }

    [Fact]
    public void A_jump_that_leaves_the_ground_turning_is_turned_back_upright_in_the_air()
    {
        // The flight without balance is the control: unless it passes 25°, staying under 15°
        // proves nothing.
        var (unhelped, _) = Flight(2f, balanced: false);
        var (lean, spin) = Flight(2f);
        Assert.True(unhelped > 25f, $"the test jump does not pitch by itself ({unhelped}°)");
        Assert.True(lean < 15f, $"a turning jump pitched over to {lean}°");
        Assert.True(spin < 1f, $"still turning at {spin} rad/s");
    }

    [Fact]
    public void A_body_tumbling_fast_is_left_to_tumble()
    {
        var (_, alone) = Flight(8f, balanced: false);
        var (_, spin) = Flight(8f);
        Assert.True(spin >= 0.95f * alone, $"a tumble was slowed to {spin} rad/s from {alone}");
    }
}
