/*
 * Tests the standing, balance and step rules on a ForceRig by changing one condition or pose at a
 * time. Ready gives a grounded rig at rest; a test then sets its case, ticks some frames and reads
 * knee or chest speeds, the knee force switches or the step's state. Poses are set before Still
 * and the measuring ticks after it, so that a speed read at the end comes from those ticks.
 */
using System.Numerics;
using Stickfray.Character;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Tests.Character;

public sealed class BalanceRulesTests
{
    public enum Condition { Normal, Dead, Frozen, SlowMotionPause }

    /// <summary>
    /// The ticks come before Still, so that speed gained while the rig finds its footing does not
    /// count in the test. The caller disposes of the rig.
    /// </summary>
    private static ForceRig Ready()
    {
        var rig = new ForceRig { Grounded = true };
        rig.Tick(3);
        rig.Still();
        return rig;
    }

    /// <summary>
    /// Death gets a tick of its own and then Still, so the test sees a body already dead and at
    /// rest. The other conditions act from the test's own next tick, and Normal changes nothing.
    /// </summary>
    private static void Apply(ForceRig rig, Condition condition)
    {
        switch (condition)
        {
            case Condition.Dead:
                rig.Info.isAlive = false;
                rig.Tick();
                rig.Still();
                break;
            case Condition.Frozen:
                rig.Info.freeze = true;
                break;
            case Condition.SlowMotionPause:
                rig.Engine.Time.TimeScale = 0.05f;
                break;
        }
    }

    [Theory]
    [InlineData(Condition.Normal, true)]
    [InlineData(Condition.Dead, false)]
    [InlineData(Condition.Frozen, false)]
    [InlineData(Condition.SlowMotionPause, false)]
    public void The_standing_lift_needs_a_live_unfrozen_stickman_and_running_time(Condition condition, bool lifts)
    {
        using var rig = Ready();
        Apply(rig, condition);
        // At time scale 0.05, 40 ticks pass only as much game time as 2 normal ones. The count
        // proves that physics steps did run, so a missing lift is the rule's doing.
        var steps = rig.Engine.Time.FixedStepCount;

        rig.Tick(40);

        Assert.True(rig.Engine.Time.FixedStepCount > steps);
        Assert.Equal(lifts, rig.Chest.Velocity.Y > 0.1f);
    }

    [Fact]
    public void Knee_forces_are_on_near_the_ground_off_when_dead_and_kept_while_paused()
    {
        using var rig = Ready();
        Assert.True(rig.Standing.leftKneeForce!.Enabled && rig.Standing.rightKneeForce!.Enabled);

        // Long off the ground, but in slow time below 0.1 nothing is switched.
        rig.Grounded = false;
        rig.Engine.Time.TimeScale = 0.05f;
        // Set by hand, because 60 ticks at this time scale add only as much game time as 3 normal
        // ones.
        rig.Info.sinceGrounded = 5f;
        var steps = rig.Engine.Time.FixedStepCount;
        rig.Tick(60);
        Assert.True(rig.Engine.Time.FixedStepCount > steps);
        Assert.True(rig.Standing.leftKneeForce.Enabled && rig.Standing.rightKneeForce.Enabled);

        rig.Engine.Time.TimeScale = 1f;
        // The pose and ground state are unchanged; running time alone now lets the forces be
        // switched off.
        rig.Tick(30);
        Assert.False(rig.Standing.leftKneeForce.Enabled);

        rig.Grounded = true;
        rig.Tick(2);
        Assert.True(rig.Standing.leftKneeForce.Enabled);
        // The stickman is still grounded here, so only its death can switch the forces off.
        rig.Info.isAlive = false;
        rig.Tick(2);
        Assert.False(rig.Standing.leftKneeForce.Enabled || rig.Standing.rightKneeForce.Enabled);
    }

