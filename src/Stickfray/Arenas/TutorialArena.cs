using System.Numerics;
using Stickfray.Content;

namespace Stickfray.Arenas;

/// <summary>
/// The tutorial's arena: a wide floor between two low walls to jump off and a platform in the
/// middle, with no hazards, so a first fight is about the controls and nothing else.
/// </summary>
public static class TutorialArena
{
    public const float FloorY = -6f;

    private const float ChestY = FloorY + ArenaGeometry.FeetBelowSpawn;

    public static readonly ArenaDefinition Definition = new(
        Id: 901,
        Name: "Training Ground",
        BackgroundId: 0,
        Description: "a flat floor between two low walls, a platform in the middle, no hazards",
        // The player on the left, the enemies spread over the right.
        Spawns: [new Vector2(9f, ChestY), new Vector2(-4f, ChestY), new Vector2(-8f, ChestY), new Vector2(-12f, ChestY)],
        Blocks:
        [
            new ArenaBlock(BlockKind.Ground, new Vector2(0f, FloorY - 1.5f), new Vector2(30f, 3f), 0f),
            new ArenaBlock(BlockKind.Wall, new Vector2(14.4f, FloorY + 2f), new Vector2(0.8f, 4f), 0f),
            new ArenaBlock(BlockKind.Wall, new Vector2(-14.4f, FloorY + 2f), new Vector2(0.8f, 4f), 0f),
            new ArenaBlock(BlockKind.Platform, new Vector2(0f, -1.6f), new Vector2(6f, 0.5f), 0f),
        ],
        Props: [],
        Hazards: []);
}
