using System.Numerics;
using Stickfray.Platform.Core;

namespace Stickfray.Session;

/// <summary>
/// An arena: its identity, the background it is drawn on (which makes its map group) and the four
/// places where the stickmen start. Geometry, props and hazards are the arena's child objects.
/// </summary>
public sealed class Map : Component
{
    /// <summary>Number of stickman slots, and so of spawn points.</summary>
    public const int SlotCount = 4;

    /// <summary>Identity of the arena, unique among the arena templates.</summary>
    public int id;

    /// <summary>Background picture behind the arena; arenas sharing it form one map group.</summary>
    public int backgroundID;

    /// <summary>Start point of each slot (index = slot: 0 the player, 1 to 3 the enemies).</summary>
    public Transform?[] spawnPosition = new Transform?[SlotCount];

    /// <summary>World position where the stickman of <paramref name="slot"/> starts; the arena's own position when that point is missing.</summary>
    public Vector3 GetSpawnPosition(int slot)
    {
        var point = (uint)slot < (uint)spawnPosition.Length ? spawnPosition[slot] : null;
        return point.Alive() ? point!.Position : Transform.Position;
    }
}
