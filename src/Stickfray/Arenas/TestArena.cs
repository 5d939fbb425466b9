using System.Numerics;
using Stickfray.Content;

namespace Stickfray.Arenas;

/// <summary>
/// The fighting test arena: a floor with pits at both ends, two low walls to jump off, a raised
/// platform in the middle, an unstable ledge, the four deadly borders, a saw, a spike strip, a
/// laser turret over the jumpers' heads and a harmless beam. The saw stands against the right-hand
/// wall (screen right is −z), so its throw towards +z sends bodies out over the open floor.
/// </summary>
public static class TestArena
{
    public const float FloorY = -6f;

    // The chest of a stickman standing on the floor: its spawn points are at this height.
    private const float ChestY = FloorY + ArenaGeometry.FeetBelowSpawn;

    public static readonly ArenaDefinition Definition = new(
        Id: 900,
        Name: "Test Arena",
        BackgroundId: 0,
        Description: "floor with pits, walls, a platform and one of each hazard",
        // Clear of the saw and the spikes.
        Spawns: [new Vector2(4f, ChestY), new Vector2(-7f, ChestY), new Vector2(11f, ChestY), new Vector2(-3f, ChestY)],
        Blocks:
        [
            new ArenaBlock(BlockKind.Ground, new Vector2(0f, FloorY - 1.5f), new Vector2(28f, 3f), 0f),
            new ArenaBlock(BlockKind.Wall, new Vector2(13.2f, FloorY + 3.5f), new Vector2(0.8f, 7f), 0f),
            new ArenaBlock(BlockKind.Wall, new Vector2(-13.2f, FloorY + 3.5f), new Vector2(0.8f, 7f), 0f),
            new ArenaBlock(BlockKind.Platform, new Vector2(0f, -1.8f), new Vector2(7f, 0.5f), 0f),
        ],
        Props: [],
        Hazards:
        [
            new ArenaHazard(HazardKind.Saw, new Vector2(-11.8f, FloorY - 0.3f), new Vector2(1.1f, 1.1f), Vector2.Zero, 320f),
            new ArenaHazard(HazardKind.Spikes, new Vector2(8.5f, FloorY + 0.2f), new Vector2(2.4f, 0.4f), Vector2.Zero, 5f),
            new ArenaHazard(HazardKind.LaserTurret, new Vector2(12.2f, 7f), Vector2.Zero, new Vector2(-1f, 0f), 30f),
            new ArenaHazard(HazardKind.Laser, new Vector2(-12.6f, 2.8f), Vector2.Zero, new Vector2(1f, 0f), 25.2f),
            new ArenaHazard(HazardKind.UnstablePlatform, new Vector2(9f, 0.2f), new Vector2(4f, 0.5f), Vector2.Zero, 0f),
        ]);
}
