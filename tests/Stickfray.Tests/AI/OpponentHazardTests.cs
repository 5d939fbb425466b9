/*
 * Runs a computer opponent frame by frame towards its enemy and watches what it does about a
 * hazard, or about jumping when there is none. Chase sets up the two stickmen and the AI, Build
 * adds a hazard to the running engine, and the tests then record the furthest point reached or the
 * number of jumps. Health still at 100 at the end proves that the hazard did not hurt the
 * opponent.
 */
using System.Numerics;
using Stickfray.AI;
using Stickfray.Character;
using Stickfray.Hazards;
using Stickfray.Tests.Character;

namespace Stickfray.Tests.AI;

/// <summary>A computer opponent on open ground going for an immune enemy 9 units away, with a hazard between them.</summary>
public sealed class OpponentHazardTests
{
    /// <summary>
    /// Sets the target and clears the start delay, so the opponent can set off once enabled. The
    /// enemy takes no damage and so outlives the chase.
    /// </summary>
    private static (StickmanRig Rig, CharacterInformation Enemy, AIController Ai) Chase(ulong seed = 3)
    {
        var rig = new StickmanRig(seed);
        var enemy = rig.AddStickman(9f, 10);
        enemy.characterHealth!.CanTakeDamage = false;
        var ai = rig.Stickman.GetComponent<AIController>()!;
        ai.punchRange = 2.4f;
        ai.RegisterEnemies([rig.Stickman, enemy]);
        ai.startDelay = 0f;
        ai.targetEnemy = enemy;
        ai.Enabled = true;
        return (rig, enemy, ai);
    }

    /// <summary>
    /// Creates the hazard inside Engine.Build under a parent of its own, which the callback must
    /// return.
    /// </summary>
    private static void Build(StickmanRig rig, Action<Stickfray.Platform.Core.Transform> make)
        => rig.Engine.Build(() =>
        {
            var parent = rig.Engine.CreateObject("Hazards").Transform;
            make(parent);
            return parent;
        });

    [Fact]
    public void It_waits_before_a_saw_at_body_height_instead_of_walking_into_it()
    {
        var (rig, _, ai) = Chase();
        using var scope = rig;
        Build(rig, p => HazardFactory.CreateSaw(rig.Engine, p, new Vector2(4f, 2.2f), 1f, 300f));
        // The saw covers z 3 to 5 and heights 1.2 to 3.2. The front edge of the body is tracked,
        // not its centre, so it must stay short of 3 throughout.
        var furthest = 0f;
        for (var i = 0; i < 150; i++)
        {
            rig.Host.RunFrames(1);
            furthest = MathF.Max(furthest, HazardSense.BodyBox(rig.Stickman).ZMax);
        }
        Assert.True(furthest < 3f, $"walked up to {furthest}");
        Assert.Equal(100f, rig.Stickman.characterHealth!.currentHealth);
        // An opponent that never moved would pass the checks above, so the time spent blocked must
        // have counted too.
        Assert.True(ai.blockedSeconds > 0f);
    }

    [Fact]
    public void It_jumps_over_spikes_on_the_floor_on_its_way()
    {
        var (rig, _, _) = Chase();
        using var scope = rig;
        Build(rig, p => HazardFactory.CreateSpikes(rig.Engine, p, new Vector2(4f, 0.2f), new Vector2(2f, 0.4f), 10f));

        var furthest = 0f;
        for (var i = 0; i < 300; i++)
        {
            rig.Host.RunFrames(1);
            // The spikes end at z 5, so a maximum above 5.5 means the body got past them.
            furthest = MathF.Max(furthest, rig.Stickman.mainRig!.Position.Z);
        }

        // Over them to its enemy (it may come back over them as it keeps its distance), and never on them.
        Assert.True(furthest > 5.5f, $"got only to {furthest}");
        Assert.Equal(100f, rig.Stickman.characterHealth!.currentHealth);
    }

    [Fact]
    public void Its_random_jumps_never_spend_the_air_jump()
    {
        // Level with its enemy there is nothing to reach: every jump must be one from the ground.
        var (rig, _, _) = Chase(5);
        using var scope = rig;
        var me = rig.Stickman;
        var jumps = 0;
        var airJumps = 0;
        var last = me.sinceJumped;
        for (var i = 0; i < 120 * 60; i++)
        {
            // Read before the frame, because the jump itself changes it. A fall in sinceJumped
            // marks a jump, and jumpTick going from 1 to 0 in that same frame marks one made in
            // the air.
            var tick = me.jumpTick;
            rig.Host.RunFrames(1);
            if (me.sinceJumped < last)
            {
                jumps++;
                if (tick == 1 && me.jumpTick == 0)
                {
                    airJumps++;
                }
            }
            last = me.sinceJumped;
        }
        // Without a minimum number of jumps, zero air jumps would prove nothing.
        Assert.True(jumps >= 5, $"only {jumps} jumps");
        Assert.Equal(0, airJumps);
    }
}
