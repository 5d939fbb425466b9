/*
 * Checks how CharacterMovement turns a direction or a jump into velocities, using the loose bodies
 * of ForceRig. Tests of walking go through Ready and then Push, which measures the speed gained in
 * one frame from rest. The jump test sets velocities itself and reads them right after Jump,
 * without a tick.
 */
using System.Numerics;
using Stickfray.Content;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Tests.Character;

public sealed class MovementTests
{
    private static ForceRig Ready()
    {
        var rig = new ForceRig();
        rig.Tick(2);
        rig.Still();
        return rig;
    }

    private static (float Chest, float Knee) Push(ForceRig rig, float direction)
    {
        // Starting from rest makes the returned speeds the gain of this one push, so two pushes on
        // the same rig can be compared.
        rig.Still();
        rig.Movement.Move(direction);
        rig.Tick(1);
        return (rig.Chest.Velocity.Z, rig.KneeL.Velocity.Z);
    }

    [Fact]
    public void Only_the_sign_of_the_direction_matters()
    {
        using var rig = Ready();
        var soft = Push(rig, -0.3f);
        var full = Push(rig, -1f);
        Assert.Equal(full, soft);
        Assert.True(full.Knee < 0f);
        // A negative direction faces right, because +z is the left side of the screen.
        Assert.True(rig.Rotation.lookingRight);

        var zero = Push(rig, 0f);
        // Zero counts as a positive direction: it pushes as hard as -1 does, but the other way.
        Assert.Equal(-full.Knee, zero.Knee, 5);
        Assert.False(rig.Rotation.lookingRight);
    }

    [Fact]
    public void The_main_body_gets_the_extra_push_and_the_outfit_bonus_applies_to_the_parts_only()
    {
        using var rig = Ready();
        var plain = Push(rig, 1f);
        rig.Info.activeOutfit = new OutfitData(2, "Fast", 0, 20, 0, "fast", OutfitHeadwear.Cap, 0);
        var fast = Push(rig, 1f);

        Assert.Equal(plain.Knee * 1.2f, fast.Knee, 4);
        // Subtracting the knee's speed leaves the extra push on the chest, which the outfit must
        // not change. If the plain speeds were 1.0 and 1.5, a bonus of 20 would give 1.2 and 1.7,
        // with 0.5 left both times.
        Assert.Equal(plain.Chest - plain.Knee, fast.Chest - fast.Knee, 4);
        Assert.True(plain.Chest - plain.Knee > 0f);
    }

    [Fact]
    public void No_move_in_the_quarter_second_after_a_punch()
    {
        using var rig = Ready();
        // Facing starts as left because a move of -1 would turn it right; staying left shows that
        // the whole move was skipped.
        rig.Rotation.lookingRight = false;
        rig.Fighting.sincePunch = 0.1f;
        var pushed = Push(rig, -1f);
        Assert.Equal((0f, 0f), pushed);
        Assert.False(rig.Rotation.lookingRight);
    }

    [Fact]
    public void A_wall_jump_pushes_off_the_wall_and_clears_the_normal()
    {
        using var rig = Ready();
        foreach (var rb in rig.Info.rigidbodies)
        {
            rb.Velocity = new Vector3(0f, -12f, 2f);
        }
        rig.Info.wallNormal = MathX.Back;

        rig.Movement.Jump();

        Assert.Equal(Vector3.Zero, rig.Info.wallNormal);
        foreach (var rb in rig.Info.rigidbodies)
        {
            // The upward speed is replaced, so the fall of -12 leaves no trace and the result is
            // 7.65. The sideways push is added to what was there: 2 - 3.15 = -1.15.
            Assert.Equal(9f * 0.85f, rb.Velocity.Y, 4);
            Assert.Equal(2f - 9f * 0.35f, rb.Velocity.Z, 4);
        }
        Assert.Equal(0.25f, rig.Standing.gravity);

        // Without a new wall contact the next jump is straight up, whatever the fall.
        foreach (var rb in rig.Info.rigidbodies)
        {
            rb.Velocity = rb.Velocity with { Y = -20f };
        }
        rig.Movement.Jump();
        foreach (var rb in rig.Info.rigidbodies)
        {
            Assert.Equal(9f, rb.Velocity.Y, 4);
            // The second jump leaves the sideways speed at -1.15, which shows that the cleared
            // normal gives no further push.
            Assert.Equal(2f - 9f * 0.35f, rb.Velocity.Z, 4);
        }
    }
}
