/*
 * Follows one real stickman through death, revival, turning round and being moved, with the
 * physics running. The tests change its health, facing or root position, let StickmanRig run for a
 * while so that the change takes hold, and then judge the pose through Watch and the joint limits
 * of a leg.
 */
using Stickfray.Character;

namespace Stickfray.Tests.Character;

public sealed class StickmanLifeTests
{
    [Fact]
    public void A_revived_stickman_gets_up_from_lying_dead()
    {
        using var rig = new StickmanRig(5);
        rig.Run(1f);
        rig.Stickman.characterHealth!.TakeDamage(1000f, null, false);
        // Death has to be seen lying down first, or the upright check after the revival could pass
        // without any getting up.
        rig.Run(3f);
        Assert.False(rig.Watch().Upright);

        rig.Stickman.characterHealth.Respawn(-1f);
        rig.Run(3f);

        Assert.True(rig.Stickman.isAlive);
        Assert.True(rig.Watch().Upright);
    }

    [Fact]
    public void Facing_the_other_way_mirrors_the_head_and_the_joint_limits_at_once()
    {
        using var rig = new StickmanRig();
        rig.Run(0.5f);
        var rotation = rig.Stickman.GetComponent<CharacterRotation>()!;
        var knee = rig.Part<Stickfray.Platform.Physics.CharacterJoint>("LegL");
        // Read before the turn, as the reference for both directions.
        var (low, high) = (knee.LowTwistLimit, knee.HighTwistLimit);

        rotation.lookingRight = true;
        rig.Run(1f / 60f);

        Assert.True(rotation.FacingRight);
        Assert.Equal(1f, rotation.headSlot!.LocalScale.X);
        // Mirroring negates the limits and swaps them, so that low stays below high: -20 to 80
        // would become -80 to 20.
        Assert.Equal((-high, -low), (knee.LowTwistLimit, knee.HighTwistLimit));
        Assert.True(rotation.facingFrame!.Forward.Z < -0.9f);

        rotation.lookingRight = false;
        rig.Run(1f / 60f);
        Assert.Equal((low, high), (knee.LowTwistLimit, knee.HighTwistLimit));
        Assert.Equal(-1f, rotation.headSlot.LocalScale.X);
        rig.Run(2f);
        Assert.True(rig.Watch().Upright);
    }

    [Fact]
    public void Moving_the_root_carries_the_whole_stickman_to_a_spawn_point()
    {
        using var rig = new StickmanRig();
        rig.Run(0.5f);
        var before = rig.Stickman.mainRig!.Position;

        rig.Stickman.Transform.Position += new System.Numerics.Vector3(0f, 0f, 6f);
        rig.Run(1f);

        // Precision 0 compares values rounded to whole units, which leaves room for the sway of a
        // standing body during the second that passes.
        Assert.Equal(before.Z + 6f, rig.Stickman.mainRig.Position.Z, 0);
        Assert.True(rig.Watch().Upright);
        Assert.True(rig.Watch().MaxJointGap < 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dying_untouched_where_it_stands_it_goes_limp_and_lies_down_and_a_revive_stiffens_it(bool facingRight)
    {
        // No noise: a perfectly still, symmetric ragdoll would stay balanced on its legs if nothing
        // made it fold.
        using var rig = new StickmanRig(3, noise: 0f);
        var rotation = rig.Stickman.GetComponent<CharacterRotation>()!;
        rotation.lookingRight = facingRight;
        rig.Run(1f);
        var knee = rig.Part<Stickfray.Platform.Physics.CharacterJoint>("LegL");
        // Taken after the turn has settled, so the limits are already the mirrored ones when it
        // faces right and can be compared directly after the revival.
        var living = (knee.LowTwistLimit, knee.HighTwistLimit);

        rig.Stickman.characterHealth!.TakeDamage(1000f, null, false);
        rig.Run(2f);

        Assert.True(rotation.IsLimp);
        // Going limp widens the joint's range: the span from low to high must grow by more than 90
        // degrees.
        Assert.True(knee.HighTwistLimit - knee.LowTwistLimit > living.HighTwistLimit - living.LowTwistLimit + 90f);
        Assert.True(rig.Watch().HeadHeight < Stickfray.Character.Stickman.StickmanLayout.HipY, $"head {rig.Watch().HeadHeight}");

        rig.Stickman.characterHealth.Respawn(-1f);
        rig.Run(3f);
        Assert.False(rotation.IsLimp);
        Assert.Equal(living, (knee.LowTwistLimit, knee.HighTwistLimit));
        Assert.True(rig.Watch().Upright);
    }
}
