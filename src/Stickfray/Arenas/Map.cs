using System.Numerics;
using Stickfray.Content;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Arenas;

/// <summary>
/// An arena: its identity, the background it is drawn on (which makes its map group) and the four
/// places where the stickmen start. Geometry, props and hazards are the arena's child objects.
/// </summary>
public sealed class Map : Component
{
    /// <summary>Number of stickman slots, and so of spawn points.</summary>
    public const int SlotCount = GameLayers.StickmanSlots;

    /// <summary>Bodies whose object name holds this (case-sensitive) are left alone by the slide-in.</summary>
    public const string BombMarker = "Bomb";

    private readonly List<Rigidbody> _bodies = [];

    /// <summary>Identity of the arena, unique among the arena templates.</summary>
    public int id;

    /// <summary>Background picture behind the arena; arenas sharing it form one map group.</summary>
    public int backgroundID;

    /// <summary>Start point of each slot (index = slot: 0 the player, 1 to 3 the enemies).</summary>
    public Transform?[] spawnPosition = new Transform?[SlotCount];

    /// <summary>Moves the arena's root while it slides in between waves.</summary>
    public TweenPosition? tweener;

    /// <summary>World position where the stickman of <paramref name="slot"/> starts; the arena's own position when that point is missing.</summary>
    public Vector3 GetSpawnPosition(int slot)
    {
        var point = (uint)slot < (uint)spawnPosition.Length ? spawnPosition[slot] : null;
        return point.Alive() ? point!.Position : Transform.Position;
    }

    /// <summary>
    /// World position of the spawn point of <paramref name="slot"/> once the arena's root stands at
    /// <paramref name="rootPosition"/>: the slide-in only moves the root, so every point moves with it.
    /// </summary>
    public Vector3 GetSpawnPosition(int slot, Vector3 rootPosition) => GetSpawnPosition(slot) + (rootPosition - Transform.Position);

    /// <summary>Freezes every rigid body of the arena (kinematic) so the props ride along while it slides in; "Bomb" bodies stay as they are.</summary>
    public void PrepareToTween() => SetKinematic(true);

    /// <summary>Lets every rigid body of the arena move again (not kinematic), also those built kinematic; "Bomb" bodies stay as they are.</summary>
    public void DoneTween() => SetKinematic(false);

    /// <summary>True when an object of this name is exempt from the slide-in freeze.</summary>
    public static bool IsBombName(string? name) => name is not null && name.Contains(BombMarker, StringComparison.Ordinal);

    private void SetKinematic(bool kinematic)
    {
        _bodies.Clear();
        GameObject.GetComponentsInChildren(_bodies);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!IsBombName(body.Name))
            {
                body.IsKinematic = kinematic;
            }
        }
        _bodies.Clear();
    }
}
