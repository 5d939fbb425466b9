namespace Stickfray.Content.Files;

/// <summary>
/// The picture names the data files may use. Every picture is drawn by the game's own code, so a
/// name the code does not know would show a stand-in picture (or none) in the shop and in fights:
/// the readers refuse it. A new weapon, outfit or power-up with a new picture adds its name here
/// together with the code that draws it.
/// </summary>
public static class PictureNames
{
    /// <summary>Longest picture name accepted.</summary>
    public const int MaxLength = 40;

    /// <summary>Weapon pictures (drawn by the weapon looks of the combat code).</summary>
    public static readonly IReadOnlyList<string> Weapons =
    [
        "weapon_pistol", "weapon_revolver", "weapon_uzi", "weapon_shotgun", "weapon_assault_rifle",
        "weapon_grenade_launcher", "weapon_ricochet", "weapon_sniper", "weapon_double_barrel",
        "weapon_minigun", "weapon_carbine", "weapon_pinball", "weapon_storm_rifle", "weapon_sawed_off",
        "weapon_rocket_tube", "weapon_hand_cannon",
    ];

    /// <summary>Outfit icons of the shop.</summary>
    public static readonly IReadOnlyList<string> Outfits =
    [
        "outfit_classic", "outfit_cap", "outfit_bandit", "outfit_ninja", "outfit_soldier",
        "outfit_gentleman", "outfit_viking", "outfit_knight", "outfit_king", "outfit_angel",
    ];

    /// <summary>Power-up icons, one per kind.</summary>
    public static readonly IReadOnlyList<string> PowerUps = ["powerup_heal", "powerup_immortal", "powerup_freeze"];
}
