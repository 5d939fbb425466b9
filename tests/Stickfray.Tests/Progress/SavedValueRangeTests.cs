/*
 * Writes values straight into the in-memory store, past the facade's setters, and reads them back
 * the way the game does. Two tables drive most of it: Impossible pairs a bad value with what
 * should be read instead, and Valid holds values that must come back unchanged and unlogged. Read
 * turns the reader label of a row into a facade call, while Write and Stored pick the store's
 * typed method from the value's own type. The facade is static, so the constructor must bind it to
 * this test's engine, store and clock before anything is read.
 */
using Stickfray.Arenas;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Storage;
using Stickfray.Progress;
using Stickfray.Content.Files;
using Stickfray.Session;

namespace Stickfray.Tests.Progress;

/// <summary>
/// Values no part of the game writes (a hand-edited or damaged file) read as the nearest valid value
/// or as the key's default, with one warning naming the key, and stay stored until the next write.
/// </summary>
[Trait("Category", "reliability")]
public sealed class SavedValueRangeTests : IDisposable
{
    /// <summary>
    /// Loaded once and shared by the tests of this class, since the test framework builds a new
    /// instance of the class for each case.
    /// </summary>
    private static readonly GameContent Catalogue = ContentLoader.LoadOrThrow(ContentLoader.DefaultDirectory);

    /// <summary>
    /// Created here rather than by FreshProgress, because the catalogue and the quick-play map must
    /// live on the same engine as the facade.
    /// </summary>
    private readonly Engine _engine = new();
    private readonly FreshProgress _progress;

    public SavedValueRangeTests()
    {
        // The day matters to the rows below: a reward or mission day later than 7 March 2024 is
        // expected to read as this date.
        _progress = new FreshProgress(_engine, now: new DateTime(2024, 3, 7, 12, 0, 0));
        // The catalogue has to be registered before a test runs, as the "PowerUp.Amount" reader
        // looks its power-up up in Storage.instance.
        Storage.Create(_engine, Catalogue);
    }

    /// <summary>
    /// FreshProgress was given the engine and so does not dispose of it, which leaves that to this
    /// class.
    /// </summary>
    public void Dispose()
    {
        _progress.Dispose();
        _engine.Dispose();
    }

