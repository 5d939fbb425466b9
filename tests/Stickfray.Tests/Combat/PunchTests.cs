/*
 * Checks when a punch may start, which limb throws it and when its contact hurts. The tests set
 * the fighter's timers by hand, call DoPunch or Strike directly and read which limb is marked as
 * punching. Engine steps are run only where time has to pass, as for a punch to finish or the
 * cooldown to run out.
 */
using Stickfray.Combat;

namespace Stickfray.Tests.Combat;

public sealed class PunchTests
{
    /// <summary>
    /// The defaults describe a rested stickman on the ground, who throws a hand punch; a test
    /// changes only the timer it is about. Returns whether a punch started.
    /// </summary>
    private static bool Punch(CombatRig rig, float sincePunch = 1f, float sinceGrounded = 0f, float sinceJumped = 1f)
    {
        rig.Fighting.sincePunch = sincePunch;
        rig.Me.sinceGrounded = sinceGrounded;
        rig.Me.sinceJumped = sinceJumped;
        return rig.Fighting.DoPunch();
    }

    /// <summary>
    /// Names the first limb found punching, in the order right, left, knee.
    /// </summary>
    private static string Running(CharacterFighting f)
        => f.rightHandPunch!.isSetPunch ? "right" : f.leftHandPunch!.isSetPunch ? "left" : f.leftKneePunch!.isSetPunch ? "knee" : "none";

    [Theory]
    [InlineData(0.49f, false)]
    [InlineData(0.5f, true)]
    public void A_punch_needs_half_a_second_since_the_last(float sincePunch, bool started)
    {
        using var rig = new CombatRig();
        Assert.Equal(started, Punch(rig, sincePunch));
        Assert.Equal(started ? "right" : "none", Running(rig.Fighting));
    }

    /// <summary>
    /// Both limits count as ground: up to 0.3 since grounded and from 0.4 since the jump. Missing
    /// either one, as 0.31 or 0.39 does, brings the knee.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, "right")]
    [InlineData(0.3f, 0.4f, "right")]
    [InlineData(0.31f, 1f, "knee")]
    [InlineData(0f, 0.39f, "knee")]
    public void On_the_ground_a_hand_punches_in_the_air_or_just_after_a_jump_the_knee(float sinceGrounded, float sinceJumped, string limb)
    {
        using var rig = new CombatRig();
        Assert.True(Punch(rig, sinceGrounded: sinceGrounded, sinceJumped: sinceJumped));
        Assert.Equal(limb, Running(rig.Fighting));
    }

    [Fact]
    public void Hand_punches_alternate_right_left_and_a_knee_strike_in_between_changes_nothing()
    {
        using var rig = new CombatRig();
        var thrown = new List<string>();
        foreach (var inAir in new[] { false, false, true, false })
        {
            Assert.True(Punch(rig, sinceGrounded: inAir ? 1f : 0f));
            thrown.Add(Running(rig.Fighting));
            // Long enough for the punch to end and for the half-second cooldown to pass.
            rig.Run(0.6f);
            Assert.Equal("none", Running(rig.Fighting));
        }
        // Had the knee taken a turn, the last punch would be a left.
        Assert.Equal(["right", "left", "knee", "right"], thrown);
    }

    /// <summary>
    /// Swinging does not save a short punch at 0.25, while at 0.8 it alone decides whether a long
    /// one hurts.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f, false, true, true)]
    [InlineData(0.2f, 0.5f, false, true, true)]
    [InlineData(0.25f, 0.5f, true, true, false)]
    [InlineData(0.8f, 1.5f, false, true, false)]
    [InlineData(0.8f, 1.5f, true, true, true)]
    [InlineData(0.1f, 0.5f, true, false, false)]
    public void Short_punches_hurt_only_early_long_ones_only_while_swinging(float sincePunch, float punchTime, bool swinging, bool running, bool hurts)
    {
        Assert.Equal(hurts, CharacterPunch.TimingAllows(sincePunch, punchTime, swinging, running));
    }

    [Theory]
    [InlineData(4.9f, 0f)]
    [InlineData(5.0f, CharacterPunch.Damage)]
    public void A_fist_must_meet_a_body_part_at_five_units_a_second_to_hurt(float speed, float damage)
    {
        using var rig = new CombatRig();
        var health = rig.Other.characterHealth!;
        var before = health.currentHealth;
        // The punch must be running first, since a limb that is not punching never hurts.
        Assert.True(Punch(rig));
        var chest = rig.Other.mainRig!;
        rig.Fighting.rightHandPunch!.Strike(speed, chest);
        Assert.Equal(damage, before - health.currentHealth, 3);
    }

    [Fact]
    public void A_fist_on_a_wall_ends_the_punch_at_the_next_step_and_restarts_the_cooldown()
    {
        using var rig = new CombatRig();
        Assert.True(Punch(rig));
        rig.Steps(6);
        Assert.Equal("right", Running(rig.Fighting));
        // No body stands for scenery. The cooldown restarts within this call, but the punch itself
        // ends only at the next step.
        rig.Fighting.rightHandPunch!.Strike(6f, null);
        Assert.Equal(0f, rig.Fighting.sincePunch);
        rig.Steps(1);
        Assert.Equal("none", Running(rig.Fighting));
        Assert.False(rig.Fighting.stopHit);
        rig.Run(0.4f);
        Assert.False(rig.Fighting.DoPunch());
        // About 0.4 seconds after the strike was too early; this brings it to about 0.55, past the
        // half second.
        rig.Run(0.15f);
        rig.Me.sinceGrounded = 0f;
        rig.Me.sinceJumped = 1f;
        Assert.True(rig.Fighting.DoPunch());
    }
}
