
namespace Stickfray.App.Simulation;

/// <summary>One of the costliest frames of a run and what happened in it.</summary>
/// <param name="Frame">The frame's number in the run (1 for the first).</param>
/// <param name="GameSeconds">Game time at its end.</param>
/// <param name="Milliseconds">What it cost.</param>
/// <param name="Bytes">Managed bytes it allocated.</param>
/// <param name="Collected">A gen-0 collection (or deeper) ran inside it.</param>
/// <param name="ContactPairs">Contact pairs its last physics step began.</param>
/// <param name="Marks">What the game noted in it ("shot", "weapon drop", ...), with counts.</param>
public sealed record SlowFrame(long Frame, double GameSeconds, double Milliseconds, long Bytes, bool Collected, int ContactPairs, IReadOnlyDictionary<string, int> Marks)
{
    /// <summary>The fight of a series it belongs to, or none outside a series.</summary>
    public int? Fight { get; init; }
}