    // case, key, what is stored (an int, a float or a text), what the game reads, how it reads it
    public static TheoryData<string, string, object, object, string> Impossible => new()
    {
        { "negative coins", PrefKeys.UserCoin, -5000, 0, "Coin" },
        { "the most negative coins", PrefKeys.UserCoin, int.MinValue, 0, "Coin" },
        { "negative power-ups", PrefKeys.HealPowerUps, -3, 0, "HealPowerUps" },
        { "more power-ups than any counter", PrefKeys.FreezePowerUps, int.MaxValue, SavedRanges.MaxPowerUps, "FreezePowerUps" },
        { "power-ups read through the catalogue", PrefKeys.ImmortalPowerUps, -1, 0, "PowerUp.Amount" },
        { "a starting weapon that does not exist", PrefKeys.UsingWeapon, 999, PersistenData.NoWeapon, "UsingWeapon" },
        { "a starting weapon the player does not own", PrefKeys.UsingWeapon, 3, PersistenData.NoWeapon, "UsingWeapon" },
        { "an outfit that does not exist", PrefKeys.UsingOutfit, -7, PersistenData.DefaultUsingOutfit, "UsingOutfit" },
        { "an outfit the player does not own", PrefKeys.UsingOutfit, 4, PersistenData.DefaultUsingOutfit, "UsingOutfit" },
        { "a language that does not exist", PrefKeys.Language, 424242, 0, "Language" },
        { "a weapon level past the last upgrade", PrefKeys.Weapon(5), 25, 19, "GetWeaponLevel(5)" },
        { "a weapon level below not owned", PrefKeys.Weapon(2), -9, PersistenData.NotOwned, "GetWeaponLevel(2)" },
        { "an outfit level past owned", PrefKeys.Outfit(2), 7, 0, "GetOutfitLevel(2)" },
        { "a negative quick-play level", PrefKeys.QuickPlayLevel, -4, 0, "QuickPlayLevel" },
        { "a quick-play level no target can be reached at", PrefKeys.QuickPlayLevel, 5000, SavedRanges.MaxQuickPlayLevel, "QuickPlayLevel" },
        { "a map group that does not exist", PrefKeys.LastPlayedGroup, 99, -1, "LastPlayedGroup" },
        { "a tutorial flag past done", PrefKeys.Tutorial, 5, 1, "Tutorial" },
        // The game writes no day later than the latest it has seen: a later one reads as claimed today.
        { "a reward index past any calendar, in year 9999", PrefKeys.DailyRewardDay, "9999:1:1:2147483647", "2024-03-07 6", "DailyReward" },
        { "a claim later than any time the game has seen", PrefKeys.DailyRewardDay, "2024:6:1:3", "2024-03-07 3", "DailyReward" },
        { "a reward index one past the seven-day calendar", PrefKeys.DailyRewardDay, "2024:3:6:7", "2024-03-06 6", "DailyReward" },
        { "a language one past the list", PrefKeys.Language, 8, 0, "Language" },
        { "an effects volume above full", PrefKeys.EffectsVolume, 3f, 1f, "Store" },
        { "a music volume below silent", PrefKeys.MusicVolume, -0.5f, 0f, "Store" },
        { "a reward index below none", PrefKeys.DailyRewardDay, "2024:3:6:-50", "2024-03-06 -1", "DailyReward" },
        { "a mission day years ahead", PrefKeys.MissionDay, "1:1:2030", "2024-03-07", "MissionDay" },
        { "a mission kind that does not exist", PrefKeys.DailyMissionType(0), 12, 0, "Store" },
        { "a mission target that is not a number", PrefKeys.DailyMissionAmount(1), float.NaN, 0f, "Store" },
        { "a mission target past every kind's", PrefKeys.DailyMissionAmount(1), 1e30f, SavedRanges.MaxMissionAmount, "Store" },
        { "negative mission progress", PrefKeys.DailyMissionProgress(2), -1f, 0f, "Store" },
        { "an on-screen buttons setting past never", PrefKeys.TouchButtons, 3, TouchButtonsSetting.Automatic, "TouchButtons" },
        { "a negative on-screen buttons setting", PrefKeys.TouchButtons, -1, TouchButtonsSetting.Automatic, "TouchButtons" },
        { "an aim setting past manual", PrefKeys.AimMode, 7, AimSetting.Automatic, "AimMode" },
    };

    /// <summary>
    /// Follows one bad value through two reads. For example, -5000 coins must read as 0 both times,
    /// log one warning that names the key, and still be -5000 in the store afterwards.
    /// </summary>
    [Theory]
    [MemberData(nameof(Impossible))]
    public void An_impossible_value_reads_as_a_valid_one_with_one_warning_and_stays_stored(string why, string key, object stored, object expected, string reader)
    {
        // Makes weapon 0 owned at its first level. Weapon 3 stays unowned, which is what the row
        // with starting weapon 3 relies on.
        PersistenData.SetWeaponLevel(0, 0);
        Write(_progress.Store, key, stored);
        // Capturing starts after the setup, so only lines caused by the two reads are counted.
        using var log = new LogCapture();

        var first = Read(reader, key, stored);
        // The second read must give the same value without a second warning, which the single
        // captured line below confirms.
        var second = Read(reader, key, stored);

        // Equals on boxed values compares the type as well as the number, so the expected column
        // must hold the exact type the reader returns: 0f for a float key, or the enum member for
        // a setting.
        Assert.True(Equals(expected, first), $"{why}: read {first}, expected {expected}");
        Assert.Equal(first, second);
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // The quotes are part of the match, so a longer key that merely starts with this one would
        // not pass.
        Assert.Contains($"'{key}'", warning.Text);
        // Left for the next write to replace.
        Assert.Equal(stored, Stored(_progress.Store, key, stored));
    }

