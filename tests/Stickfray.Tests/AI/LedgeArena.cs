using System.Numerics;
using Stickfray.Content;

namespace Stickfray.Tests.AI;

/// <summary>
/// A small arena of ledges at known heights over a floor whose top is at y = 0 (z −12 to 12): a middle
/// ledge 3 up (z −10 to −6) with a dropping plank under its +z end (top 1, z −6.5 to −4.5), a high
/// ledge 5 up (z −1 to 1), a low ledge 1.5 up (z 4 to 8) and a top ledge 8 up (z 10 to 11.5) that
/// nothing reaches.
/// </summary>
internal static class LedgeArena
{
    public const float Mid = 3f;
    public const float High = 5f;
    public const float Low = 1.5f;
    public const float Top = 8f;
    public const float Plank = 1f;

    public const float MidZ = -8f;
    public const float HighZ = 0f;
    public const float LowZ = 6f;
    public const float TopZ = 10.75f;
    public const float PlankZ = -5f;

    private const float Thickness = 0.5f;

    public static ArenaDefinition Definition() => new(
        Id: 950,
        Name: "Ledges",
        BackgroundId: 0,
        Description: "ledges at known heights",
        Spawns: [new Vector2(-11f, ArenaGeometry.FeetBelowSpawn), new Vector2(HighZ, High + ArenaGeometry.FeetBelowSpawn), new Vector2(11f, ArenaGeometry.FeetBelowSpawn), new Vector2(MidZ, Mid + ArenaGeometry.FeetBelowSpawn)],
        Blocks:
        [
            new ArenaBlock(BlockKind.Ground, new Vector2(0f, -1.5f), new Vector2(24f, 3f), 0f),
            Ledge(MidZ, Mid, 4f),
            Ledge(HighZ, High, 2f),
            Ledge(LowZ, Low, 4f),
            Ledge(TopZ, Top, 1.5f),
        ],
        Props: [],
        Hazards: [new ArenaHazard(HazardKind.UnstablePlatform, new Vector2(-5.5f, Plank - Thickness * 0.5f), new Vector2(2f, Thickness), Vector2.Zero, 0f)]);

    /// <summary>Top of the side ledge and of the top ledge of <see cref="Terraces"/>.</summary>
    public const float SideTop = 2.5f;
    public const float TerraceTop = 7.5f;
    public const float TerraceZ = 5f;

    /// <summary>
    /// Two terraces over the floor (top 0, z −12 to 12): a side ledge 2.5 up (z 6 to 12) and over its
    /// −z end a top ledge 7.5 up (z 3 to 7), too high to reach from the floor: the way up goes by the
    /// side ledge, away from the top one first.
    /// </summary>
    public static ArenaDefinition Terraces() => new(
        Id: 951,
        Name: "Terraces",
        BackgroundId: 0,
        Description: "a ledge reached only by way of another",
        Spawns: [new Vector2(-10f, ArenaGeometry.FeetBelowSpawn), new Vector2(TerraceZ, TerraceTop + ArenaGeometry.FeetBelowSpawn), new Vector2(10f, SideTop + ArenaGeometry.FeetBelowSpawn), new Vector2(-11f, ArenaGeometry.FeetBelowSpawn)],
        Blocks:
        [
            new ArenaBlock(BlockKind.Ground, new Vector2(0f, -1.5f), new Vector2(24f, 3f), 0f),
            Ledge(9f, SideTop, 6f),
            Ledge(TerraceZ, TerraceTop, 4f),
        ],
        Props: [],
        Hazards: []);

    private static ArenaBlock Ledge(float z, float top, float width)
        => new(BlockKind.Platform, new Vector2(z, top - Thickness * 0.5f), new Vector2(width, Thickness), 0f);
}
