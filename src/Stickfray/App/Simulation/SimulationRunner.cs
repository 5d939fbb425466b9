using System.Diagnostics;
using System.Runtime;
using Stickfray.App.Scenarios;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Hosting;
using Stickfray.Platform.Timing;

namespace Stickfray.App.Simulation;

/// <summary>
/// Runs a scenario on a fresh engine under the headless host, 1/60 s of real time per frame, until
/// the asked game seconds are reached or the scenario finishes, and measures what the frames cost.
/// </summary>
public static class SimulationRunner
{
    /// <summary>Real seconds per simulated frame.</summary>
    public const float FrameSeconds = HeadlessHost.DefaultFrameSeconds;

    /// <summary>Longest run the command line accepts, in game seconds (a day).</summary>
    public const double MaxSeconds = 86_400;

    /// <summary>Frames left out of the cost figures at most (the first frames compile the code they run).</summary>
    public const int WarmupFrames = 30;

    // Errors after this many are counted in the report but no longer logged one by one.
    private const int LoggedErrorLimit = 20;

    /// <summary>Where the local calendar of every run starts, so that runs with one seed agree.</summary>
    public static readonly DateTime LocalClockStart = new(2025, 6, 2, 10, 0, 0, DateTimeKind.Local);

    /// <summary>Runs <paramref name="scenario"/> and returns its report.</summary>
    public static SimulationReport Run(IScenario scenario, ScenarioOptions options) => Run(scenario, options, null);

