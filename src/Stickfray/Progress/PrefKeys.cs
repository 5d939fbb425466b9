using System.Globalization;

namespace Stickfray.Progress;

/// <summary>
/// Every preference key the game uses. Numbered keys are the literal followed by the decimal
/// number with no separator ("Weapon3", "DailyMissionType0").
/// </summary>
public static class PrefKeys
{
    public const string UserCoin = "UserCoin";
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string Language = "Language";
    public const string HealPowerUps = "HealPowerUps";
    public const string ImmortalPowerUps = "ImmortalPowerUps";
    public const string FreezePowerUps = "FreezePowerUps";
    public const string UsingOutfit = "UsingOutfit";
    public const string UsingWeapon = "UsingWeapon";
    public const string WeaponPrefix = "Weapon";
    public const string OutfitPrefix = "Outfit";
    public const string DailyRewardDay = "DailyRewardDay";
    public const string MissionDay = "MissionDay";
    public const string DailyMissionTypePrefix = "DailyMissionType";
    public const string DailyMissionAmountPrefix = "DailyMissionAmount";
    public const string DailyMissionProgressPrefix = "DailyMissionProgress";
    public const string DailyMissionCollectPrefix = "DailyMissionCollect";
    public const string QuickPlayLevel = "QuickPlayLevel";
    public const string LastPlayedGroup = "LastPlayedGroup";
    public const string PlayerRate = "PlayerRate";
    public const string Tutorial = "Tutorial";

    /// <summary>The latest local time the game has seen, "year:month:day:hour:minute:second" (the clock rule).</summary>
    public const string LatestClock = "LatestClock";

    // ---- desktop settings of the options screen ----
    public const string EffectsVolume = "EffectsVolume";
    public const string MusicVolume = "MusicVolume";
    public const string TouchButtons = "TouchButtons";
    public const string AimMode = "AimMode";

    // ---- the shop's coin videos of the day ----
    public const string CoinVideoDay = "CoinVideoDay";
    public const string CoinVideos = "CoinVideos";

    // The shop and the backpack ask for weapon and outfit keys often; keep the common ones built.
    private const int CachedIds = 64;
    private static readonly string[] WeaponKeys = Build(WeaponPrefix);
    private static readonly string[] OutfitKeys = Build(OutfitPrefix);

    /// <summary>Level key of a weapon: "Weapon" + id.</summary>
    public static string Weapon(int id) => Numbered(WeaponKeys, WeaponPrefix, id);

    /// <summary>Ownership key of an outfit: "Outfit" + id.</summary>
    public static string Outfit(int id) => Numbered(OutfitKeys, OutfitPrefix, id);

    /// <summary>Mission type key of a mission slot.</summary>
    public static string DailyMissionType(int slot) => Join(DailyMissionTypePrefix, slot);

    /// <summary>Target amount key of a mission slot.</summary>
    public static string DailyMissionAmount(int slot) => Join(DailyMissionAmountPrefix, slot);

    /// <summary>Progress key of a mission slot.</summary>
    public static string DailyMissionProgress(int slot) => Join(DailyMissionProgressPrefix, slot);

    /// <summary>Collected-flag key of a mission slot.</summary>
    public static string DailyMissionCollect(int slot) => Join(DailyMissionCollectPrefix, slot);

    private static string Numbered(string[] cache, string prefix, int id)
        => (uint)id < CachedIds ? cache[id] : Join(prefix, id);

    private static string Join(string prefix, int number) => prefix + number.ToString(CultureInfo.InvariantCulture);

    private static string[] Build(string prefix)
    {
        var keys = new string[CachedIds];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = Join(prefix, i);
        }
        return keys;
    }
}
