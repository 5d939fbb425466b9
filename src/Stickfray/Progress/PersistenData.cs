using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Events;
using Stickfray.Platform.Storage;
using Stickfray.Platform.Timing;

namespace Stickfray.Progress;

/// <summary>
/// The one front door to the player's saved progress and settings. Every property reads or writes
/// its key on each access (nothing is cached), so a change made elsewhere, such as by the developer
/// panel, is seen at once. The store, the clock and the change events belong to the engine running
/// on this thread: call <see cref="Initialize"/> once per engine at start-up, before anything reads.
/// </summary>
public static class PersistenData
{
    public const int DefaultCoin = 0;
    public const int DefaultPowerUps = 3;
    public const int DefaultUsingOutfit = 0;
    public const int NoWeapon = -1;
    public const int NotOwned = -1;
    public const int DefaultRewardProgress = -1;
    public const string DefaultRewardDayText = "1990:1:1:0";
    public const string DefaultRewardProgressText = "1990:1:1:-1";
    public const string DefaultMissionDayText = "1:1:1970";

    /// <summary>The daily-reward date of a fresh install: old enough that today's reward is due.</summary>
    public static readonly DateTime DefaultRewardDay = new(1990, 1, 1);

    /// <summary>The mission day of a fresh install: old enough that missions are drawn at once.</summary>
    public static readonly DateTime DefaultMissionDay = new(1970, 1, 1);

    /// <summary>Raised with the new balance after every write of <see cref="Coin"/>, even of the same value.</summary>
    public static GameEvent<int> OnCoinChange => Bound.CoinChanged;

    /// <summary>Raised with the new switch after every write of <see cref="Music"/>.</summary>
    public static GameEvent<bool> OnMusicChange => Bound.MusicChanged;

    /// <summary>Raised with the new index after every write of <see cref="Language"/>.</summary>
    public static GameEvent<int> OnLanguageChange => Bound.LanguageChanged;

