namespace Stickfray.Content;

/// <summary>
/// How a weapon's upgrade level scales its price, ammunition and combat values. All arithmetic is
/// in 32-bit floats with the level as a real exponent; level -1 (shown for a weapon not owned)
/// is allowed and simply gives the factors below 1.
/// </summary>
public static class WeaponLevel
{
    /// <summary>The highest stored level: shown to the player as 20.</summary>
    public const int MaxLevel = 19;

    public const float PriceGrowth = 1.25f;
    public const float DamageGrowth = 1.03f;
    public const float CooldownGrowth = 0.97f;
    public const float RecoilGrowth = 0.98f;

    /// <summary>Whether the weapon can be bought with coins at all.</summary>
    public static bool CanBuyWithCoin(int priceCoin) => priceCoin > 0;

    /// <summary>Whether the shop offers another upgrade from <paramref name="level"/>.</summary>
    public static bool OffersUpgrade(int level) => level < MaxLevel;

    /// <summary>
    /// Coins to raise the weapon from <paramref name="level"/> to the next: priceCoin × 1.25^level,
    /// rounded half to even. Held at int.MaxValue should a huge price overflow.
    /// </summary>
    public static int PriceUpgrade(int priceCoin, int level)
    {
        var price = MathF.Round(priceCoin * MathF.Pow(PriceGrowth, level), MidpointRounding.ToEven);
        if (price >= int.MaxValue)
        {
            return int.MaxValue;
        }
        return price <= int.MinValue ? int.MinValue : (int)price;
    }

    /// <summary>Ammunition at a level: baseAmmo + upgradeAmmo × level.</summary>
    public static int MaxAmmo(int baseAmmo, int upgradeAmmo, int level) => baseAmmo + upgradeAmmo * level;

    public static float DamageFactor(int level) => MathF.Pow(DamageGrowth, level);

    public static float CooldownFactor(int level) => MathF.Pow(CooldownGrowth, level);

    public static float RecoilFactor(int level) => MathF.Pow(RecoilGrowth, level);

    /// <summary>Damage of one projectile at a level.</summary>
    public static float Damage(float damage, int level) => damage * DamageFactor(level);

    /// <summary>Seconds between shots at a level.</summary>
    public static float ShootCooldown(float shootCooldown, int level) => shootCooldown * CooldownFactor(level);

    /// <summary>Recoil impulse on the holder at a level.</summary>
    public static float RecoilForce(float recoilForce, int level) => recoilForce * RecoilFactor(level);
}
