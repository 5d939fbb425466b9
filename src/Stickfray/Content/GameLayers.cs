using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Content;

/// <summary>
/// The game's physics layers: the four stickman slots (the stickman, its held weapon and its shots
/// share the slot's layer, which never collides with itself), the default layer of scenery and loose
/// weapons, and the arena props' layer. <see cref="Attach"/> starts an engine's physics with this
/// table in its collision matrix.
/// </summary>
public static class GameLayers
{
    /// <summary>Scenery, loose weapons, crates.</summary>
    public const int Default = 0;

    /// <summary>The layer of slot 0 (the player); slot i is on <c>FirstStickman + i</c>.</summary>
    public const int FirstStickman = 9;

    /// <summary>How many stickman slots (and so stickman layers) there are.</summary>
    public const int StickmanSlots = 4;

    /// <summary>The loose props of an arena; like a stickman's touch, theirs sets dropping platforms off.</summary>
    public const int Props = 14;

    /// <summary>The layer of stickman slot <paramref name="slot"/> (0 to 3).</summary>
    public static int OfSlot(int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, StickmanSlots);
        return FirstStickman + slot;
    }

    /// <summary>True for the four stickman layers.</summary>
    public static bool IsStickman(int layer) => layer is >= FirstStickman and < FirstStickman + StickmanSlots;

    /// <summary>Makes (or returns) the physics of <paramref name="engine"/> with the game's collision matrix set.</summary>
    public static PhysicsWorld Attach(Engine engine)
    {
        var world = PhysicsWorld.Attach(engine);
        Apply(world);
        return world;
    }

    /// <summary>Writes the game's layer rules into a world's matrix: a stickman never collides with its own parts, shots or weapon.</summary>
    public static void Apply(PhysicsWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        for (var slot = 0; slot < StickmanSlots; slot++)
        {
            var layer = FirstStickman + slot;
            world.SetLayerCollision(layer, layer, false);
        }
    }
}
