using Stickfray.App.Scenarios.Stickman;
using Stickfray.Arenas.Routes;
using Stickfray.Tests.Character;

namespace Stickfray.Tests.Arenas.Routes;

/// <summary>The jumps the route graph plans with are jumps the stickman makes in its physics.</summary>
public sealed class JumpReachTests
{
    // One jump of a real stickman on the flat floor, walking on towards +z from the take-off, from a
    // standstill or after a run-up, the air jump at the top (rising no more than 1 unit a second) if
    // asked: the path of its lowest part from the take-off (along, up), until it is back on the floor.
    private static List<(float Along, float Up)> Jump(ulong seed, bool running, bool air)
    {
        using var rig = new StickmanRig(seed);
        var me = rig.Stickman;
        var pilot = me.GameObject.AddComponent<StickmanPilot>();
        rig.Run(1.5f);
        if (running)
        {
            pilot.MoveValue = 1f;
            rig.Run(1.5f);
        }
        while (!(me.isGrounded || me.sinceGrounded < 0.2f))
        {
            rig.Run(1f / 60f);
        }
        float Lowest()
        {
            var low = float.MaxValue;
            foreach (var part in me.rigidbodies)
            {
                low = MathF.Min(low, part.Position.Y);
            }
            return low;
        }
        var y0 = Lowest();
        var z0 = me.mainRig!.Position.Z;
        Assert.True(pilot.Jump());
        pilot.MoveValue = 1f;
        var path = new List<(float, float)>();
        var airJumped = !air;
        for (var frame = 0; frame < 240; frame++)
        {
            rig.Run(1f / 60f);
            if (!airJumped && frame > 12 && me.mainRig.Velocity.Y <= 1f)
            {
                airJumped = pilot.Jump();
            }
            path.Add((me.mainRig.Position.Z - z0, Lowest() - y0));
            if (frame > 20 && path[^1].Item2 < 0.05f && me.isGrounded)
            {
                break;
            }
        }
        Assert.True(airJumped);
        return path;
    }

    // How far along the feet are still at least that high, once past the top of the jump.
    private static float ReachAt(List<(float Along, float Up)> path, float height)
    {
        var top = path.FindIndex(p => p.Up == path.Max(q => q.Up));
        var reach = float.NegativeInfinity;
        for (var i = top; i < path.Count; i++)
        {
            if (path[i].Up >= height)
            {
                reach = MathF.Max(reach, path[i].Along);
            }
        }
        return reach;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Every_jump_the_graph_plans_lands_within_how_high_and_far_the_stickman_jumps(bool running, bool air)
    {
        var reach = JumpReach.Stickman;
        foreach (var seed in new ulong[] { 2, 7, 11 })
        {
            var path = Jump(seed, running, air);
            // At every height the graph lands a jump at (the height plus the air it wants under the feet),
            // the real jump is at least that high at least that far along.
            for (var h = 0f; h <= reach.Heights[^1]; h += 0.25f)
            {
                var planned = reach.ReachAt(h, air, running);
                if (planned <= 0f)
                {
                    continue;
                }
                var real = ReachAt(path, h + reach.Clearance);
                Assert.True(real >= planned, $"seed {seed}, running {running}, air {air}: at {h} the graph plans {planned:F2} along, the stickman reaches {real:F2}");
            }
        }
    }

    [Fact]
    public void A_standing_jump_rises_higher_than_a_running_one_and_the_air_jump_about_doubles_it()
    {
        var standing = Jump(5, running: false, air: false).Max(p => p.Up);
        var running = Jump(5, running: true, air: false).Max(p => p.Up);
        var withAir = Jump(5, running: false, air: true).Max(p => p.Up);
        Assert.True(running < standing, $"running {running:F2}, standing {standing:F2}");
        Assert.InRange(standing, JumpReach.Stickman.Rise, 2.5f);
        Assert.InRange(withAir, JumpReach.Stickman.AirRise, 2.2f * standing);
    }
}
