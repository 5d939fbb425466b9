/*
 * Runs the shop's buying, upgrading and equipping rules directly against the static saved-progress
 * facade. A test sets coins and levels, calls one rule, then compares what the rule returned with
 * the coins and levels left behind. A stored level of -1 means not owned and 0 means owned without
 * upgrades, so buying moves an item from -1 to 0.
 */
using Stickfray.Content;
using Stickfray.Progress;

namespace Stickfray.Tests.Progress;

/// <summary>The shop's rules on a fresh store, without the shop screen.</summary>
public sealed class ShopRulesTests : IDisposable
{
    /// <summary>
    /// A new instance of the class is made for each test case, so this binds the facade to an empty
    /// store each time.
    /// </summary>
    private readonly FreshProgress _progress = new();

    public void Dispose() => _progress.Dispose();

    /// <summary>
    /// Only the price varies between tests. The id decides which stored level the rules read and
    /// write, so tests that set a level must use weapon 3.
    /// </summary>
    private static WeaponData Weapon(int price) => new()
    {
        id = 3,
        itemName = "Test gun",
        priceCoin = price,
        sprName = "weapon_pistol",
        attackType = Weapon_Attack_Type.Single,
        damage = 10f,
        shootCooldown = 0.3f,
        recoilForce = 50f,
        baseAmmo = 10,
        upgradeAmmo = 2,
    };

    /// <summary>
    /// Costs 300 coins, as the purchase from 700 down to 400 below shows.
    /// </summary>
    private static readonly OutfitData Outfit = new(2, "Cap", 20, 5, 300, "outfit_cap", OutfitHeadwear.Cap, 0xff0000);

    private static readonly PowerUp Heal = new(PowerUpType.Heal, "Heal", 40, "heals", "powerup_heal");

    // price, coins, stored level before, bought, coins after, level after
    [Theory]
    [InlineData(100, 99, -1, false, 99, -1)]
    [InlineData(100, 100, -1, true, 0, 0)]
    [InlineData(100, 5000, 7, false, 5000, 7)]
    [InlineData(0, 5000, -1, false, 5000, -1)]
    public void A_weapon_is_bought_once_for_its_price_and_never_again_over_its_upgrades(int price, int coins, int levelBefore, bool bought, int coinsAfter, int levelAfter)
    {
        var weapon = Weapon(price);
        PersistenData.Coin = coins;
        PersistenData.SetWeaponLevel(weapon.id, levelBefore);

        // The rows cover one coin too few, the exact price, a weapon already at level 7 that must
        // not drop back to 0, and a price of 0, which is refused however many coins there are.
        Assert.Equal(bought, ShopRules.Buy(weapon));
        Assert.Equal((coinsAfter, levelAfter), (PersistenData.Coin, PersistenData.GetWeaponLevel(weapon.id)));
    }

    [Fact]
    public void A_bought_outfit_is_put_on_at_once_and_an_owned_one_is_not_sold_again()
    {
        PersistenData.Coin = 700;
        Assert.True(ShopRules.Buy(Outfit));
        // The outfit's level becomes 0, meaning owned, and its id 2 becomes the one worn without a
        // separate equip.
        Assert.Equal((400, 0, 2), (PersistenData.Coin, PersistenData.GetOutfitLevel(2), PersistenData.UsingOutfit));
        Assert.False(ShopRules.Buy(Outfit));
        Assert.Equal(400, PersistenData.Coin);
    }

    [Fact]
    public void A_power_up_adds_one_for_its_price_and_nothing_when_short()
    {
        // Enough for one at 40 coins but one short of two: the first purchase leaves 39, so the
        // second is refused and must change neither coins nor stock.
        PersistenData.Coin = 79;
        Assert.True(ShopRules.Buy(Heal));
        Assert.False(ShopRules.Buy(Heal));
        Assert.Equal((39, PersistenData.DefaultPowerUps + 1), (PersistenData.Coin, Heal.Amount));
    }

