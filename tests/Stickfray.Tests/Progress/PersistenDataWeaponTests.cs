/*
 * Checks the rules for choosing a starting weapon and the key names under which levels and mission
 * slots are stored. A weapon is owned once its level is 0 or more; UseWeapon looks at that level
 * and ignores a weapon that is not owned, while -1 stands for no weapon and needs no ownership.
 * Tests therefore call SetWeaponLevel before UseWeapon, and look into the store to confirm what
 * was written.
 */
using Stickfray.Progress;

namespace Stickfray.Tests.Progress;

public sealed class PersistenDataWeaponTests : IDisposable
{
    private readonly FreshProgress _progress = new();

    public void Dispose() => _progress.Dispose();

    [Fact]
    public void Choosing_a_weapon_that_is_not_owned_leaves_the_choice_as_it_was()
    {
        PersistenData.SetWeaponLevel(3, 0);
        PersistenData.UseWeapon(3);

        // Weapon 5 has no stored level and reads as -1, so the call is dropped without an
        // exception and without clearing the earlier choice.
        PersistenData.UseWeapon(5);

        Assert.Equal(3, PersistenData.UsingWeapon);
        Assert.Equal(3, _progress.Store.GetInt(PrefKeys.UsingWeapon));
    }

    [Fact]
    public void Choosing_an_unowned_weapon_on_a_fresh_install_writes_nothing()
    {
        PersistenData.UseWeapon(5);

        // The key itself is checked because UsingWeapon would read -1 whether it was missing or
        // had been written as -1.
        Assert.False(_progress.Store.HasKey(PrefKeys.UsingWeapon));
        Assert.Equal(-1, PersistenData.UsingWeapon);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void An_owned_weapon_at_any_level_can_be_chosen(int level)
    {
        PersistenData.SetWeaponLevel(9, level);

        PersistenData.UseWeapon(9);

        Assert.Equal(9, PersistenData.UsingWeapon);
    }

    [Fact]
    public void No_weapon_can_always_be_chosen()
    {
        PersistenData.SetWeaponLevel(2, 0);
        PersistenData.UseWeapon(2);
        PersistenData.UseWeapon(-1);
        Assert.Equal(-1, PersistenData.UsingWeapon);

        // Chosen again so that StopUseWeapon has something to clear; it ends in the same state as
        // UseWeapon(-1).
        PersistenData.UseWeapon(2);
        PersistenData.StopUseWeapon();
        Assert.Equal(-1, PersistenData.UsingWeapon);
    }

    [Theory]
    [InlineData(0, "Weapon0", "Outfit0")]
    [InlineData(3, "Weapon3", "Outfit3")]
    [InlineData(63, "Weapon63", "Outfit63")]
    [InlineData(64, "Weapon64", "Outfit64")]
    [InlineData(1234, "Weapon1234", "Outfit1234")]
    public void Levels_are_kept_under_the_prefix_and_the_decimal_id(int id, string weaponKey, string outfitKey)
    {
        // Different levels for the two kinds, so a mix-up of weapon and outfit keys would show.
        PersistenData.SetWeaponLevel(id, 4);
        PersistenData.SetOutfitLevel(id, 0);

        // The fallback -99 would give away a level stored under some other key.
        Assert.Equal(4, _progress.Store.GetInt(weaponKey, -99));
        Assert.Equal(0, _progress.Store.GetInt(outfitKey, -99));
        Assert.Equal(4, PersistenData.GetWeaponLevel(id));
        Assert.Equal(0, PersistenData.GetOutfitLevel(id));
    }

    [Theory]
    [InlineData(0, "DailyMissionType0", "DailyMissionAmount0", "DailyMissionProgress0", "DailyMissionCollect0")]
    [InlineData(2, "DailyMissionType2", "DailyMissionAmount2", "DailyMissionProgress2", "DailyMissionCollect2")]
    public void Mission_slot_keys_append_the_slot(int slot, string type, string amount, string progress, string collect)
    {
        Assert.Equal(
            (type, amount, progress, collect),
            (PrefKeys.DailyMissionType(slot), PrefKeys.DailyMissionAmount(slot), PrefKeys.DailyMissionProgress(slot), PrefKeys.DailyMissionCollect(slot)));
    }
}
