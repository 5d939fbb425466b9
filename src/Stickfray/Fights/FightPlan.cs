using Stickfray.Arenas;
using Stickfray.Content;

namespace Stickfray.Fights;

/// <summary>
/// What a fight is made of: the arena, the stickmen (<paramref name="Stickmen"/> of the four slots),
/// whether slot 0 is the player's, the weapons that drop (none: fists only) and whether crates fall
/// too, whether the arena is settled, the outfits the stickmen wear, and whether it is seen (camera
/// and HUD) or only simulated.
/// </summary>
public sealed record FightPlan(
    ArenaDefinition Arena,
    int Stickmen = Map.SlotCount,
    bool PlayerSteered = false,
    IReadOnlyList<WeaponData>? Weapons = null,
    bool Crates = false,
    bool Settled = false,
    IReadOnlyList<OutfitData>? Outfits = null,
    bool WithView = false);
