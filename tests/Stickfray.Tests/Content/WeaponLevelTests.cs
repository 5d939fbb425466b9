/*
 * Pins the arithmetic of weapon upgrades: price, ammunition, and the damage, cooldown and recoil
 * factors by level. The theories call the static WeaponLevel functions with plain numbers; the
 * last test asks a WeaponData for the same values, so the two cannot drift apart unnoticed.
 */
using Stickfray.Content;

namespace Stickfray.Tests.Content;

public sealed class WeaponLevelTests
{
    /// <summary>
    /// Each price is the base times 1.25 to the power of the level, rounded once at the end.
    /// Rounding level by level would turn 1562 into 1952 at level 3, where 1953 is expected.
    /// </summary>
    [Theory]
    [InlineData(1000, new[] { 1000, 1250, 1562, 1953, 2441, 3052 })]
    [InlineData(500, new[] { 500, 625, 781, 977, 1221, 1526 })]
    public void The_upgrade_price_grows_by_a_quarter_per_level_rounding_halves_to_even(int priceCoin, int[] byLevel)
    {
        for (var level = 0; level < byLevel.Length; level++)
        {
            Assert.Equal(byLevel[level], WeaponLevel.PriceUpgrade(priceCoin, level));
        }
    }

    /// <summary>
    /// Ties go to the even neighbour: 312.5 falls to 312 and 187.5 rises to 188. Level -1 divides
    /// by 1.25 and is not clamped to 0.
    /// </summary>
    [Theory]
    [InlineData(250, 1, 312)]
    [InlineData(150, 1, 188)]
    [InlineData(1000, -1, 800)]
    public void More_upgrade_prices(int priceCoin, int level, int expected)
    {
        Assert.Equal(expected, WeaponLevel.PriceUpgrade(priceCoin, level));
    }

    /// <summary>
    /// 100,000,000 times about 69.39 is roughly 6.9 billion, so the result must saturate, not wrap
    /// round.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 19)]
    [InlineData(100_000_000, 19)]
    public void A_price_too_large_for_32_bits_holds_at_the_maximum(int priceCoin, int level)
    {
        Assert.Equal(int.MaxValue, WeaponLevel.PriceUpgrade(priceCoin, level));
    }

    /// <summary>
    /// The argument is the level already reached: 18 can still go up to 19, where upgrades end.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(17, true)]
    [InlineData(18, true)]
    [InlineData(19, false)]
    public void Upgrades_are_offered_up_to_level_19(int level, bool offered)
    {
        Assert.Equal(offered, WeaponLevel.OffersUpgrade(level));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-5, false)]
    [InlineData(1, true)]
    public void Only_a_positive_price_can_be_paid_in_coins(int priceCoin, bool expected)
    {
        Assert.Equal(expected, WeaponLevel.CanBuyWithCoin(priceCoin));
    }

    [Fact]
    public void Ammunition_adds_the_upgrade_rounds_per_level()
    {
        Assert.Equal(45, WeaponLevel.MaxAmmo(30, 5, 3));
        Assert.Equal(30, WeaponLevel.MaxAmmo(30, 5, 0));
    }

    /// <summary>
    /// The first three factors are 1.03, 0.97 and 0.98 raised to the level.
    /// </summary>
    [Theory]
    [InlineData(1, 1.03, 0.97, 0.98, 1.25)]
    [InlineData(5, 1.1593, 0.8587, 0.9039, 3.0518)]
    [InlineData(10, 1.3439, 0.7374, 0.8171, 9.3132)]
    [InlineData(19, 1.7535, 0.5606, 0.6812, 69.3889)]
    public void Level_factors_match_the_published_table(int level, double damage, double cooldown, double recoil, double price)
    {
        Assert.Equal(damage, WeaponLevel.DamageFactor(level), 4);
        Assert.Equal(cooldown, WeaponLevel.CooldownFactor(level), 4);
        Assert.Equal(recoil, WeaponLevel.RecoilFactor(level), 4);
        Assert.Equal(price, MathF.Pow(WeaponLevel.PriceGrowth, level), 4);
    }

    [Fact]
    public void A_catalogue_weapon_scales_its_own_values()
    {
        var weapon = new WeaponData
        {
            id = 0,
            itemName = "Test",
            priceCoin = 1000,
            sprName = "t",
            attackType = Stickfray.Content.Weapon_Attack_Type.Single,
            damage = 20f,
            shootCooldown = 0.5f,
            recoilForce = 100f,
            baseAmmo = 30,
            upgradeAmmo = 5,
        };

        Assert.Equal(1953, weapon.PriceUpgrade(3));
        Assert.Equal(45, weapon.MaxAmmo(3));
        // The expected factors carry only four decimals, and multiplying by 20 or 100 magnifies
        // that rounding, hence the coarser precision here.
        Assert.Equal(20f * 1.1593f, weapon.WeaponDamage(5), 2);
        Assert.Equal(0.5f * 0.8587f, weapon.WeaponShootCooldown(5), 3);
        Assert.Equal(100f * 0.9039f, weapon.WeaponRecoilForce(5), 1);
        Assert.True(weapon.CanBuyWithCoin);
    }
}