    /// <summary>Points the facade of <paramref name="engine"/> at the store that holds the progress and the clock that says what day it is.</summary>
    public static void Initialize(Engine engine, IPreferenceStore preferenceStore, ILocalClock localClock)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(preferenceStore);
        ArgumentNullException.ThrowIfNull(localClock);
        engine.Services.Set(new Binding(new CheckedStore(preferenceStore, localClock, engine), localClock));
    }

    /// <summary>True once <see cref="Initialize"/> has run for the engine of this thread.</summary>
    public static bool IsInitialized => Engine.Current?.Services.Get<Binding>() is not null;

    /// <summary>
    /// The preference store, for the few classes that keep keys of their own in it. Reads are checked:
    /// a stored value no key of the game can hold reads as its nearest valid value or its default.
    /// </summary>
    public static IPreferenceStore Store => Bound.Store;

    /// <summary>The local calendar the daily dates are taken from.</summary>
    public static ILocalClock Clock => Bound.Clock;

    private static Binding Bound
        => Engine.Current?.Services.Get<Binding>()
            ?? throw new InvalidOperationException("PersistenData.Initialize must run for this thread's engine before saved progress is used");

    // ---- coins and settings ----

    /// <summary>
    /// Coin balance, from 0 to int.MaxValue. No bound is enforced on a write; a value below 0 (written
    /// by nothing in the game) reads as 0. Use <see cref="AddCoin"/> to change it safely.
    /// </summary>
    public static int Coin
    {
        get => Store.GetInt(PrefKeys.UserCoin, DefaultCoin);
        set
        {
            Store.SetInt(PrefKeys.UserCoin, value);
            OnCoinChange.Invoke(value);
        }
    }

    /// <summary>
    /// Adds (or, when negative, takes away) coins, saturating at the ends of what a balance can be:
    /// nothing, and the top of the 32-bit range.
    /// </summary>
    public static int AddCoin(int amount)
    {
        var balance = Math.Max(0, CoinMath.Add(Coin, amount));
        Coin = balance;
        return balance;
    }

    public static bool Sound
    {
        get => ReadBool(PrefKeys.Sound, true);
        set => WriteBool(PrefKeys.Sound, value);
    }

    public static bool Music
    {
        get => ReadBool(PrefKeys.Music, true);
        set
        {
            WriteBool(PrefKeys.Music, value);
            OnMusicChange.Invoke(value);
        }
    }

    /// <summary>Index into the options screen's list of language names.</summary>
    public static int Language
    {
        get => Store.GetInt(PrefKeys.Language, 0);
        set
        {
            Store.SetInt(PrefKeys.Language, value);
            OnLanguageChange.Invoke(value);
        }
    }

    // ---- power-ups ----

    public static int HealPowerUps
    {
        get => Store.GetInt(PrefKeys.HealPowerUps, DefaultPowerUps);
        set => Store.SetInt(PrefKeys.HealPowerUps, value);
    }

    public static int ImmoPowerUps
    {
        get => Store.GetInt(PrefKeys.ImmortalPowerUps, DefaultPowerUps);
        set => Store.SetInt(PrefKeys.ImmortalPowerUps, value);
    }

    public static int FreezePowerUps
    {
        get => Store.GetInt(PrefKeys.FreezePowerUps, DefaultPowerUps);
        set => Store.SetInt(PrefKeys.FreezePowerUps, value);
    }

    // ---- equipment and ownership ----

    /// <summary>Id of the equipped outfit.</summary>
    public static int UsingOutfit
    {
        get => Store.GetInt(PrefKeys.UsingOutfit, DefaultUsingOutfit);
        set => Store.SetInt(PrefKeys.UsingOutfit, value);
    }

    /// <summary>Id of the weapon every fight starts with; <see cref="NoWeapon"/> for none.</summary>
    public static int UsingWeapon
    {
        get => Store.GetInt(PrefKeys.UsingWeapon, NoWeapon);
        set => Store.SetInt(PrefKeys.UsingWeapon, value);
    }

    /// <summary>Chooses the starting weapon; a weapon the player does not own is ignored, -1 clears the choice.</summary>
    public static void UseWeapon(int weaponID)
    {
        if (weaponID == NoWeapon)
        {
            UsingWeapon = NoWeapon;
            return;
        }
        if (GetWeaponLevel(weaponID) >= 0)
        {
            UsingWeapon = weaponID;
        }
    }

    /// <summary>Fights start without a weapon.</summary>
    public static void StopUseWeapon() => UsingWeapon = NoWeapon;

    /// <summary>-1 not owned, 0 owned at base level, +1 per upgrade.</summary>
    public static int GetWeaponLevel(int id) => Store.GetInt(PrefKeys.Weapon(id), NotOwned);

    public static void SetWeaponLevel(int id, int level) => Store.SetInt(PrefKeys.Weapon(id), level);

    /// <summary>-1 not owned, 0 owned.</summary>
    public static int GetOutfitLevel(int id) => Store.GetInt(PrefKeys.Outfit(id), NotOwned);

    public static void SetOutfitLevel(int id, int level) => Store.SetInt(PrefKeys.Outfit(id), level);

    // ---- daily reward and missions ----

    /// <summary>Date of the last claimed daily reward; 1 January 1990 before the first claim.</summary>
    public static DateTime DailyRewardDay
    {
        get
        {
            var text = Store.GetString(PrefKeys.DailyRewardDay, DefaultRewardDayText);
            return ReadRewardDay(text, out var day, out _) ? day : DefaultRewardDay;
        }
    }

    /// <summary>0-based index of the last claimed daily reward; -1 before the first claim.</summary>
    public static int DailyRewardProgress
    {
        get
        {
            var text = Store.GetString(PrefKeys.DailyRewardDay, DefaultRewardProgressText);
            return ReadRewardDay(text, out _, out var index) ? index : DefaultRewardProgress;
        }
    }

    /// <summary>Records that the reward with index <paramref name="saveProg"/> was claimed today.</summary>
    public static void SaveRewardProgress(int saveProg)
    {
        var text = PreferenceDates.FormatRewardDay(Now, saveProg);
        Log.Info(text);
        Store.SetString(PrefKeys.DailyRewardDay, text);
    }

    /// <summary>The day on which the current daily missions were drawn; 1 January 1970 before the first draw.</summary>
    public static DateTime MissionDay
    {
        get
        {
            // The checked store has already turned a malformed text into the default (and said so).
            var text = Store.GetString(PrefKeys.MissionDay, DefaultMissionDayText);
            return PreferenceDates.TryParseMissionDay(text, out var day) ? day : DefaultMissionDay;
        }
        set => Store.SetString(PrefKeys.MissionDay, PreferenceDates.FormatMissionDay(value));
    }

    /// <summary>Today's local date, without time of day, as <see cref="Now"/> has it.</summary>
    public static DateTime Today
    {
        get
        {
            var now = Now;
            return new DateTime(now.Year, now.Month, now.Day);
        }
    }

    /// <summary>
    /// The local time the daily reward and the missions go by (<see cref="ClockRule"/>): the clock's,
    /// or the latest time ever seen when the clock shows an earlier one. A later clock is written down
    /// as the new latest time.
    /// </summary>
    public static DateTime Now
    {
        get
        {
            var now = Clock.Now;
            DateTime? latest = ClockRule.TryParse(Store.GetString(PrefKeys.LatestClock, ""), out var seen) ? seen : null;
            if (latest is { } l && l >= now)
            {
                return l;
            }
            if (ClockRule.Advances(now, latest))
            {
                Store.SetString(PrefKeys.LatestClock, ClockRule.Format(now));
            }
            return now;
        }
    }

    // ---- keys kept by other parts of the game ----

    /// <summary>The current quick-play level, 0-based.</summary>
    public static int QuickPlayLevel
    {
        get => Store.GetInt(PrefKeys.QuickPlayLevel, 0);
        set => Store.SetInt(PrefKeys.QuickPlayLevel, value);
    }

    /// <summary>Map group of the arena played last; -1 before the first fight.</summary>
    public static int LastPlayedGroup
    {
        get => Store.GetInt(PrefKeys.LastPlayedGroup, -1);
        set => Store.SetInt(PrefKeys.LastPlayedGroup, value);
    }

    /// <summary>The player chose to rate the game.</summary>
    public static bool PlayerRate
    {
        get => ReadBool(PrefKeys.PlayerRate, false);
        set => WriteBool(PrefKeys.PlayerRate, value);
    }

    /// <summary>1 once the tutorial scene has started; the loading screen loads scene <c>Tutorial + 1</c>.</summary>
    public static int Tutorial
    {
        get => Store.GetInt(PrefKeys.Tutorial, 0);
        set => Store.SetInt(PrefKeys.Tutorial, value);
    }

    // ---- desktop settings (the options screen's volumes) ----

    /// <summary>Volume of the sound effects, 0 to 1; full unless set.</summary>
    public static float EffectsVolume
    {
        get => ReadVolume(PrefKeys.EffectsVolume);
        set => Store.SetFloat(PrefKeys.EffectsVolume, Math.Clamp(float.IsFinite(value) ? value : DefaultVolume, 0f, 1f));
    }

    /// <summary>Volume of the music, 0 to 1; full unless set.</summary>
    public static float MusicVolume
    {
        get => ReadVolume(PrefKeys.MusicVolume);
        set => Store.SetFloat(PrefKeys.MusicVolume, Math.Clamp(float.IsFinite(value) ? value : DefaultVolume, 0f, 1f));
    }

    public const float DefaultVolume = 1f;

    /// <summary>When the fight's on-screen buttons show; automatic unless set.</summary>
    public static TouchButtonsSetting TouchButtons
    {
        get => (TouchButtonsSetting)Store.GetInt(PrefKeys.TouchButtons, (int)TouchButtonsSetting.Automatic);
        set => Store.SetInt(PrefKeys.TouchButtons, (int)value);
    }

    /// <summary>The shop's coin videos watched to their reward on the local date <paramref name="today"/>; 0 for a day not counted.</summary>
    public static int CoinVideosOn(DateTime today)
    {
        var day = Store.GetString(PrefKeys.CoinVideoDay, "");
        return PreferenceDates.TryParseMissionDay(day, out var counted) && counted.Date == today.Date
            ? Store.GetInt(PrefKeys.CoinVideos, 0)
            : 0;
    }

    /// <summary>Counts one more coin video on the local date <paramref name="today"/> (a new day starts again from 1).</summary>
    public static void CountCoinVideo(DateTime today)
    {
        var count = CoinVideosOn(today) + 1;
        Store.SetString(PrefKeys.CoinVideoDay, PreferenceDates.FormatMissionDay(today.Date));
        Store.SetInt(PrefKeys.CoinVideos, count);
    }

    /// <summary>How the player aims; automatic unless set.</summary>
    public static AimSetting AimMode
    {
        get => (AimSetting)Store.GetInt(PrefKeys.AimMode, (int)AimSetting.Automatic);
        set => Store.SetInt(PrefKeys.AimMode, (int)value);
    }

    // The checked store reads a volume out of its range (written by hand, or by an older build) as the nearest one.
    private static float ReadVolume(string key) => Store.GetFloat(key, DefaultVolume);

    /// <summary>
    /// Reads every saved key of the game once, so that an impossible value is reported (and read as
    /// valid) when the game starts rather than first in the middle of a fight.
    /// </summary>
    public static void CheckSavedValues()
    {
        var store = Store;
        _ = Coin;
        _ = Language;
        _ = HealPowerUps;
        _ = ImmoPowerUps;
        _ = FreezePowerUps;
        _ = UsingOutfit;
        _ = UsingWeapon;
        _ = DailyRewardProgress;
        _ = MissionDay;
        _ = QuickPlayLevel;
        _ = LastPlayedGroup;
        _ = Tutorial;
        _ = EffectsVolume;
        _ = MusicVolume;
        _ = TouchButtons;
        _ = AimMode;
        var storage = Storage.instance;
        var weapons = storage?.weapons.Count ?? 0;
        for (var id = 0; id < weapons; id++)
        {
            _ = GetWeaponLevel(storage!.weapons[id].id);
        }
        for (var id = 0; id < (storage?.outfits.Count ?? 0); id++)
        {
            _ = GetOutfitLevel(id);
        }
        for (var slot = 0; slot < SavedRanges.MaxMissionSlots; slot++)
        {
            _ = store.GetInt(PrefKeys.DailyMissionType(slot));
            _ = store.GetFloat(PrefKeys.DailyMissionAmount(slot));
            _ = store.GetFloat(PrefKeys.DailyMissionProgress(slot));
        }
    }

    // ---- helpers ----

    // Booleans are ints and only an exact 1 counts as on, as the store has always been read.
    private static bool ReadBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    private static void WriteBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    // The checked store has already turned a malformed text into the default (and said so).
    private static bool ReadRewardDay(string text, out DateTime day, out int index)
        => PreferenceDates.TryParseRewardDay(text, out day, out index);

    // One engine's store, clock and change events.
    private sealed class Binding(IPreferenceStore store, ILocalClock clock)
    {
        public IPreferenceStore Store { get; } = store;
        public ILocalClock Clock { get; } = clock;
        public GameEvent<int> CoinChanged { get; } = new();
        public GameEvent<bool> MusicChanged { get; } = new();
        public GameEvent<int> LanguageChanged { get; } = new();
    }
}
