using Stickfray.App.Scenarios;
using Stickfray.App.Scenarios.Fight;
using Stickfray.App.Simulation;
using Stickfray.Arenas;
using Stickfray.Combat;
using Stickfray.Fights;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Timing;
using Stickfray.Tests.Combat;

namespace Stickfray.Tests.Fights;

/// <summary>
/// Fights take their weapons and crates from the pools filled before them: a warm fight with its
/// drop cycles and a crate wave, and fights one after another on one engine, make no weapon and no
/// crate. The drop loops give back what they brought in and nothing else.
/// </summary>
public sealed class DropPoolTests
{
    // Copies made so far of every weapon and of the crate.
    private static int Made(Engine engine, DropTemplates templates)
    {
        var pools = CombatPools.Of(engine);
        var made = pools.PoolOf(templates.Crate).Made;
        foreach (var t in templates.Weapons)
        {
            made += pools.PoolOf(t).Made;
        }
        return made;
    }

    [Fact]
    public void A_warm_fight_with_drop_cycles_and_a_crate_wave_makes_no_weapon_or_crate()
    {
        var engine = new Engine(5, new FixedLocalClock(SimulationRunner.LocalClockStart));
        using (engine)
        {
            var fight = FightBuilder.Build(engine, new FightPlan(TestArena.Definition, Weapons: CombatRig.Catalog, Crates: true));
            var templates = DropTemplates.Of(engine, CombatRig.Catalog);
            var made = Made(engine, templates);
            Assert.Equal(templates.Weapons.Length * FightDrops.WeaponsAhead + FightDrops.CratesAhead, made);
            var drops = fight.Drops!;
            var marks = FrameMarks.Attach(engine);
            var host = new HeadlessHost(engine);
            var cycles = 0;
            var crates = new HashSet<GameObject>();
            for (var frame = 0; frame < 60 * 60; frame++)
            {
                marks.Clear();
                host.RunFrame();
                for (var i = 0; i < marks.Count; i++)
                {
                    cycles += marks.NameAt(i) == "weapon drop" ? marks.CountAt(i) : 0;
                }
                crates.UnionWith(drops.createdBox);
            }

            // Three cycles after the one that fell as the fight was built (at 18, 36 and 54 s), and a crate
            // every 1.5 s from 5 s on, copies used again among them.
            Assert.Equal(3, cycles);
            Assert.True(drops.createdBox.Count >= 36, $"{drops.createdBox.Count} crates fell");
            Assert.True(crates.Count < drops.createdBox.Count, "no crate copy was used twice");
            Assert.Equal(made, Made(engine, templates));
        }
    }

    [Fact]
    public void Fights_one_after_another_on_one_engine_make_no_weapon_or_crate_after_the_first_fight_s_start()
    {
        var engine = new Engine(3, new FixedLocalClock(SimulationRunner.LocalClockStart));
        using (engine)
        {
            var scenario = new FightScenario();
            scenario.Setup(engine, new ScenarioOptions(600, 3, new Dictionary<string, string> { [FightRun.FightsOption] = "3" }));
            var templates = engine.Services.Get<DropTemplates>()!;
            var made = Made(engine, templates);
            var host = new HeadlessHost(engine);
            for (var frame = 0; frame < 60 * 600 && !scenario.Finished; frame++)
            {
                host.RunFrame();
                scenario.AfterFrame(engine);
            }

            Assert.True(scenario.Finished);
            Assert.Equal(3, scenario.Stats!.FightSeconds.Count);
            Assert.Equal(made, Made(engine, templates));
            // Between fights everything of the pools waits in them: no weapon is in play.
            Assert.Empty(LiveComponents<Weapon>.Of(engine).All);
        }
    }
}