    public static TheoryData<string, string, object, string> Valid => new()
    {
        { "the richest player", PrefKeys.UserCoin, int.MaxValue, "Coin" },
        { "no power-ups left", PrefKeys.HealPowerUps, 0, "HealPowerUps" },
        { "an owned starting weapon", PrefKeys.UsingWeapon, 0, "UsingWeapon" },
        { "no starting weapon", PrefKeys.UsingWeapon, -1, "UsingWeapon" },
        { "the last upgrade", PrefKeys.Weapon(0), 19, "GetWeaponLevel(0)" },
        { "a claim long ago", PrefKeys.DailyRewardDay, "1:12:31:6", "DailyReward" },
        { "a switch at an odd number (off)", PrefKeys.Sound, 2, "Store" },
        { "a mission target", PrefKeys.DailyMissionAmount(0), 9000f, "Store" },
        { "the calendar's last day", PrefKeys.DailyRewardDay, "2024:3:6:6", "DailyReward" },
        { "the last language", PrefKeys.Language, 7, "Language" },
        { "a music volume at a quarter", PrefKeys.MusicVolume, 0.25f, "Store" },
        { "on-screen buttons never", PrefKeys.TouchButtons, 2, "TouchButtons" },
        { "manual aim", PrefKeys.AimMode, 1, "AimMode" },
    };

