namespace Stickfray.App.Simulation;

/// <summary>
/// The figures of a series of fights shared out over threads: the whole series as one report (its
/// game seconds, frames and allocations summed, its wall time the series' own, its frame costs
/// over every fight's frames, its counts added up) and every fight's own report in index order.
/// </summary>
public sealed record SeriesReport
{
    public required SimulationReport Total { get; init; }

    /// <summary>Threads the fights ran on.</summary>
    public required int Jobs { get; init; }

    /// <summary>Every fight, in index order.</summary>
    public required IReadOnlyList<FightResult> Fights { get; init; }

    /// <summary>Wall seconds the fights took one by one, added up (more than the series' own wall time when threads share them).</summary>
    public required double FightWallSeconds { get; init; }

    /// <summary>Game seconds of the whole series per wall second of it.</summary>
    public double Speed => Total.Speed;
}