    /// <summary>
    /// Runs <paramref name="scenario"/> and returns its report; with <paramref name="series"/> the run's
    /// cost samples are kept in its lists and added to its histograms, for the figures of a series.
    /// </summary>
    internal static SimulationReport Run(IScenario scenario, ScenarioOptions options, SeriesCosts? series)
    {
        ArgumentNullException.ThrowIfNull(scenario);
        ArgumentNullException.ThrowIfNull(options);
        if (!double.IsFinite(options.Seconds) || options.Seconds <= 0 || options.Seconds > MaxSeconds)
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.Seconds, $"seconds must be more than 0 and at most {MaxSeconds}");
        }

        var localClock = new FixedLocalClock(LocalClockStart);
        using var engine = new Engine(options.Seed, localClock);
        var loggedErrors = 0;
        engine.ErrorRaised.Subscribe((e, where) =>
        {
            loggedErrors++;
            if (loggedErrors <= LoggedErrorLimit)
            {
                Log.Error($"{where}: {e}");
            }
            else if (loggedErrors == LoggedErrorLimit + 1)
            {
                Log.Error("more errors follow; they are counted in the report but not logged");
            }
        });

        scenario.Setup(engine, options);

        var host = new HeadlessHost(engine, FrameSeconds);
        var expectedFrames = (long)Math.Ceiling(options.Seconds / FrameSeconds - 1e-6);
        // Slow motion stretches a run; a time scale stuck at 0 would never end it.
        var frameLimit = expectedFrames * 10 + 600;
        var warmup = (int)Math.Min(WarmupFrames, expectedFrames / 4);
        var ticksToMs = 1000.0 / Stopwatch.Frequency;
        var timestamp = options.CostClock ?? Stopwatch.GetTimestamp;

        // Sized for the frames asked, not for a day; a series hands in the lists of its thread, used again.
        var expected = (int)Math.Min(SampleReservoir.Capacity, expectedFrames + 1);
        var frameMs = series?.FrameSamples ?? new SampleReservoir(expected);
        frameMs.Clear();
        var slowest = new SlowFrames(SlowFrames.DefaultCount);
        var marks = FrameMarks.Attach(engine);
        double measuredMs = 0, solverMs = 0;
        long solverSteps = 0;
        var physicsMs = series?.StepSamples ?? new SampleReservoir(expected);
        physicsMs.Clear();
        long bytesAll = 0, bytesMeasured = 0;
        var gen0AtStart = GC.CollectionCount(0);
        var gen0AtWarmup = gen0AtStart;
        var lastSteps = engine.Time.FixedStepCount;
        var endReason = SimulationEndReason.Seconds;

        // What the runtime compiled meanwhile: the code a fresh process meets for the first time, and the
        // optimised second compilation of hot code (that one runs on the runtime's own thread).
        var jitBefore = JitInfo.GetCompilationTime(currentThread: false);
        var jitHereBefore = JitInfo.GetCompilationTime(currentThread: true);
        var methodsBefore = JitInfo.GetCompiledMethodCount(currentThread: false);
        var wall = Stopwatch.StartNew();
        while (true)
        {
            if (scenario.Finished)
            {
                endReason = SimulationEndReason.Finished;
                break;
            }
            if (host.GameSeconds + 1e-6 >= options.Seconds)
            {
                endReason = SimulationEndReason.Seconds;
                break;
            }
            if (host.Frames >= frameLimit)
            {
                endReason = SimulationEndReason.FrameLimit;
                break;
            }
            if (host.Frames == warmup)
            {
                gen0AtWarmup = GC.CollectionCount(0);
                frameMs.Clear();
                physicsMs.Clear();
            }

            var gen0Before = GC.CollectionCount(0);
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = timestamp();
            host.RunFrame();
            var end = timestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            var frameCost = (end - start) * ticksToMs;

            localClock.Now = LocalClockStart.AddSeconds(host.Clock.Seconds);
            bytesAll += bytes;
            if (host.Frames > warmup)
            {
                bytesMeasured += bytes;
            }
            frameMs.Add(frameCost);
            if (host.Frames > warmup)
            {
                measuredMs += frameCost;
                var pairs = engine.Physics is IPhysicsHealth stage ? stage.LastContactPairs : 0;
                slowest.Offer(frameCost, host.Frames, host.GameSeconds, bytes, GC.CollectionCount(0) != gen0Before, pairs, marks);
            }
            var steps = engine.Time.FixedStepCount;
            if (steps != lastSteps && engine.Physics is IPhysicsHealth health)
            {
                // Only the frame's last step is visible from here; at 1/60 s frames that is nearly every step.
                physicsMs.Add(health.LastStepMilliseconds);
                if (host.Frames > warmup)
                {
                    solverMs += health.LastSolverMilliseconds;
                    solverSteps++;
                }
            }
            lastSteps = steps;
            // Cleared before the scenario looks, so what it does between frames (a new fight) shows on the next one.
            marks.Clear();
            scenario.AfterFrame(engine);
        }
        wall.Stop();
        var jit = JitInfo.GetCompilationTime(currentThread: false) - jitBefore;
        var jitHere = JitInfo.GetCompilationTime(currentThread: true) - jitHereBefore;
        var methods = JitInfo.GetCompiledMethodCount(currentThread: false) - methodsBefore;
        FrameMarks.Detach(engine, marks);

        var measured = host.Frames > warmup;
        var measuredFrames = measured ? host.Frames - warmup : host.Frames;
        var gen0 = GC.CollectionCount(0) - (measured ? gen0AtWarmup : gen0AtStart);
        var physicsHealth = engine.Physics as IPhysicsHealth;
        if (series is not null)
        {
            foreach (var ms in frameMs.Samples)
            {
                series.Frames.Add(ms);
            }
            foreach (var ms in physicsMs.Samples)
            {
                series.Steps.Add(ms);
            }
        }
        return new SimulationReport
        {
            Scenario = scenario.Name,
            Seed = options.Seed,
            Seconds = options.Seconds,
            GameSeconds = host.GameSeconds,
            WallSeconds = wall.Elapsed.TotalSeconds,
            Frames = host.Frames,
            FixedSteps = engine.Time.FixedStepCount,
            WarmupFrames = measured ? warmup : 0,
            MsPerFrameMean = measuredFrames > 0 ? (measured ? measuredMs : frameMs.Samples.Sum()) / measuredFrames : 0,
            MsPerFrameMedian = Percentiles.Median(frameMs.Samples),
            MsPerFrameP99 = Percentiles.NearestRank(frameMs.Samples, 99),
            AllocatedBytesPerFrame = measuredFrames > 0 ? (double)(measured ? bytesMeasured : bytesAll) / measuredFrames : 0,
            Gen0Collections = gen0,
            Exceptions = engine.ExceptionCount,
            EndReason = endReason,
            PhysicsMsPerStepMedian = physicsHealth is null ? null : Percentiles.Median(physicsMs.Samples),
            SolverMsPerStepMean = solverSteps > 0 ? solverMs / solverSteps : null,
            SolverSteps = solverSteps,
            PhysicsMsPerStepMean = physicsHealth is null || physicsMs.Samples.Count == 0 ? null : physicsMs.Samples.Average(),
            NanCount = physicsHealth?.NanCount,
            JitMilliseconds = jit.TotalMilliseconds,
            JitMillisecondsOnRunThread = jitHere.TotalMilliseconds,
            MethodsCompiled = methods,
            WorkingSetPeakBytes = PeakWorkingSet(),
            WorkingSetEndBytes = Environment.WorkingSet,
            Metrics = scenario.Metrics(),
            SlowestFrames = slowest.Worst(),
            MeasuredFrames = measuredFrames,
            MeasuredBytes = measured ? bytesMeasured : bytesAll,
        };
    }

    private static long PeakWorkingSet()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }
}
