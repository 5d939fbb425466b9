/*
 * Runs whole scenarios through SimulationRunner and holds their measured figures against limits.
 * Run plays a scenario for the given simulated seconds and seed and returns its metrics, and Num
 * turns one of them into a number for the checks. Limits are mostly ranges or fractions, because
 * the exact motion depends on the seed and the physics; the messages show the measured value when
 * one is missed.
 */
using Stickfray.App.Scenarios;
using Stickfray.App.Scenarios.Stickman;
using Stickfray.App.Simulation;

namespace Stickfray.Tests.Character;

/// <summary>The stickman's figures on the real physics, headless, in shorter runs than the full scenarios.</summary>
public sealed class StickmanScenarioTests
{
    /// <summary>
    /// An exception during the simulation fails the test before the figures are looked at, since
    /// metrics from a broken run would mean little. They are read from the scenario only after it
    /// has finished.
    /// </summary>
    private static IReadOnlyDictionary<string, object?> Run(IScenario scenario, double seconds, ulong seed, Dictionary<string, string>? extra = null)
    {
        var report = SimulationRunner.Run(scenario, new ScenarioOptions(seconds, seed, extra ?? []));
        Assert.Equal(0, report.Exceptions);
        return scenario.Metrics();
    }

    /// <summary>
    /// Metrics are boxed and may be integers or doubles, so they are converted instead of cast. A
    /// misspelt key throws.
    /// </summary>
    private static double Num(IReadOnlyDictionary<string, object?> m, string key) => Convert.ToDouble(m[key], System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(1UL)]
    [InlineData(4UL)]
    public void Four_stickmen_stand_still(ulong seed)
    {
        var m = Run(new IdleScenario(), 15, seed, new() { ["stickmen"] = "4" });
        Assert.True(Num(m, "uprightFraction") >= 0.99, $"upright {m["uprightFraction"]}");
        Assert.True(Num(m, "maxJointGap") <= 0.05, $"gap {m["maxJointGap"]}");
        Assert.Equal(0.0, Num(m, "nanCount"));
        // Standing still it hops little: a jump pressed at any moment falls within the late-jump window.
        Assert.True(Num(m, "groundedFraction") >= 0.5, $"grounded {m["groundedFraction"]}");
        Assert.True(Num(m, "maxSecondsAirborne") < 0.15, $"airborne {m["maxSecondsAirborne"]}");
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    public void A_held_direction_runs_and_turns(ulong seed)
    {
        var m = Run(new WalkScenario(), 32, seed);
        Assert.InRange(Num(m, "meanSpeed"), 4.0, 10.0);
        Assert.True(Num(m, "uprightFraction") >= 0.95, $"upright {m["uprightFraction"]}");
        Assert.True(Num(m, "maxSecondsDown") <= 3.0, $"down {m["maxSecondsDown"]}");
        Assert.True(Num(m, "turns") >= 7);
        // Each figure catches another failure: the mean speed one that barely runs or runs away,
        // the time down one that stays on the floor, and the turn time one that is slow to
        // reverse.
        Assert.True(Num(m, "maxTurnSeconds") <= 0.3, $"turn {m["maxTurnSeconds"]}");
    }

    [Fact]
    public void Jumping_while_running_lands_on_its_feet()
    {
        var m = Run(new WalkScenario(), 32, 3, new() { ["jumps"] = "1" });
        Assert.True(Num(m, "runningJumps") >= 10);
        Assert.True(Num(m, "uprightAfterRunningJumps") >= 0.95, $"landings {m["uprightAfterRunningJumps"]}");
        // Upright through the flights too, not only after them.
        Assert.True(Num(m, "uprightFraction") >= 0.92, $"upright {m["uprightFraction"]}");
        Assert.True(Num(m, "maxSecondsDown") <= 3.0, $"down {m["maxSecondsDown"]}");
        Assert.InRange(Num(m, "meanSpeed"), 4.0, 10.0);
    }

    [Fact]
    public void Jumps_rise_land_upright_and_push_off_walls()
    {
        var m = Run(new JumpScenario(), 400, 1);
        Assert.Equal(20.0, Num(m, "groundJumps"));
        Assert.Equal(20.0, Num(m, "airJumps"));
        Assert.True(Num(m, "jumpRise") >= 1.5, $"rise {m["jumpRise"]}");
        // The limit is relative to the measured ground jump: with a rise of 1.5 the air jump must
        // reach 2.4.
        Assert.True(Num(m, "airJumpRise") >= 1.6 * Num(m, "jumpRise"), $"air {m["airJumpRise"]}");
        Assert.True(Num(m, "uprightAfterLanding") >= 0.9, $"landing {m["uprightAfterLanding"]}");
        // No wall jump may fail, whatever the number of attempts.
        Assert.Equal(Num(m, "wallJumpAttempts"), Num(m, "wallJumps"));
        Assert.True(Num(m, "wallJumpAwaySpeed") > 2.0, $"wall push {m["wallJumpAwaySpeed"]}");
    }

    [Fact]
    public void Knocked_down_it_gets_up_and_stays_in_the_arena()
    {
        var m = Run(new RecoverScenario(), 110, 2);
        Assert.Equal(20.0, Num(m, "knocks"));
        // Two of the 20 knocks may take longer than 3 s to recover from.
        Assert.True(Num(m, "recoveredWithin3s") >= 18, $"recovered {m["recoveredWithin3s"]}");
        Assert.True(Num(m, "maxDistanceFromStart") <= 18.0);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    public void Dead_it_collapses_and_stays_down(ulong seed)
    {
        var m = Run(new LimpScenario(), 6, seed);
        Assert.True((bool)m["died"]!);
        // The lower bound matters too: a negative time does not pass.
        Assert.InRange(Num(m, "secondsToHeadBelowHip"), 0.0, 2.0);
        Assert.True((bool)m["stayedDown"]!);
    }

    [Fact]
    public void Dropped_on_a_heap_of_corpses_it_stands_up_and_the_corpses_stay_down()
    {
        var m = Run(new TangleScenario(), 400, 2);
        Assert.Equal(20.0, Num(m, "trials"));
        Assert.True(Num(m, "upWithin3s") >= 18, $"up {m["upWithin3s"]} of 20");
        // Zero is the limit: no corpse may end up higher than where it died, so a stickman that
        // drags one upward while getting up fails the test.
        Assert.True(Num(m, "corpseRiseAboveDeath") <= 0.0, $"a corpse rose {m["corpseRiseAboveDeath"]}");
        Assert.Equal(0.0, Num(m, "nanCount"));
    }
}
