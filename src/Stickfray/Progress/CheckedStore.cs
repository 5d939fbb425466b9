using System.Globalization;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Storage;
using Stickfray.Platform.Timing;
using Stickfray.Scenery.Backgrounds;

namespace Stickfray.Progress;

/// <summary>
/// The preference store as the game reads it: every key of the game is checked against the values it
/// can really hold (<see cref="SavedRanges"/>, the catalogue, the calendar). An impossible value reads
/// as the nearest valid one (counts, levels) or as the caller's default (ids, dates, malformed texts),
/// with one warning per key naming it; the stored value is left for the next write to replace. Writes
/// and keys the game does not know pass through unchanged.
/// </summary>
public sealed class CheckedStore : IPreferenceStore
{
    private readonly IPreferenceStore _store;
    private readonly ILocalClock _clock;
    private readonly Engine _engine;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <param name="store">The store holding the values.</param>
    /// <param name="clock">The local calendar, for dates that cannot lie far in the future.</param>
    /// <param name="engine">The engine whose catalogue bounds the weapon and outfit ids.</param>
    public CheckedStore(IPreferenceStore store, ILocalClock clock, Engine engine)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>The store underneath, unchecked.</summary>
    public IPreferenceStore Inner => _store;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        var value = _store.GetInt(key, defaultValue);
        if (value == defaultValue)
        {
            return value;
        }
        var rule = IntRule(key);
        if (value >= rule.Min && value <= rule.Max && (rule.Owned is null || rule.Owned(value)))
        {
            return value;
        }
        var read = rule.Clamps ? Math.Clamp(value, rule.Min, rule.Max) : defaultValue;
        Warn(key, value.ToString(CultureInfo.InvariantCulture), rule.Describe(), read.ToString(CultureInfo.InvariantCulture));
        return read;
    }

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f)
    {
        var value = _store.GetFloat(key, defaultValue);
        if (value.Equals(defaultValue) || !FloatRule(key, out var max))
        {
            return value;
        }
        if (float.IsFinite(value) && value >= 0f && value <= max)
        {
            return value;
        }
        var read = float.IsFinite(value) ? Math.Clamp(value, 0f, max) : defaultValue;
        Warn(key, value.ToString(CultureInfo.InvariantCulture), $"a number from 0 to {max.ToString(CultureInfo.InvariantCulture)}", read.ToString(CultureInfo.InvariantCulture));
        return read;
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "")
    {
        var value = _store.GetString(key, defaultValue);
        if (ReferenceEquals(value, defaultValue) || value == defaultValue)
        {
            return value;
        }
        return key switch
        {
            PrefKeys.DailyRewardDay => CheckRewardDay(value, defaultValue),
            PrefKeys.MissionDay => CheckMissionDay(value, defaultValue),
            _ => value,
        };
    }

    /// <inheritdoc />
    public void SetInt(string key, int value) => _store.SetInt(key, value);

    /// <inheritdoc />
    public void SetFloat(string key, float value) => _store.SetFloat(key, value);

    /// <inheritdoc />
    public void SetString(string key, string value) => _store.SetString(key, value);

    /// <inheritdoc />
    public bool HasKey(string key) => _store.HasKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key) => _store.DeleteKey(key);

    /// <inheritdoc />
    public void DeleteAll() => _store.DeleteAll();

    // ---- the rules ----

    private readonly record struct Rule(int Min, int Max, bool Clamps, Func<int, bool>? Owned = null, string? Also = null)
    {
        public string Describe()
        {
            var range = Min == int.MinValue ? "" : $"a whole number from {Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}";
            return Also is null ? range : range + ", " + Also;
        }
    }

    private static readonly Rule Unchecked = new(int.MinValue, int.MaxValue, Clamps: false);

    private Rule IntRule(string key)
    {
        switch (key)
        {
            // Coins are never negative; the top of the range is where adding saturates.
            case PrefKeys.UserCoin:
                return new Rule(0, int.MaxValue, Clamps: true);
            case PrefKeys.HealPowerUps or PrefKeys.ImmortalPowerUps or PrefKeys.FreezePowerUps:
                return new Rule(0, SavedRanges.MaxPowerUps, Clamps: true);
            case PrefKeys.Language:
                return new Rule(0, SavedRanges.Languages - 1, Clamps: false);
            case PrefKeys.UsingOutfit:
                return new Rule(0, Count(isWeapon: false) - 1, Clamps: false, _outfitOwned ??= OutfitOwned, "an outfit the player owns");
            case PrefKeys.UsingWeapon:
                return new Rule(PersistenData.NoWeapon, Count(isWeapon: true) - 1, Clamps: false, _weaponOwned ??= WeaponOwnedOrNone, "-1 or a weapon the player owns");
            case PrefKeys.QuickPlayLevel:
                return new Rule(0, SavedRanges.MaxQuickPlayLevel, Clamps: true);
            case PrefKeys.LastPlayedGroup:
                return new Rule(-1, BackgroundLibrary.Count - 1, Clamps: false);
            case PrefKeys.Tutorial:
                return new Rule(0, 1, Clamps: true);
            // A setting that names nothing falls back to the default, not to a neighbour.
            case PrefKeys.TouchButtons:
                return new Rule((int)TouchButtonsSetting.Automatic, (int)TouchButtonsSetting.Never, Clamps: false);
            case PrefKeys.AimMode:
                return new Rule((int)AimSetting.Automatic, (int)AimSetting.Manual, Clamps: false);
            // Never negative; more than any day's cap reads as the cap reached.
            case PrefKeys.CoinVideos:
                return new Rule(0, SavedRanges.MaxCoinVideos, Clamps: true);
        }
        if (IsNumbered(key, PrefKeys.WeaponPrefix))
        {
            return new Rule(PersistenData.NotOwned, WeaponLevel.MaxLevel, Clamps: true);
        }
        if (IsNumbered(key, PrefKeys.OutfitPrefix))
        {
            return new Rule(PersistenData.NotOwned, 0, Clamps: true);
        }
        if (IsNumbered(key, PrefKeys.DailyMissionTypePrefix))
        {
            return new Rule(0, SavedRanges.MissionKinds - 1, Clamps: false);
        }
        // Switches (sound, music, rate, collected) are on only at exactly 1, so every number means something.
        return Unchecked;
    }

    private static bool FloatRule(string key, out float max)
    {
        if (key is PrefKeys.EffectsVolume or PrefKeys.MusicVolume)
        {
            max = 1f;
            return true;
        }
        if (IsNumbered(key, PrefKeys.DailyMissionAmountPrefix))
        {
            max = SavedRanges.MaxMissionAmount;
            return true;
        }
        if (IsNumbered(key, PrefKeys.DailyMissionProgressPrefix))
        {
            max = SavedRanges.MaxMissionProgress;
            return true;
        }
        max = 0f;
        return false;
    }

    private Func<int, bool>? _outfitOwned;
    private Func<int, bool>? _weaponOwned;

    // Outfit 0 is everybody's; another must have been bought.
    private bool OutfitOwned(int id) => id == 0 || GetInt(PrefKeys.Outfit(id), PersistenData.NotOwned) >= 0;

    private bool WeaponOwnedOrNone(int id) => id == PersistenData.NoWeapon || GetInt(PrefKeys.Weapon(id), PersistenData.NotOwned) >= 0;

    // The catalogue's size; without a catalogue (tests of the store alone) ids are bounded by the list limits.
    private int Count(bool isWeapon)
    {
        var storage = Storage.Of(_engine);
        if (storage is null)
        {
            return isWeapon ? Content.Files.WeaponsFile.MaxWeapons : Content.Files.OutfitsFile.MaxOutfits;
        }
        return isWeapon ? storage.weapons.Count : storage.outfits.Count;
    }

    // The calendar's own length; without a catalogue, the longest calendar there can be.
    private int RewardDays() => Storage.Of(_engine) is { dailyRewards.Count: > 0 } storage ? storage.dailyRewards.Count : SavedRanges.MaxRewardDays;

    // "Weapon12": the prefix followed by a slot or id of decimal digits only.
    private static bool IsNumbered(string key, string prefix)
    {
        if (key.Length <= prefix.Length || !key.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }
        for (var i = prefix.Length; i < key.Length; i++)
        {
            if (!char.IsAsciiDigit(key[i]))
            {
                return false;
            }
        }
        return true;
    }

    private string CheckRewardDay(string text, string defaultValue)
    {
        if (!PreferenceDates.TryParseRewardDay(text, out var day, out var index))
        {
            Warn(PrefKeys.DailyRewardDay, text, "year:month:day:index", defaultValue);
            return defaultValue;
        }
        var today = EffectiveToday();
        var dayValid = day <= today;
        var days = RewardDays();
        var indexValid = index >= -1 && index < days;
        if (dayValid && indexValid)
        {
            return text;
        }
        // The game only ever writes the day it goes by: a later one reads as claimed today, so that neither
        // a hand-edited date nor one from before the clock rule pays a reward early; the index keeps its nearest value.
        var read = PreferenceDates.FormatRewardDay(dayValid ? day : today, Math.Clamp(index, -1, days - 1));
        Warn(PrefKeys.DailyRewardDay, text, $"a day no later than today ({PreferenceDates.FormatMissionDay(today)}) and an index from -1 to {days - 1}", read);
        return read;
    }

    private string CheckMissionDay(string text, string defaultValue)
    {
        if (!PreferenceDates.TryParseMissionDay(text, out var day))
        {
            Warn(PrefKeys.MissionDay, text, "day:month:year", defaultValue);
            return defaultValue;
        }
        var today = EffectiveToday();
        if (day <= today)
        {
            return text;
        }
        // Drawn "later than today" is drawn today: the stored set stands, and no new one is drawn early.
        var read = PreferenceDates.FormatMissionDay(today);
        Warn(PrefKeys.MissionDay, text, "a day no later than today", read);
        return read;
    }

    // Today as the clock rule has it, read without writing (a read must not change the store).
    private DateTime EffectiveToday()
    {
        DateTime? latest = ClockRule.TryParse(_store.GetString(PrefKeys.LatestClock, ""), out var seen) ? seen : null;
        return ClockRule.Effective(_clock.Now, latest).Date;
    }

        private void Warn(string key, string stored, string rule, string read)
    {
        if (_warned.Add(key))
        {
            Log.Warning($"Saved value of '{key}' is {stored}, which it cannot be (it must be {rule}); it reads as {read} until it is written again.");
        }
    }
}
