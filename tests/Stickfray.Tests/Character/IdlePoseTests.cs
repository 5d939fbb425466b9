/*
 * Checks the idle pose first as pure geometry, then on simulated stickmen that are frozen, hidden
 * and shown again, or released. The geometry test walks through StickmanLayout.Parts and compares
 * each part's place in StickmanPose.Idle with its joint, its limits and the floor. The simulated
 * tests run a StickmanRig and pass its stickman to the Assert helpers at the end, which measure
 * the live joints, bodies and drawn lines against the same layout. The helpers only read, so they
 * can be called in any order once the rig has run.
 */
using System.Numerics;
using Stickfray.Character;
using Stickfray.Character.Stickman;
using Stickfray.Content;
using Stickfray.Platform.Physics;

namespace Stickfray.Tests.Character;

public sealed class IdlePoseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_idle_pose_keeps_every_joint_inside_its_limits_and_stands_on_the_root(bool facingRight)
    {
        var pose = StickmanPose.Idle(facingRight).Span;
        var lowest = float.MaxValue;
        foreach (var def in StickmanLayout.Parts)
        {
            // The lowest point is taken over all parts, including the one without a parent, so it
            // comes before the skip below. It must end at 0, the height of the root.
            lowest = MathF.Min(lowest, StickmanPose.Bottom(def, pose[(int)def.Part]));
            if (def.Parent is null)
            {
                continue;
            }
            // Facing right turns a mirrored part's twist the other way, so its limits change sign
            // and swap places: a range of -10 to 80 becomes -80 to 10. Without the swap the low
            // end would be above the high end.
            var (low, high) = facingRight && StickmanPose.Mirrors(def.Part) ? (-def.HighLimit, -def.LowLimit) : (def.LowLimit, def.HighLimit);
            var twist = StickmanPose.IdleTwist(def, facingRight);
            Assert.InRange(twist, low, high);
            // The part hangs from its joint: the joint point is the same seen from the part and from its parent.
            var parent = StickmanLayout.Parts.First(p => p.Part == def.Parent);
            // JointY and CenterY are heights in the same upright layout, so their difference is
            // the joint's offset along the part's own Y axis. With a joint at 2.0 and a centre at
            // 2.5 the offset is -0.5, which the part's rotation then turns into place.
            var fromParent = pose[(int)parent.Part].Position + Vector3.Transform(new Vector3(0f, def.JointY - parent.CenterY, 0f), pose[(int)parent.Part].Rotation);
            var fromPart = pose[(int)def.Part].Position + Vector3.Transform(new Vector3(0f, def.JointY - def.CenterY, 0f), pose[(int)def.Part].Rotation);
            Assert.True(Vector3.Distance(fromParent, fromPart) < 1e-4f, $"{def.Name}: joint apart by {Vector3.Distance(fromParent, fromPart)}");
        }
        Assert.Equal(0f, lowest, 4);
        // Bent knees: the chest stands lower than in the straight pose.
        Assert.InRange(pose[(int)StickmanBody.Chest].Position.Y, 2.55f, 2.69f);
        // The arenas' spawn points are written for a chest standing that high above the floor: a
        // stickman whose chest is on its point stands with its feet on the floor.
        Assert.Equal(ArenaGeometry.FeetBelowSpawn, StickmanPose.IdleChestHeight, 0.005f);
    }

    [Fact]
    public void A_new_stickman_waits_frozen_in_the_idle_pose_on_the_floor_not_as_a_pin()
    {
        // Noise is set to zero so that the pose can be compared with tight tolerances.
        using var rig = new StickmanRig(noise: 0f);
        rig.Stickman.Freeze(true);
        rig.Run(1f);
        AssertIdle(rig.Stickman, facingRight: false);
        AssertOnFloor(rig.Stickman, floorY: 0f);
        AssertNotAPin(rig.Stickman);
    }

    [Fact]
    public void Switched_off_and_on_and_stood_again_its_joints_still_measure_from_the_straight_pose()
    {
        using var rig = new StickmanRig(noise: 0f);
        rig.Run(2f);
        // Walked off somewhere and caught mid-stride: then hidden, as the menu's backdrop is during a game.
        var pilot = rig.Stickman.GameObject.AddComponent<Stickfray.App.Scenarios.Stickman.StickmanPilot>();
        pilot.MoveValue = -1f;
        rig.Run(1.2f);
        pilot.MoveValue = 0f;
        // The facing is set by hand so that the pose to expect does not depend on how the walk
        // ended.
        rig.Stickman.GetComponent<CharacterRotation>()!.lookingRight = true;
        rig.Stickman.Freeze(false);
        rig.Stickman.GameObject.SetActive(false);
        rig.Run(0.1f);
        rig.Stickman.GameObject.SetActive(true);
        rig.Stickman.Transform.Position = new Vector3(0f, 0f, 4f);
        // StandIdle comes after the root has been moved, so the pose is built at the new place. If
        // the joints had taken their zero from the mid-stride pose when switched on again, the
        // twists in AssertIdle would be off.
        rig.Stickman.StandIdle();
        rig.Run(0.5f);
        AssertIdle(rig.Stickman, facingRight: true);
        AssertOnFloor(rig.Stickman, floorY: 0f);
        Assert.Equal(4f, rig.Stickman.mainRig!.Position.Z, 2);
    }

    [Fact]
    public void Released_from_the_idle_pose_it_stays_standing()
    {
        using var rig = new StickmanRig(3);
        rig.Stickman.Freeze(true);
        rig.Run(0.5f);
        rig.Stickman.DeFreeze();
        var chest = rig.Stickman.mainRig!;
        var lowest = float.MaxValue;
        // The height is sampled after every single frame, so a brief dip counts even if the
        // stickman recovers. The idle chest stands at 2.55 or more, which leaves about 0.15 for
        // settling.
        for (var i = 0; i < 180; i++)
        {
            rig.Host.RunFrames(1);
            lowest = MathF.Min(lowest, chest.Position.Y);
        }
        Assert.True(lowest > 2.4f, $"the chest sank to {lowest}");
    }

    internal static void AssertIdle(CharacterInformation who, bool facingRight)
    {
        foreach (var def in StickmanLayout.Parts)
        {
            if (def.Parent is null)
            {
                continue;
            }
            // Parts are found by name among the stickman's children, so a part renamed in the
            // layout alone would fail here with a null reference.
            var joint = who.Transform.Find(def.Name)!.GameObject.GetComponent<CharacterJoint>()!;
            Assert.True(joint.IsActive, def.Name + " has no joint");
            Assert.True(MathF.Abs(joint.TwistAngle - StickmanPose.IdleTwist(def, facingRight)) < 0.5f,
                $"{def.Name}: twist {joint.TwistAngle}, idle {StickmanPose.IdleTwist(def, facingRight)}");
        }
    }

    internal static void AssertOnFloor(CharacterInformation who, float floorY)
    {
        var lowest = float.MaxValue;
        foreach (var def in StickmanLayout.Parts)
        {
            var rb = who.Transform.Find(def.Name)!.GameObject.GetComponent<Rigidbody>()!;
            // Bottom is worked out from the live position and rotation of each body, so a tilted
            // part counts with its real lowest point and not just its centre.
            lowest = MathF.Min(lowest, StickmanPose.Bottom(def, new PartPose(rb.Position, rb.Rotation)));
        }
        Assert.True(MathF.Abs(lowest - floorY) < 0.03f, $"lowest point {lowest}, floor {floorY}");
    }

    // Seen from the side a pin is one line: the hands on the body line and the feet together.
    internal static void AssertNotAPin(CharacterInformation who)
    {
        var lines = who.characterRenderer!.lines;
        var bodyZ = lines[0]!.GetPosition(1).Z;
        var feet = MathF.Abs(lines[1]!.GetPosition(2).Z - lines[2]!.GetPosition(2).Z);
        // The larger distance counts, so one hand held away from the body is enough.
        var hand = MathF.Max(MathF.Abs(lines[3]!.GetPosition(2).Z - bodyZ), MathF.Abs(lines[4]!.GetPosition(2).Z - bodyZ));
        Assert.True(feet > 0.4f, $"feet {feet} apart");
        Assert.True(hand > 0.2f, $"hand {hand} off the body line");
    }
}
