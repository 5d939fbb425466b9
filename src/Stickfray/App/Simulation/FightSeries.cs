using System.Diagnostics;
using System.Runtime;
using System.Runtime.ExceptionServices;
using Stickfray.App.Scenarios;
using Stickfray.App.Scenarios.Fight;
using Stickfray.App.Startup;
using Stickfray.Content.Files;

namespace Stickfray.App.Simulation;

/// <summary>
/// Runs the fights of a fight scenario each on an engine of its own, shared out over a number of
/// threads (one engine per thread at a time). Fight i runs with the series' seed plus i, whatever
/// thread takes it and whatever ran there before, so one thread and many give the same fights.
/// </summary>
public static class FightSeries
{
    // Fights are short, but a deep build or a long fall through the scene tree should not find a small stack.
    private const int ThreadStack = 16 * 1024 * 1024;

    /// <summary>The threads a run gets when <c>--jobs</c> is not given: one per core.</summary>
    public static int DefaultJobs => Environment.ProcessorCount;

    /// <summary>
    /// Runs <paramref name="fights"/> fights of the scenario <paramref name="make"/> makes, on
    /// <paramref name="jobs"/> threads. Each fight gets <paramref name="options"/> with one fight and
    /// its own seed; its seconds cap that fight alone.
    /// </summary>
    public static SeriesReport Run(Func<IFightScenario> make, ScenarioOptions options, int fights, int jobs)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentOutOfRangeException.ThrowIfLessThan(fights, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(jobs, 1);
        jobs = Math.Min(jobs, fights);
        // The data files are read once and shared: the fights only read them.
        var content = options.Content ?? StartupContent.LoadOrThrow(ContentLoader.DefaultDirectory);
        var extra = new Dictionary<string, string>(options.Extra, StringComparer.Ordinal)
        {
            [FightRun.FightsOption] = "1",
        };
        extra.Remove(FightRun.JobsOption);

        var results = new FightResult[fights];
        var totals = new OrderedTotals();
        var next = -1;
        var done = 0;
        var memory = new List<(int Fights, long WorkingSet, long ManagedHeap)>();
        // One set of cost records per thread, added up at the end: the series' percentiles need nothing else.
        var costs = new List<SeriesCosts>(jobs);
        Exception? failure = null;
        var gen0AtStart = GC.CollectionCount(0);
        var jitAtStart = JitInfo.GetCompilationTime(currentThread: false);
        var methodsAtStart = JitInfo.GetCompiledMethodCount(currentThread: false);
        var wall = Stopwatch.StartNew();

        void Work()
        {
            var mine = new SeriesCosts();
            lock (costs)
            {
                costs.Add(mine);
            }
            try
            {
                int index;
                while ((index = Interlocked.Increment(ref next)) < fights && Volatile.Read(ref failure) is null)
                {
                    var seed = unchecked(options.Seed + (ulong)index);
                    var scenario = make();
                    var report = SimulationRunner.Run(scenario, options with { Seed = seed, Extra = extra, Content = content }, mine);
                    // The fight's slowest frames join the thread's; its report keeps the rest (a series
                    // of thousands of fights held every fight's twelve frames and their marks).
                    mine.OfferSlowest(report.SlowestFrames, index);
                    results[index] = new FightResult(index, seed, report with
                    {
                        SlowestFrames = [],
                        Metrics = NoMetrics,
                        MetricsJson = ReportJson.FormatMetrics(report.Metrics),
                    });
                    totals.Offer(index, scenario.Stats);
                    var finished = Interlocked.Increment(ref done);
                    if (finished % FightStats.MemorySampleEvery == 0)
                    {
                        // As a run of fights on one engine did: the working set as the fights left it, and the
                        // managed heap after a full collection, so it counts what stays alive.
                        var sample = (finished, Environment.WorkingSet, GC.GetTotalMemory(forceFullCollection: true));
                        lock (memory)
                        {
                            memory.Add(sample);
                        }
                    }
                }
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
            }
        }

        if (jobs == 1)
        {
            Work();
        }
        else
        {
            var threads = new Thread[jobs];
            for (var j = 0; j < jobs; j++)
            {
                threads[j] = new Thread(Work, ThreadStack) { Name = $"fight job {j}", IsBackground = true };
                threads[j].Start();
            }
            foreach (var t in threads)
            {
                t.Join();
            }
        }
        wall.Stop();
        if (failure is not null)
        {
            // As the fight threw it, so a usage error (an unknown arena) is still one.
            ExceptionDispatchInfo.Capture(failure).Throw();
        }

        var allCosts = new SeriesCosts();
        foreach (var c in costs)
        {
            allCosts.Add(c);
        }
        var total = totals.Finish();
        memory.Sort(static (a, b) => a.Fights.CompareTo(b.Fights));
        total.MemoryByFights.AddRange(memory);
        return new SeriesReport
        {
            Total = Sum(results, allCosts, options, wall.Elapsed.TotalSeconds, GC.CollectionCount(0) - gen0AtStart, total) with
            {
                JitMilliseconds = (JitInfo.GetCompilationTime(currentThread: false) - jitAtStart).TotalMilliseconds,
                MethodsCompiled = JitInfo.GetCompiledMethodCount(currentThread: false) - methodsAtStart,
                JitMillisecondsOnRunThread = results.Sum(static r => r.Report.JitMillisecondsOnRunThread),
            },
            Jobs = jobs,
            Fights = results,
            FightWallSeconds = results.Sum(static r => r.Report.WallSeconds),
        };
    }

