/*
 * Turns a weapon's sprite name into the sizes, colours and part flags its picture is painted from.
 * WeaponPictures.RegisterWeapon asks For for a look and hands it to its painter, while the muzzle
 * and centre offsets there are worked out from the same kind of value. Nothing here changes after
 * start-up, so equal names give equal looks.
 */
using Stickfray.Platform.Rendering;

namespace Stickfray.Combat.Content;

/// <summary>The picture of every weapon of the catalogue, by its sprite name; unknown names get a plain pistol.</summary>
public static class WeaponLooks
{
    /// <summary>
    /// These shared colours must stay above Default: static fields are initialised in textual
    /// order, so a Default placed higher would copy them before they were set.
    /// </summary>
    private static readonly Color Black = new(44, 46, 52);
    private static readonly Color Steel = new(150, 158, 170);
    private static readonly Color Wood = new(140, 92, 52);
    private static readonly Color Olive = new(96, 108, 66);
    private static readonly Color Sand = new(196, 170, 120);

    /// <summary>
    /// With no part flags, the painter falls through to the single plain barrel and adds no stock,
    /// magazine or scope.
    /// </summary>
    public static readonly WeaponLook Default = new(0.9f, 0.5f, 0.2f, 0.3f, Black, Steel, new Color(220, 80, 60), WeaponParts.None);

    public static WeaponLook For(string sprName) => sprName switch
    {
        "weapon_pistol" => new(0.85f, 0.5f, 0.2f, 0.28f, Black, Steel, new Color(230, 200, 80), WeaponParts.Magazine),
        "weapon_revolver" => new(1.0f, 0.52f, 0.18f, 0.3f, Steel, Black, Wood, WeaponParts.Cylinder),
        "weapon_uzi" => new(0.95f, 0.62f, 0.35f, 0.28f, Black, Steel, new Color(90, 200, 255), WeaponParts.LongMagazine),
        "weapon_shotgun" => new(1.7f, 0.5f, 0.3f, 0.3f, Wood, Black, new Color(200, 60, 50), WeaponParts.Stock | WeaponParts.Pump),
        "weapon_assault_rifle" => new(1.65f, 0.62f, 0.36f, 0.3f, Olive, Black, new Color(250, 200, 70), WeaponParts.Stock | WeaponParts.Magazine | WeaponParts.Scope),
        "weapon_grenade_launcher" => new(1.45f, 0.66f, 0.3f, 0.34f, Olive, Black, new Color(255, 140, 40), WeaponParts.Stock | WeaponParts.WideTube | WeaponParts.Drum),
        "weapon_ricochet" => new(1.2f, 0.55f, 0.28f, 0.3f, new Color(70, 120, 200), Steel, new Color(120, 255, 220), WeaponParts.Rings | WeaponParts.Magazine),
        "weapon_sniper" => new(2.0f, 0.55f, 0.4f, 0.34f, Black, Steel, new Color(120, 220, 120), WeaponParts.Stock | WeaponParts.Scope | WeaponParts.Magazine),
        "weapon_double_barrel" => new(1.6f, 0.52f, 0.3f, 0.3f, Wood, Steel, new Color(230, 190, 90), WeaponParts.Stock | WeaponParts.DoubleBarrel),
        "weapon_minigun" => new(1.7f, 0.7f, 0.35f, 0.36f, Steel, Black, new Color(255, 90, 60), WeaponParts.RotaryBarrels | WeaponParts.Drum),
        "weapon_carbine" => new(1.4f, 0.58f, 0.35f, 0.3f, Sand, Black, new Color(80, 80, 90), WeaponParts.Stock | WeaponParts.Magazine),
        "weapon_pinball" => new(1.25f, 0.6f, 0.3f, 0.34f, new Color(230, 90, 170), new Color(250, 230, 120), new Color(120, 230, 255), WeaponParts.Rings | WeaponParts.Drum),
        "weapon_storm_rifle" => new(1.75f, 0.64f, 0.36f, 0.3f, new Color(60, 70, 96), Steel, new Color(110, 200, 255), WeaponParts.Stock | WeaponParts.LongMagazine | WeaponParts.Scope),
        "weapon_sawed_off" => new(1.15f, 0.52f, 0.25f, 0.3f, Wood, Steel, new Color(200, 60, 50), WeaponParts.DoubleBarrel),
        "weapon_rocket_tube" => new(1.9f, 0.7f, 0.4f, 0.4f, Olive, Black, new Color(230, 60, 50), WeaponParts.WideTube | WeaponParts.Fins | WeaponParts.Scope),
        "weapon_hand_cannon" => new(1.1f, 0.58f, 0.2f, 0.32f, new Color(200, 170, 70), Black, Wood, WeaponParts.Cylinder | WeaponParts.Rings),
        _ => Default,
    };
}
