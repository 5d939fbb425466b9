using System.Numerics;

namespace Stickfray.Content;

/// <summary>One arena as its data file describes it. Points are (world z, world y) in the arena plane.</summary>
public sealed record ArenaDefinition(
    int Id,
    string Name,
    int BackgroundId,
    string Description,
    IReadOnlyList<Vector2> Spawns,
    IReadOnlyList<ArenaBlock> Blocks,
    IReadOnlyList<ArenaProp> Props,
    IReadOnlyList<ArenaHazard> Hazards);
