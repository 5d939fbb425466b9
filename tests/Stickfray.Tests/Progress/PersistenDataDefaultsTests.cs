/*
 * Checks what PersistenData returns for keys that are not in the store, and how its switches map
 * to numbers. Tests read through the facade and look into the same in-memory store directly, which
 * shows whether a value was really written or is a default. Defaults are supplied at reading time,
 * so an empty store stays empty and an erased one behaves like a new one. The last test covers a
 * facade that has not been initialised for the current engine.
 */
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Progress;

namespace Stickfray.Tests.Progress;

public sealed class PersistenDataDefaultsTests : IDisposable
{
    private readonly FreshProgress _progress = new();

    public void Dispose() => _progress.Dispose();

    [Fact]
    public void A_fresh_install_reads_every_default_and_writes_nothing()
    {
        using var log = new LogCapture();

        Assert.Equal(0, PersistenData.Coin);
        Assert.True(PersistenData.Sound);
        Assert.True(PersistenData.Music);
        Assert.Equal(0, PersistenData.Language);
        Assert.Equal(3, PersistenData.HealPowerUps);
        Assert.Equal(3, PersistenData.ImmoPowerUps);
        Assert.Equal(3, PersistenData.FreezePowerUps);
        Assert.Equal(0, PersistenData.UsingOutfit);
        Assert.Equal(-1, PersistenData.UsingWeapon);
        // Level -1 means not owned, so a new player owns none of these ids.
        for (var id = 0; id < 20; id++)
        {
            Assert.Equal(-1, PersistenData.GetWeaponLevel(id));
            Assert.Equal(-1, PersistenData.GetOutfitLevel(id));
        }
        Assert.Equal(new DateTime(1990, 1, 1), PersistenData.DailyRewardDay);
        Assert.Equal(-1, PersistenData.DailyRewardProgress);
        Assert.Equal(new DateTime(1970, 1, 1), PersistenData.MissionDay);
        Assert.Equal(0, PersistenData.QuickPlayLevel);
        Assert.Equal(-1, PersistenData.LastPlayedGroup);
        Assert.False(PersistenData.PlayerRate);
        Assert.Equal(0, PersistenData.Tutorial);

        // Still empty after the reads above: a default is returned, not stored.
        Assert.Equal(0, _progress.Store.Count);
        // The defaults are themselves well-formed date texts: reading them warns about nothing.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Other non-zero numbers count as off. Sound and Music default to on, so the row with 0 also
    /// tells a stored "off" from a missing key.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_switch_is_on_only_when_the_stored_number_is_exactly_1(int stored, bool expected)
    {
        _progress.Store.SetInt(PrefKeys.Sound, stored);
        _progress.Store.SetInt(PrefKeys.Music, stored);
        _progress.Store.SetInt(PrefKeys.PlayerRate, stored);

        Assert.Equal(expected, PersistenData.Sound);
        Assert.Equal(expected, PersistenData.Music);
        Assert.Equal(expected, PersistenData.PlayerRate);
    }

    [Fact]
    public void Switches_are_stored_as_1_and_0()
    {
        PersistenData.Sound = false;
        PersistenData.Music = true;

        // The fallback 99 would come back if the key were missing, so 0 proves that "off" was
        // written.
        Assert.Equal(0, _progress.Store.GetInt(PrefKeys.Sound, 99));
        Assert.Equal(1, _progress.Store.GetInt(PrefKeys.Music, 99));
    }

    [Fact]
    public void Erasing_the_store_brings_every_default_back()
    {
        PersistenData.Coin = 5000;
        PersistenData.HealPowerUps = 0;
        PersistenData.SetWeaponLevel(4, 7);
        PersistenData.SaveRewardProgress(3);

        // Erases behind the facade's back, so the reads below pass if the facade goes back to the
        // store instead of remembering 5000 coins.
        _progress.Store.DeleteAll();

        Assert.Equal(0, PersistenData.Coin);
        Assert.Equal(3, PersistenData.HealPowerUps);
        Assert.Equal(-1, PersistenData.GetWeaponLevel(4));
        Assert.Equal(-1, PersistenData.DailyRewardProgress);
    }

    [Fact]
    public void Using_the_facade_before_it_is_initialised_fails_loudly()
    {
        // The field has already initialised the facade for its own engine; creating another engine
        // is enough to leave it uninitialised again.
        using var engine = new Engine();

        Assert.False(PersistenData.IsInitialized);
        // The getter throws instead of returning the default 0, which would look like a player
        // without coins.
        Assert.Throws<InvalidOperationException>(() => PersistenData.Coin);
    }
}
