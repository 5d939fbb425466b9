using Stickfray.Content;

namespace Stickfray.Progress;

/// <summary>
/// The shop's rules over the saved progress, apart from the screen that shows them: buying with
/// coins (a weapon at level 0, an outfit that is put on at once, one more power-up), upgrading a
/// weapon (for coins, or for a watched rewarded video at levels 4, 9 and 14, which costs no coins),
/// putting an outfit on or off, and the coins of the free video. Every operation says whether it
/// happened; one that is refused changes nothing. Nothing owned is bought twice: that would take the
/// price again and put an upgraded weapon back to level 0.
/// </summary>
public static class ShopRules
{
    /// <summary>Coins the free-coins video pays.</summary>
    public const int VideoCoins = 250;

    /// <summary>Levels at which the upgrade is paid with a video instead of coins.</summary>
    public static bool IsVideoLevel(int level) => level is 4 or 9 or 14;

    public static bool Owns(WeaponData weapon) => PersistenData.GetWeaponLevel(weapon.id) >= 0;

    public static bool Owns(OutfitData outfit) => PersistenData.GetOutfitLevel(outfit.id) >= 0;

    /// <summary>Buys a weapon sold for coins that is not owned yet, when the balance reaches its price.</summary>
    public static bool Buy(WeaponData weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        if (!weapon.CanBuyWithCoin || Owns(weapon) || !Pay(weapon.priceCoin))
        {
            return false;
        }
        Unlock(weapon);
        return true;
    }

    /// <summary>Buys an outfit that is not owned yet, when the balance reaches its price, and puts it on.</summary>
    public static bool Buy(OutfitData outfit)
    {
        ArgumentNullException.ThrowIfNull(outfit);
        if (Owns(outfit) || !Pay(outfit.price))
        {
            return false;
        }
        Unlock(outfit);
        return true;
    }

    /// <summary>Buys one more of a power-up, when the balance reaches its price.</summary>
    public static bool Buy(PowerUp powerUp)
    {
        ArgumentNullException.ThrowIfNull(powerUp);
        if (!Pay(powerUp.price))
        {
            return false;
        }
        Unlock(powerUp);
        return true;
    }

    /// <summary>Makes the weapon the player's, at level 0, without paying.</summary>
    public static void Unlock(WeaponData weapon) => PersistenData.SetWeaponLevel(weapon.id, 0);

    /// <summary>Makes the outfit the player's, without paying, and puts it on.</summary>
    public static void Unlock(OutfitData outfit)
    {
        PersistenData.SetOutfitLevel(outfit.id, 0);
        PersistenData.UsingOutfit = outfit.id;
    }

    /// <summary>One more of the power-up, without paying.</summary>
    public static void Unlock(PowerUp powerUp) => powerUp.Amount += 1;

    /// <summary>How the next upgrade of <paramref name="weapon"/> is paid: none for a weapon not owned or at the top level.</summary>
    public static UpgradePayment NextUpgrade(WeaponData weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        var level = PersistenData.GetWeaponLevel(weapon.id);
        if (level < 0 || !WeaponLevel.OffersUpgrade(level))
        {
            return UpgradePayment.None;
        }
        return IsVideoLevel(level) ? UpgradePayment.Video : UpgradePayment.Coins;
    }

    /// <summary>One level up for the upgrade price, when the next upgrade is paid in coins and the balance reaches it.</summary>
    public static bool UpgradeWithCoins(WeaponData weapon)
    {
        if (NextUpgrade(weapon) != UpgradePayment.Coins)
        {
            return false;
        }
        var level = PersistenData.GetWeaponLevel(weapon.id);
        if (!Pay(weapon.PriceUpgrade(level)))
        {
            return false;
        }
        PersistenData.SetWeaponLevel(weapon.id, level + 1);
        return true;
    }

    /// <summary>One level up for a watched video: no coins. Refused for a weapon not owned or at the top level.</summary>
    public static bool UpgradeForVideo(WeaponData weapon)
    {
        if (NextUpgrade(weapon) == UpgradePayment.None)
        {
            return false;
        }
        PersistenData.SetWeaponLevel(weapon.id, PersistenData.GetWeaponLevel(weapon.id) + 1);
        return true;
    }

    /// <summary>Puts an owned outfit on; the one worn comes off, and outfit 0 goes back on. Refused for an outfit not owned.</summary>
    public static bool ToggleOutfit(OutfitData outfit)
    {
        ArgumentNullException.ThrowIfNull(outfit);
        if (!Owns(outfit))
        {
            return false;
        }
        PersistenData.UsingOutfit = PersistenData.UsingOutfit == outfit.id ? 0 : outfit.id;
        return true;
    }

    /// <summary>The free video was watched: its coins.</summary>
    public static void PayVideoCoins() => PersistenData.AddCoin(VideoCoins);

    // Takes the price when the balance reaches it.
    private static bool Pay(int price)
    {
        if (price < 0 || PersistenData.Coin < price)
        {
            return false;
        }
        PersistenData.AddCoin(-price);
        return true;
    }
}