    private static readonly IReadOnlyDictionary<string, object?> NoMetrics = new Dictionary<string, object?>();

    private static SimulationReport Sum(FightResult[] results, SeriesCosts costs, ScenarioOptions options, double wallSeconds, int gen0, FightStats stats)
    {
        var frames = costs.Frames;
        var steps = costs.Steps;
        var slowest = costs.Slowest;
        long measuredFrames = 0, measuredBytes = 0;
        double measuredMs = 0, solverMs = 0;
        long solverSteps = 0;
        foreach (var r in results)
        {
            var report = r.Report;
            measuredFrames += report.MeasuredFrames;
            measuredBytes += report.MeasuredBytes;
            measuredMs += report.MsPerFrameMean * report.MeasuredFrames;
            solverMs += (report.SolverMsPerStepMean ?? 0) * report.SolverSteps;
            solverSteps += report.SolverSteps;
        }
        var first = results[0].Report;
        var withPhysics = first.PhysicsMsPerStepMedian is not null;
        return new SimulationReport
        {
            Scenario = first.Scenario,
            Seed = options.Seed,
            Seconds = options.Seconds,
            GameSeconds = results.Sum(static r => r.Report.GameSeconds),
            WallSeconds = wallSeconds,
            Frames = results.Sum(static r => r.Report.Frames),
            FixedSteps = results.Sum(static r => r.Report.FixedSteps),
            WarmupFrames = results.Sum(static r => r.Report.WarmupFrames),
            MsPerFrameMean = measuredFrames > 0 ? measuredMs / measuredFrames : 0,
            MsPerFrameMedian = frames.Median(),
            MsPerFrameP99 = frames.NearestRank(99),
            AllocatedBytesPerFrame = measuredFrames > 0 ? (double)measuredBytes / measuredFrames : 0,
            Gen0Collections = gen0,
            Exceptions = results.Sum(static r => r.Report.Exceptions),
            EndReason = results.All(static r => r.Report.EndReason == SimulationEndReason.Finished) ? SimulationEndReason.Finished : SimulationEndReason.Seconds,
            PhysicsMsPerStepMedian = withPhysics ? steps.Median() : null,
            SolverMsPerStepMean = solverSteps > 0 ? solverMs / solverSteps : null,
            SolverSteps = solverSteps,
            PhysicsMsPerStepMean = withPhysics && steps.Count > 0 ? steps.Mean : null,
            NanCount = withPhysics ? results.Sum(static r => r.Report.NanCount ?? 0) : null,
            WorkingSetPeakBytes = results.Max(static r => r.Report.WorkingSetPeakBytes),
            WorkingSetEndBytes = Environment.WorkingSet,
            Metrics = stats.ToMetrics(),
            SlowestFrames = slowest,
            MeasuredFrames = measuredFrames,
            MeasuredBytes = measuredBytes,
        };
    }
}
