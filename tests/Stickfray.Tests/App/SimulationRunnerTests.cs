/*
 * Runs small scripted scenarios through the simulation runner and checks the report it returns:
 * why and when a run ended, and what it says of steps, physics, allocations, exceptions and slow
 * frames. Each scenario's callback prepares the engine by setting its time, swapping in fake
 * physics or adding one of the components below. Those components do one measurable thing per
 * Update, so the expected figures can be worked out by hand.
 */
using System.Text.Json;
using Stickfray.App.Scenarios;
using Stickfray.App.Simulation;
using Stickfray.Platform.Core;

namespace Stickfray.Tests.App;

public class SimulationRunnerTests
{
    private sealed class Allocator : Component
    {
        /// <summary>
        /// Keeping the arrays reachable from a static list makes each one a real heap allocation
        /// that the runtime cannot optimise away.
        /// </summary>
        public static readonly List<byte[]> Kept = [];

        protected override void Update()
        {
            lock (Kept)
            {
                Kept.Add(new byte[4000]);
                // The 65th array empties the list, which bounds the memory held. Clear keeps the
                // capacity, so the list itself soon stops allocating.
                if (Kept.Count > 64)
                {
                    Kept.Clear();
                }
            }
        }
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("update failed on purpose");
    }

    // Every 50th frame costs 4 ms and says so; every other frame 0.1 ms, on a clock of the test's own,
    // so no load on the machine can make a plain frame look slow.
    private sealed class Spiker : Component
    {
        public CostClock? Clock { get; set; }

        protected override void Update()
        {
            // Frames 49, 99 and so on up to 599 spike: 12 in a run of 600, the first already past
            // the 30 warm-up frames.
            var spike = Time.FrameCount % 50 == 49;
            if (spike)
            {
                FrameMarks.Note(Engine, "spike");
            }
            Clock!.Advance(spike ? 4.0 : 0.1);
        }
    }

    private sealed class CostClock
    {
        /// <summary>
        /// Counted in Stopwatch ticks and moved only by Advance, so whatever else a frame does
        /// costs nothing on this clock.
        /// </summary>
        private long _ticks;

        public long Now() => _ticks;

        public void Advance(double ms) => _ticks += (long)(ms * System.Diagnostics.Stopwatch.Frequency / 1000.0);
    }

    private static ScenarioOptions Seconds(double seconds) => new(seconds, 3, new Dictionary<string, string>());

    /// <summary>
    /// At scale 1 a frame is 1/60 s of game time, so 1.5 s takes 90 frames. At scale 0.5 it is
    /// 1/120 s, so 1 s takes 120 frames with one fixed step in each. At scale 0 game time stands
    /// still and the limit of 1200 frames ends the run.
    /// </summary>
    [Theory]
    // time scale, fixed step, seconds asked, frames, fixed steps, end
    [InlineData(1f, 1f / 60f, 1.5, 90, 90, SimulationEndReason.Seconds)]
    [InlineData(0.5f, 1f / 120f, 1.0, 120, 120, SimulationEndReason.Seconds)]
    [InlineData(0f, 1f / 60f, 1.0, 1200, 0, SimulationEndReason.FrameLimit)]
    public void A_run_lasts_the_game_seconds_asked_and_a_stalled_clock_cannot_hang_it(
        float timeScale, float fixedStep, double seconds, int frames, int fixedSteps, SimulationEndReason end)
    {
        var scenario = new ScriptedScenario(engine =>
        {
            engine.Time.TimeScale = timeScale;
            engine.Time.FixedDeltaTime = fixedStep;
        });

        var report = SimulationRunner.Run(scenario, Seconds(seconds));

        Assert.Equal(frames, report.Frames);
        Assert.Equal(frames, scenario.FramesSeen);
        Assert.Equal(fixedSteps, report.FixedSteps);
        Assert.Equal(end, report.EndReason);
        Assert.Equal(timeScale == 0f ? 0 : seconds, report.GameSeconds, 3);
    }

