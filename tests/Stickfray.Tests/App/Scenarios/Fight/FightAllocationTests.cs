using Stickfray.App.Scenarios;
using Stickfray.App.Scenarios.Fight;
using Stickfray.App.Simulation;
using Stickfray.Combat;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Timing;

namespace Stickfray.Tests.App.Scenarios.Fight;

/// <summary>
/// What a warm fight allocates, frame by frame (<see cref="GC.GetAllocatedBytesForCurrentThread"/>
/// around each frame), told apart by what happened in the frame. Frames of plain fighting (walking,
/// jumping, punching, shooting, hits, hazards, the computer opponents' decisions and the solver's
/// steps) allocate nothing at all. Counted apart: the frames that bring objects in (weapon drops with
/// their projectiles' pools, crates, explosions, deaths, a fight's start), the frames in which the
/// physics layer makes solver objects (bodies, shapes, joints: a pool that grows, a weapon that
/// changes scale) and pick-ups, whose hand joint is a new solver constraint each time (a Jitter2
/// constraint is bound to its two bodies when it is made). Also apart, and bounded: the frames in which
/// a burst weapon starts its burst, whose timed sequence is an iterator made for every burst.
/// </summary>
public sealed class FightAllocationTests
{
    // What the fight scenario, the fighting and the physics layer note when objects come in or a stickman dies.
    private static readonly string[] Arrivals =
        ["weapon drop", "projectile pool", "crate drop", "fight start", "death", "explosion", CharacterFighting.PickupMark, PhysicsWorld.BuildMark];

    // A burst's iterator and the handle the scheduler makes for it, measured.
    private const long BurstSequenceBytes = 192;

    private sealed class BurstCount
    {
        public int Started;

        public void OnShot(Weapon_Attack_Type kind)
        {
            if (kind == Weapon_Attack_Type.Burst)
            {
                Started++;
            }
        }
    }

    private readonly record struct Figures(long Bytes, long Frames, long ArrivalBytes, long ArrivalFrames, long BurstBytes, long Bursts, long Shots);

    private static Figures Run(ulong seed)
    {
        var engine = new Engine(seed, new FixedLocalClock(SimulationRunner.LocalClockStart));
        using (engine)
        {
            var scenario = new FightScenario();
            scenario.Setup(engine, new ScenarioOptions(60, seed, new Dictionary<string, string>()));
            var marks = FrameMarks.Attach(engine);
            var bursts = new BurstCount();
            CombatHits.Of(engine).Shot.Subscribe(bursts.OnShot);
            var host = new HeadlessHost(engine);
            var f = new Figures();
            for (var frame = 0; frame < 60 * 60 && !scenario.Finished; frame++)
            {
                marks.Clear();
                var burstsBefore = bursts.Started;
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrame();
                var spent = GC.GetAllocatedBytesForCurrentThread() - before;

                var arrival = false;
                var shots = 0L;
                for (var i = 0; i < marks.Count; i++)
                {
                    arrival |= Array.IndexOf(Arrivals, marks.NameAt(i)) >= 0;
                    if (marks.NameAt(i) == "projectile")
                    {
                        shots += marks.CountAt(i);
                    }
                }
                var burstsNow = bursts.Started - burstsBefore;
                scenario.AfterFrame(engine);
                f = f with { Shots = f.Shots + shots };
                if (frame < SimulationRunner.WarmupFrames)
                {
                    continue;
                }
                if (arrival)
                {
                    f = f with { ArrivalBytes = f.ArrivalBytes + spent, ArrivalFrames = f.ArrivalFrames + 1 };
                }
                else if (burstsNow > 0)
                {
                    f = f with { BurstBytes = f.BurstBytes + spent, Bursts = f.Bursts + burstsNow };
                }
                else
                {
                    f = f with { Bytes = f.Bytes + spent, Frames = f.Frames + 1 };
                }
            }
            return f;
        }
    }

    [Fact]
    public void A_warm_fight_allocates_nothing_in_the_frames_where_it_only_fights()
    {
        // The same fight up to five times, the least it allocated counts: the runtime's optimised second
        // compilation of the hot code (which keeps some objects off the heap) comes late on a loaded
        // machine, and until then the first compilation's allocations show. The fight itself is the
        // same every time, so what every repeat allocates is the fight's own.
        Run(1);
        var f = Run(2);
        for (var repeat = 1; repeat < 5 && (f.Bytes > 0 || f.BurstBytes > f.Bursts * BurstSequenceBytes); repeat++)
        {
            var again = Run(2);
            if (again.Bytes + again.BurstBytes < f.Bytes + f.BurstBytes)
            {
                f = again;
            }
        }

        Assert.True(f.Shots > 20, $"only {f.Shots} shots: the fight does not test shooting");
        Assert.True(f.Frames > 1000, $"{f.Frames} frames of plain fighting");
        Assert.True(f.ArrivalFrames > 0, "nothing was brought into the fight");
        Assert.True(f.Bytes == 0, $"{f.Bytes} bytes over {f.Frames} frames of plain fighting ({(double)f.Bytes / f.Frames:F2} a frame); frames bringing objects in: {f.ArrivalBytes} bytes over {f.ArrivalFrames}");
        Assert.True(f.BurstBytes <= f.Bursts * BurstSequenceBytes, $"{f.BurstBytes} bytes in the frames that started {f.Bursts} bursts: more than each burst's sequence");
    }
}
