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
/// jumping, punching, shooting and bursts, hits, hazards, the computer opponents' decisions and the
/// solver's steps) allocate nothing at all. Counted apart: the frames that bring objects in (weapon
/// drops, crates, explosions, deaths, a fight's start), the frames in which the physics layer makes
/// solver objects (bodies, shapes, joints: a pool that grows, a weapon that changes scale) and
/// pick-ups, whose hand joint is a new solver constraint each time (a Jitter2 constraint is bound to
/// its two bodies when it is made). Over the whole fight those come to a few bytes a frame.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class FightAllocationTests
{
    // What the fight scenario, the fighting and the physics layer note when objects come in or a stickman dies.
    private static readonly string[] Arrivals =
        ["weapon drop", "projectile pool", "crate drop", "fight start", "death", "explosion", CharacterFighting.PickupMark, PhysicsWorld.BuildMark];

    // About 3 measured over the whole of this fight (4 KB in 1,350 frames): five pick-ups, nine solver
    // builds (a weapon's shapes made again at its held size: Jitter2 allocates to take shapes off a body),
    // three deaths and a drop. It was about 120 before the drops and crates were pooled. (The fight of
    // seed 2 that this measured before, about 10 a frame, ends sooner since held weapons sit in the hand.)
    private const double MostBytesPerFrame = 16;

    private readonly record struct Figures(long Bytes, long Frames, long ArrivalBytes, long ArrivalFrames, long Shots, string ByKind);

    private static Figures Run(ulong seed)
    {
        var engine = new Engine(seed, new FixedLocalClock(SimulationRunner.LocalClockStart));
        using (engine)
        {
            var scenario = new FightScenario();
            scenario.Setup(engine, new ScenarioOptions(60, seed, new Dictionary<string, string>()));
            var marks = FrameMarks.Attach(engine);
            var host = new HeadlessHost(engine);
            var f = new Figures();
            var byKind = new Dictionary<string, (long Bytes, int Frames)>();
            for (var frame = 0; frame < 60 * 60 && !scenario.Finished; frame++)
            {
                marks.Clear();
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrame();
                var spent = GC.GetAllocatedBytesForCurrentThread() - before;

                var arrival = false;
                var shots = 0L;
                for (var i = 0; i < marks.Count; i++)
                {
                    var name = marks.NameAt(i);
                    if (Array.IndexOf(Arrivals, name) >= 0)
                    {
                        arrival = true;
                        if (frame >= SimulationRunner.WarmupFrames)
                        {
                            var (bytes, frames) = byKind.GetValueOrDefault(name);
                            byKind[name] = (bytes + spent, frames + 1);
                        }
                    }
                    if (name == "projectile")
                    {
                        shots += marks.CountAt(i);
                    }
                }
                scenario.AfterFrame(engine);
                f = f with { Shots = f.Shots + shots };
                if (frame < SimulationRunner.WarmupFrames)
                {
                    continue;
                }
                f = arrival
                    ? f with { ArrivalBytes = f.ArrivalBytes + spent, ArrivalFrames = f.ArrivalFrames + 1 }
                    : f with { Bytes = f.Bytes + spent, Frames = f.Frames + 1 };
            }
            return f with { ByKind = string.Join(", ", byKind.Select(static k => $"{k.Key} {k.Value.Bytes} B in {k.Value.Frames}")) };
        }
    }

    [Fact]
    public void A_warm_fight_allocates_nothing_in_the_frames_where_it_only_fights_and_a_few_bytes_a_frame_in_all()
    {
        // The same fight up to five times, the least it allocated counts: the runtime's optimised second
        // compilation of the hot code (which keeps some objects off the heap) comes late on a loaded
        // machine, and until then the first compilation's allocations show. The fight itself is the
        // same every time, so what every repeat allocates is the fight's own.
        Run(1);
        var f = Run(4);
        for (var repeat = 1; repeat < 5 && f.Bytes > 0; repeat++)
        {
            var again = Run(4);
            if (again.Bytes + again.ArrivalBytes < f.Bytes + f.ArrivalBytes)
            {
                f = again;
            }
        }

        Assert.True(f.Shots > 20, $"only {f.Shots} shots: the fight does not test shooting");
        Assert.True(f.Frames > 1000, $"{f.Frames} frames of plain fighting");
        Assert.True(f.ArrivalFrames > 0, "nothing was brought into the fight");
        Assert.True(f.Bytes == 0, $"{f.Bytes} bytes over {f.Frames} frames of plain fighting ({(double)f.Bytes / f.Frames:F2} a frame); the others: {f.ByKind}");
        var perFrame = (double)(f.Bytes + f.ArrivalBytes) / (f.Frames + f.ArrivalFrames);
        Assert.True(perFrame <= MostBytesPerFrame, $"{perFrame:F2} bytes a frame over the whole fight: {f.ByKind}");
    }
}
