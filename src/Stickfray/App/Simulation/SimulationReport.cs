namespace Stickfray.App.Simulation;

/// <summary>
/// The figures of one simulated run. Costs (frame time, allocations, collections) cover the frames
/// after the warm-up, so the first frames' compilation does not count; a run that ends inside the
/// warm-up is measured whole.
/// </summary>
public sealed record SimulationReport
{
    public required string Scenario { get; init; }
    public required ulong Seed { get; init; }

    /// <summary>The game seconds asked for.</summary>
    public required double Seconds { get; init; }

    /// <summary>Game seconds actually run.</summary>
    public required double GameSeconds { get; init; }

    /// <summary>Wall-clock seconds of the frame loop (set-up excluded).</summary>
    public required double WallSeconds { get; init; }

    public required long Frames { get; init; }
    public required long FixedSteps { get; init; }
    public required int WarmupFrames { get; init; }
    /// <summary>Mean cost of a measured frame: the whole measured time over the measured frames, so rare slow frames weigh in.</summary>
    public double MsPerFrameMean { get; init; }

    public required double MsPerFrameMedian { get; init; }
    public required double MsPerFrameP99 { get; init; }
    public required double AllocatedBytesPerFrame { get; init; }
    public required int Gen0Collections { get; init; }

    /// <summary>Exceptions the engine caught from game code during set-up and the run.</summary>
    public required int Exceptions { get; init; }

    public required SimulationEndReason EndReason { get; init; }

    /// <summary>Median wall-clock cost of a physics step, when the physics stage reports it.</summary>
    public double? PhysicsMsPerStepMedian { get; init; }

    /// <summary>Mean wall-clock cost of a physics step (over the kept samples), when the physics stage reports it.</summary>
    public double? PhysicsMsPerStepMean { get; init; }

    /// <summary>Mean wall-clock cost of the solver alone (Jitter2's step of the same bodies, without the physics layer or the game) over the measured steps seen.</summary>
    public double? SolverMsPerStepMean { get; init; }

    internal long SolverSteps { get; init; }

    /// <summary>Physics steps rolled back for non-finite values, when the physics stage reports it.</summary>
    public int? NanCount { get; init; }

    /// <summary>
    /// Milliseconds the runtime spent compiling code during the run, on every thread (fights run side by side
    /// count each other's), and of those on the run's own thread, where the frames wait for it.
    /// </summary>
    public double JitMilliseconds { get; init; }

    /// <inheritdoc cref="JitMilliseconds"/>
    public double JitMillisecondsOnRunThread { get; init; }

    /// <summary>Methods the runtime compiled during the run, on every thread.</summary>
    public long MethodsCompiled { get; init; }

    /// <summary>The process's largest working set (resident memory) so far, in bytes, taken at the end of the run.</summary>
    public long WorkingSetPeakBytes { get; init; }

    /// <summary>The process's working set at the end of the run, in bytes.</summary>
    public long WorkingSetEndBytes { get; init; }

    /// <summary>The scenario's own figures (empty for a fight of a series: see <see cref="MetricsJson"/>).</summary>
    public required IReadOnlyDictionary<string, object?> Metrics { get; init; }

    /// <summary>The scenario's own figures as written in the report, UTF-8 JSON; set for a fight of a series instead of <see cref="Metrics"/>.</summary>
    public byte[]? MetricsJson { get; init; }

    /// <summary>The costliest measured frames, slowest first, with what happened in them.</summary>
    public IReadOnlyList<SlowFrame> SlowestFrames { get; init; } = [];

    // For the figures of a series of runs: the measured frames and their bytes (the costs go to the series' histograms).
    internal long MeasuredFrames { get; init; }

    internal long MeasuredBytes { get; init; }

    /// <summary>Game seconds per wall-clock second.</summary>
    public double Speed => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;

    /// <summary>Frames run per wall-clock second.</summary>
    public double FramesPerWallSecond => WallSeconds > 0 ? Frames / WallSeconds : 0;
}
