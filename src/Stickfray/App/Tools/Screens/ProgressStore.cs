using Stickfray.Missions;
using Stickfray.Platform.Storage;
using Stickfray.Progress;

namespace Stickfray.App.Tools.Screens;

/// <summary>
/// The saved progress of a player some way into the game, for the screens tool: coins, weapons at
/// several levels (one at the video-upgrade level 4, one at the top), outfits with the third one
/// worn, a power-up used up, the tutorial done, level 12, missions of today in all three states and
/// a daily reward claimed three days ago.
/// </summary>
internal static class ProgressStore
{
    public static MemoryPreferenceStore Build(DateTime today)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.UserCoin, 123_456);
        store.SetInt(PrefKeys.Tutorial, 1);
        store.SetInt(PrefKeys.QuickPlayLevel, 11);
        store.SetInt(PrefKeys.Weapon(0), 4);
        store.SetInt(PrefKeys.Weapon(1), 0);
        store.SetInt(PrefKeys.Weapon(3), 19);
        store.SetInt(PrefKeys.Weapon(4), 8);
        store.SetInt(PrefKeys.UsingWeapon, 3);
        store.SetInt(PrefKeys.Outfit(0), 0);
        store.SetInt(PrefKeys.Outfit(1), 0);
        store.SetInt(PrefKeys.Outfit(2), 0);
        store.SetInt(PrefKeys.Outfit(5), 0);
        store.SetInt(PrefKeys.UsingOutfit, 2);
        store.SetInt(PrefKeys.FreezePowerUps, 0);
        store.SetInt(PrefKeys.HealPowerUps, 7);
        store.SetString(PrefKeys.MissionDay, PreferenceDates.FormatMissionDay(today));
        Mission(store, 0, MissionType.Kill, 18f, 18f, collected: true);
        Mission(store, 1, MissionType.Run, 1800f, 1900.4f, collected: false);
        Mission(store, 2, MissionType.Headshot, 40f, 23f, collected: false);
        store.SetString(PrefKeys.DailyRewardDay, PreferenceDates.FormatRewardDay(today.AddDays(-3), 2));
        return store;
    }

    private static void Mission(MemoryPreferenceStore store, int slot, MissionType type, float target, float progress, bool collected)
    {
        store.SetInt(PrefKeys.DailyMissionType(slot), (int)type);
        store.SetFloat(PrefKeys.DailyMissionAmount(slot), target);
        store.SetFloat(PrefKeys.DailyMissionProgress(slot), progress);
        store.SetInt(PrefKeys.DailyMissionCollect(slot), collected ? 1 : 0);
    }
}