    [Fact]
    public void A_finished_scenario_ends_the_run_and_its_physics_health_and_metrics_are_reported()
    {
        // Half the steps cost 0.25 and half 0.75, so the median is the average of the two middle
        // ones, 0.5.
        var physics = new FakePhysics { NanCount = 2, StepCost = step => step % 2 == 0 ? 0.25 : 0.75 };
        var scenario = new ScriptedScenario(engine => engine.Physics = physics, finishAfterFrames: 200)
        {
            MetricsToReport = new Dictionary<string, object?>
            {
                ["zeta"] = 1,
                ["alpha"] = new Dictionary<string, int> { ["z"] = 2, ["a"] = 1 },
                ["ratio"] = double.NaN,
                ["name"] = "x",
            },
        };

        var report = SimulationRunner.Run(scenario, Seconds(60));

        Assert.Equal(SimulationEndReason.Finished, report.EndReason);
        Assert.Equal(200, report.Frames);
        Assert.Equal(200, physics.Steps);
        Assert.Equal(2, report.NanCount);
        Assert.Equal(0.5, report.PhysicsMsPerStepMedian);

        using var json = JsonDocument.Parse(ReportJson.Format(report));
        var root = json.RootElement;
        Assert.Equal(2, root.GetProperty("nanCount").GetInt32());
        Assert.Equal("finished", root.GetProperty("endReason").GetString());
        var metrics = root.GetProperty("metrics");
        // Keys come out sorted at both levels whatever order they were added in, and NaN, which
        // JSON has no number for, becomes null.
        Assert.Equal(["alpha", "name", "ratio", "zeta"], metrics.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["a", "z"], metrics.GetProperty("alpha").EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Null, metrics.GetProperty("ratio").ValueKind);
    }

    [Fact]
    public void Allocations_and_exceptions_of_game_code_show_in_the_report()
    {
        var quiet = SimulationRunner.Run(new ScriptedScenario(_ => { }), Seconds(2));
        var allocating = SimulationRunner.Run(new ScriptedScenario(engine => engine.CreateObject("a").AddComponent<Allocator>()), Seconds(2));
        var throwing = SimulationRunner.Run(new ScriptedScenario(engine => engine.CreateObject("t").AddComponent<Thrower>()), Seconds(2));

        Assert.Equal(0, quiet.Exceptions);
        Assert.True(quiet.AllocatedBytesPerFrame < 100, $"an empty frame allocated {quiet.AllocatedBytesPerFrame} bytes");
        // A 4000-byte array and its header take slightly more than 4000 bytes; the rest of the
        // range is room for the frame's other allocations.
        Assert.InRange(allocating.AllocatedBytesPerFrame, 4000, 4500);
        Assert.Equal(30, allocating.WarmupFrames);
        // One exception per frame, warm-up included: a throwing Update does not end the run.
        Assert.Equal(throwing.Frames, throwing.Exceptions);
    }

    [Fact]
    public void Rare_slow_frames_raise_the_mean_above_the_median_and_are_listed_with_what_happened_in_them()
    {
        var clock = new CostClock();
        var report = SimulationRunner.Run(
            new ScriptedScenario(engine => engine.CreateObject("s").AddComponent<Spiker>().Clock = clock),
            Seconds(10) with { CostClock = clock.Now });

        // Of the 570 frames measured (600 less the warm-up), 12 spikes of 4 ms and 558 frames of 0.1 ms.
        Assert.Equal(((12 * 4.0) + (558 * 0.1)) / 570, report.MsPerFrameMean, 6);
        Assert.Equal(0.1, report.MsPerFrameMedian, 3);
        Assert.Equal(SlowFrames.DefaultCount, report.SlowestFrames.Count);
        // The 3.99 allows for Advance cutting to whole ticks. Update spikes when the frame count
        // is one short of a multiple of 50, so the frame numbers reported run one ahead of it.
        Assert.All(report.SlowestFrames, f => Assert.True(f.Milliseconds >= 3.99 && f.Marks["spike"] == 1 && f.Frame % 50 == 0, $"frame {f.Frame}: {f.Milliseconds} ms"));
        Assert.True(report.SlowestFrames.Zip(report.SlowestFrames.Skip(1)).All(p => p.First.Milliseconds >= p.Second.Milliseconds));
        using var json = JsonDocument.Parse(ReportJson.Format(report));
        Assert.Equal(1, json.RootElement.GetProperty("slowestFrames")[0].GetProperty("marks").GetProperty("spike").GetInt32());
    }
}