    /// <summary>
    /// The counterpart of the test above: values at the very edge of a range, such as int.MaxValue
    /// coins or weapon level 19, must not be corrected or logged.
    /// </summary>
    [Theory]
    [MemberData(nameof(Valid))]
    public void A_value_the_game_can_write_reads_back_as_stored_without_a_word(string why, string key, object stored, string reader)
    {
        // The row with starting weapon 0 is valid only because this weapon is owned. The row for
        // the last upgrade then overwrites the same level with 19.
        PersistenData.SetWeaponLevel(0, 0);
        Write(_progress.Store, key, stored);
        using var log = new LogCapture();

        var read = Read(reader, key, stored);

        // The stored form is converted first, because some readers return another type: a stored 2
        // for the on-screen buttons comes back as an enum member, and a reward day as formatted
        // text.
        Assert.True(Equals(AsRead(reader, stored), read), $"{why}: read {read}");
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_next_write_replaces_the_impossible_value_and_the_warning_is_not_repeated()
    {
        _progress.Store.SetInt(PrefKeys.UserCoin, -5000);
        using var log = new LogCapture();

        // This read logs the one warning the test allows, before the write replaces the value.
        Assert.Equal(0, PersistenData.Coin);
        // The sum starts from the corrected 0 and not from the stored -5000, so 250 coins are the
        // result and not -4750.
        Assert.Equal(250, PersistenData.AddCoin(250));
        Assert.Equal(250, _progress.Store.GetInt(PrefKeys.UserCoin));
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Covers the check that goes through the stored keys in one pass, with bad values of different
    /// kinds: whole numbers too low or too high, and a reward day written as text.
    /// </summary>
    [Fact]
    public void The_check_at_start_warns_once_for_each_impossible_key_and_reading_again_says_nothing()
    {
        var store = _progress.Store;
        store.SetInt(PrefKeys.UserCoin, -5000);
        store.SetInt(PrefKeys.ImmortalPowerUps, int.MaxValue);
        store.SetInt(PrefKeys.UsingOutfit, -7);
        store.SetInt(PrefKeys.Weapon(15), 99);
        store.SetInt(PrefKeys.Outfit(9), 3);
        store.SetString(PrefKeys.DailyRewardDay, "9999:1:1:2147483647");
        store.SetInt(PrefKeys.DailyMissionType(6), -1);
        using var log = new LogCapture();

        // The first pass should log one line for each of the seven keys set above. The second
        // finds the same values still stored and must add nothing.
        PersistenData.CheckSavedValues();
        var first = log.Lines.Count;
        PersistenData.CheckSavedValues();

        Assert.Equal(7, first);
        Assert.Equal(7, log.Lines.Count);
        foreach (var key in new[] { PrefKeys.UserCoin, PrefKeys.ImmortalPowerUps, PrefKeys.UsingOutfit, PrefKeys.Weapon(15), PrefKeys.Outfit(9), PrefKeys.DailyRewardDay, PrefKeys.DailyMissionType(6) })
        {
            // The totals alone could hide one key reported twice and another missed, so each key
            // is also matched to exactly one line.
            Assert.Single(log.Lines, l => l.Text.Contains($"'{key}'", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Quick_play_reads_its_level_and_group_through_the_same_checks()
    {
        _progress.Store.SetInt(PrefKeys.QuickPlayLevel, -40);
        var map = _engine.CreateObject("Arena").AddComponent<Map>();
        // The mode gets its level from the saved -40, which the facade reads as 0, and a target of
        // 100 belongs to level 0.
        var mode = new QuickplayMode([map], _engine.Random);

        Assert.Equal(0, mode.Level);
        Assert.Equal(100f, mode.GetLevelTarget());
    }

    /// <summary>
    /// The labels are plain text and are not evaluated: a row that names another index, such as
    /// "GetWeaponLevel(7)", needs its own arm here. Without one it falls to the last arm and reads
    /// the store directly, which skips the facade's getter. Only that last arm uses the stored
    /// value, to choose the type.
    /// </summary>
    private static object Read(string reader, string key, object stored) => reader switch
    {
        "Coin" => PersistenData.Coin,
        "HealPowerUps" => PersistenData.HealPowerUps,
        "FreezePowerUps" => PersistenData.FreezePowerUps,
        "PowerUp.Amount" => Storage.instance!.powerUps.First(p => p.PrefKey == key).Amount,
        "UsingWeapon" => PersistenData.UsingWeapon,
        "UsingOutfit" => PersistenData.UsingOutfit,
        "Language" => PersistenData.Language,
        "GetWeaponLevel(5)" => PersistenData.GetWeaponLevel(5),
        "GetWeaponLevel(2)" => PersistenData.GetWeaponLevel(2),
        "GetWeaponLevel(0)" => PersistenData.GetWeaponLevel(0),
        "GetOutfitLevel(2)" => PersistenData.GetOutfitLevel(2),
        "QuickPlayLevel" => PersistenData.QuickPlayLevel,
        "LastPlayedGroup" => PersistenData.LastPlayedGroup,
        "Tutorial" => PersistenData.Tutorial,
        "TouchButtons" => PersistenData.TouchButtons,
        "AimMode" => PersistenData.AimMode,
        "DailyReward" => $"{PersistenData.DailyRewardDay:yyyy-MM-dd} {PersistenData.DailyRewardProgress}",
        "MissionDay" => $"{PersistenData.MissionDay:yyyy-MM-dd}",
        _ => Stored(PersistenData.Store, key, stored),
    };

    // What a valid stored value reads as through the reader named.
    private static object AsRead(string reader, object stored) => reader switch
    {
        "TouchButtons" => (TouchButtonsSetting)(int)stored,
        "AimMode" => (AimSetting)(int)stored,
        "DailyReward" when PreferenceDates.TryParseRewardDay((string)stored, out var day, out var index) => $"{day:yyyy-MM-dd} {index}",
        _ => stored,
    };

    /// <summary>
    /// Only int and float have their own case. Anything else is cast to string, so a row holding a
    /// bool or an enum would throw here instead of storing something unexpected.
    /// </summary>
    private static void Write(IPreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>
    /// Only the type of the last argument counts, not its value. It must match the type the key was
    /// written with, so callers pass the value they stored.
    /// </summary>
    private static object Stored(IPreferenceStore store, string key, object like) => like switch
    {
        int => store.GetInt(key),
        float => store.GetFloat(key),
        _ => store.GetString(key),
    };
}
