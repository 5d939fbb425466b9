namespace Stickfray.App.Simulation;

/// <summary>One fight of a series: its index and seed, and the run's own report (costs and the fight's counts).</summary>
/// <param name="Index">Its place in the series, from 0; its seed is the series' seed plus this.</param>
/// <param name="Seed">The seed it ran with.</param>
/// <param name="Report">What the run of this one fight reported.</param>
public sealed record FightResult(int Index, ulong Seed, SimulationReport Report);