    [Fact]
    public void Extra_gravity_grows_with_the_time_airborne_and_skips_ignored_parts()
    {
        using var rig = Ready();
        rig.Grounded = false;
        rig.Tick(60);
        Assert.InRange(rig.Standing.gravity, 0.9f, 1.05f);
        // The pull is step length × airborne time per step, taken as an acceleration: small but growing.
        Assert.True(rig.KneeL.Velocity.Y < -0.005f);

        using var ignored = Ready();
        // The tag on the stickman's own object is enough to exempt its knee.
        ignored.Info.GameObject.Tag = CharacterStanding.IgnoreRigidbodyTag;
        ignored.Grounded = false;
        ignored.Tick(60);
        Assert.Equal(0f, ignored.KneeL.Velocity.Y, 5);

        // Landing is seen by the frame's ground test; the next step drops the pull.
        rig.Grounded = true;
        rig.Tick(2);
        Assert.Equal(0f, rig.Standing.gravity);
    }

    [Fact]
    public void Balance_pushes_the_knee_of_the_more_upright_leg_along_the_combined_lean()
    {
        using var rig = Ready();
        rig.LegL.Rotation = MathX.AngleAxis(30f, MathX.Right);
        rig.LegR.Rotation = MathX.AngleAxis(10f, MathX.Right);
        rig.Still();
        rig.Tick(2);
        // Both legs lean towards +z: the right one, more upright, is pushed that way.
        Assert.True(rig.KneeR.Velocity.Z > 0.01f);
        // The more tilted leg gets nothing, which shows that one knee is picked and not both
        // pushed.
        Assert.Equal(0f, rig.KneeL.Velocity.Z, 5);
    }

    [Theory]
    [InlineData(Condition.Normal, true)]
    [InlineData(Condition.Dead, false)]
    public void Balance_acts_only_on_a_live_stickman(Condition condition, bool pushes)
    {
        using var rig = Ready();
        Apply(rig, condition);
        // The legs are turned after Apply, whose dead case ticks the rig and would already act on
        // the pose.
        rig.LegL.Rotation = MathX.AngleAxis(30f, MathX.Right);
        rig.LegR.Rotation = MathX.AngleAxis(20f, MathX.Right);
        rig.Still();
        rig.Tick(2);
        Assert.Equal(pushes, rig.KneeR.Velocity.Z > 0.01f);
    }

    [Fact]
    public void Upright_legs_get_no_balancing_push()
    {
        using var rig = Ready();
        rig.Tick(5);
        // Compared exactly, without a tolerance: straight legs must get no push at all.
        Assert.Equal(Vector3.Zero, rig.KneeL.Velocity);
        Assert.Equal(Vector3.Zero, rig.KneeR.Velocity);
    }

    [Theory]
    [InlineData(75f, true)]
    [InlineData(60f, false)]
    public void The_step_switches_legs_once_they_are_more_than_70_degrees_apart(float apart, bool switches)
    {
        using var rig = Ready();
        // Without torque and force the running step does not swing the legs itself, so the angle
        // between them is the one set below.
        rig.Step.torque = 0f;
        rig.Step.force = 0f;
        rig.Step.PlayRunAnimation();
        // These ticks let the time since the last switch build up; a switch is held back until the
        // switch time has passed.
        rig.Tick(20);
        var side = rig.Step.side;
        // Each leg takes half the angle, in opposite directions: 75 gives 37.5° and -37.5°, over
        // the limit, and 60 gives 30° and -30°, under it.
        rig.LegL.Rotation = MathX.AngleAxis(apart * 0.5f, MathX.Right);
        rig.LegR.Rotation = MathX.AngleAxis(-apart * 0.5f, MathX.Right);
        rig.Still();

        rig.Tick(1);

        Assert.Equal(switches ? -side : side, rig.Step.side);
        // A switch restarts the counter, so one tick later it is still under 0.02; without a
        // switch it keeps the time gathered over the earlier ticks.
        Assert.Equal(switches, rig.Step.counter < 0.02f);
        rig.Tick(3);
        // Not again before the switch time has passed.
        Assert.Equal(switches ? -side : side, rig.Step.side);
    }

    [Fact]
    public void A_dead_stickman_stops_running()
    {
        using var rig = Ready();
        rig.Step.PlayRunAnimation();
        rig.Info.isAlive = false;
        rig.Tick(1);
        Assert.False(rig.Step.running);
    }
}