    /// <summary>
    /// The level is the one the upgrade starts from. Both ends of the range are covered: -1 is not
    /// owned, and 19 has nothing above it.
    /// </summary>
    [Theory]
    [InlineData(-1, UpgradePayment.None)]
    [InlineData(0, UpgradePayment.Coins)]
    [InlineData(3, UpgradePayment.Coins)]
    [InlineData(4, UpgradePayment.Video)]
    [InlineData(9, UpgradePayment.Video)]
    [InlineData(14, UpgradePayment.Video)]
    [InlineData(18, UpgradePayment.Coins)]
    [InlineData(19, UpgradePayment.None)]
    public void The_next_upgrade_is_paid_in_coins_by_a_video_at_4_9_and_14_or_not_offered(int level, UpgradePayment payment)
    {
        PersistenData.SetWeaponLevel(3, level);
        Assert.Equal(payment, ShopRules.NextUpgrade(Weapon(100)));
    }

    [Fact]
    public void A_coin_upgrade_takes_the_price_of_the_level_it_starts_from_and_only_where_coins_pay()
    {
        var weapon = Weapon(100);
        PersistenData.SetWeaponLevel(weapon.id, 3);
        // Read before the upgrade, because the price depends on the level the weapon has now,
        // which is 3.
        var price = weapon.PriceUpgrade(3);
        PersistenData.Coin = price - 1;
        Assert.False(ShopRules.UpgradeWithCoins(weapon));
        PersistenData.Coin = price;
        Assert.True(ShopRules.UpgradeWithCoins(weapon));
        Assert.Equal((0, 4), (PersistenData.Coin, PersistenData.GetWeaponLevel(weapon.id)));

        // Level 4 is paid by a video: coins do not buy it, the video does and costs nothing.
        PersistenData.Coin = 1_000_000;
        // Coins are plentiful here, so the refusal can only come from the kind of payment.
        Assert.False(ShopRules.UpgradeWithCoins(weapon));
        Assert.True(ShopRules.UpgradeForVideo(weapon));
        Assert.Equal((1_000_000, 5), (PersistenData.Coin, PersistenData.GetWeaponLevel(weapon.id)));
    }

    [Fact]
    public void No_upgrade_for_a_weapon_not_owned_or_at_the_top_level()
    {
        var weapon = Weapon(100);
        PersistenData.Coin = 1_000_000;
        // The store is fresh, so the weapon is not owned and neither way of paying may create a
        // level for it.
        Assert.False(ShopRules.UpgradeWithCoins(weapon));
        Assert.False(ShopRules.UpgradeForVideo(weapon));
        PersistenData.SetWeaponLevel(weapon.id, WeaponLevel.MaxLevel);
        Assert.False(ShopRules.UpgradeForVideo(weapon));
        Assert.Equal((1_000_000, WeaponLevel.MaxLevel), (PersistenData.Coin, PersistenData.GetWeaponLevel(weapon.id)));
    }

    [Fact]
    public void Equip_puts_an_owned_outfit_on_takes_the_worn_one_off_and_refuses_one_not_owned()
    {
        Assert.False(ShopRules.ToggleOutfit(Outfit));
        Assert.Equal(0, PersistenData.UsingOutfit);
        PersistenData.SetOutfitLevel(Outfit.id, 0);
        Assert.True(ShopRules.ToggleOutfit(Outfit));
        Assert.Equal(2, PersistenData.UsingOutfit);
        // Toggling the outfit already worn goes back to outfit 0, so the player is not left
        // without one.
        Assert.True(ShopRules.ToggleOutfit(Outfit));
        Assert.Equal(0, PersistenData.UsingOutfit);
    }

    [Fact]
    public void The_free_video_pays_its_coins()
    {
        // Starting from 10 rather than 0 shows that the reward is added to the balance and does
        // not replace it.
        PersistenData.Coin = 10;
        ShopRules.PayVideoCoins();
        Assert.Equal(10 + ShopRules.VideoCoins, PersistenData.Coin);
    }
}
