
namespace Stickfray.Content;

/// <summary>
/// One weapon of the catalogue as authored: what the shop shows and sells, and the combat values the
/// weapon and its projectiles are built from. Values are for level 0; <see cref="WeaponLevel"/>
/// scales them.
/// </summary>
public sealed record WeaponData
{
    /// <summary>Weapon number; its level is stored under "Weapon" + id. Ids run 0, 1, 2 ... without gaps.</summary>
    public required int id { get; init; }

    public required string itemName { get; init; }

    /// <summary>Coin price; 0 or less means it cannot be bought with coins.</summary>
    public required int priceCoin { get; init; }

    /// <summary>Name of the weapon's picture.</summary>
    public required string sprName { get; init; }

    public required Weapon_Attack_Type attackType { get; init; }

    /// <summary>Damage of one projectile.</summary>
    public required float damage { get; init; }

    /// <summary>Minimum seconds between shots.</summary>
    public required float shootCooldown { get; init; }

    /// <summary>Recoil impulse on the holder.</summary>
    public required float recoilForce { get; init; }

    /// <summary>Random deviation of a single shot in degrees; 0 for none.</summary>
    public float spread { get; init; }

    public required int baseAmmo { get; init; }

    /// <summary>Extra ammunition per level.</summary>
    public required int upgradeAmmo { get; init; }

    /// <summary>Pellets per shot of a <see cref="Weapon_Attack_Type.Multiple"/> weapon.</summary>
    public int multipleShotCount { get; init; }

    /// <summary>Bullets per shot of a <see cref="Weapon_Attack_Type.Burst"/> weapon.</summary>
    public int burstShotCount { get; init; }

    /// <summary>Flight speed of the weapon's projectile in units per second.</summary>
    public float bulletSpeed { get; init; } = DefaultBulletSpeed;

    /// <summary>Contacts a bouncing bullet or a grenade survives.</summary>
    public int bounceCount { get; init; }

    /// <summary>Reach of a grenade's explosion.</summary>
    public float explosionRadius { get; init; }

    /// <summary>Push of a grenade's explosion on rigid bodies.</summary>
    public float explosionForce { get; init; }

    public const float DefaultBulletSpeed = 100f;

    public bool CanBuyWithCoin => WeaponLevel.CanBuyWithCoin(priceCoin);

    /// <summary>Coins for the next upgrade from <paramref name="level"/>.</summary>
    public int PriceUpgrade(int level) => WeaponLevel.PriceUpgrade(priceCoin, level);

    public int MaxAmmo(int level) => WeaponLevel.MaxAmmo(baseAmmo, upgradeAmmo, level);

    public float WeaponDamage(int level) => WeaponLevel.Damage(damage, level);

    public float WeaponShootCooldown(int level) => WeaponLevel.ShootCooldown(shootCooldown, level);

    public float WeaponRecoilForce(int level) => WeaponLevel.RecoilForce(recoilForce, level);
}
