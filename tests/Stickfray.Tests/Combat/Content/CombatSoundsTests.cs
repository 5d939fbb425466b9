/*
 * Checks how a weapon's data becomes its shot sound: ShotVoice.Of derives a voice, ShotLayers.Of
 * turns it into layers and a duration, and CombatSounds.Shot delivers the finished clip. The tests
 * compare clips by their WAV bytes, which shows both that similar weapons differ and that
 * rendering is repeatable.
 */
using Stickfray.Combat.Content;
using Stickfray.Content;
using Stickfray.Music;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Audio.Synthesis;

namespace Stickfray.Tests.Combat.Content;

public sealed class CombatSoundsTests
{
    /// <summary>
    /// The count lands in the one field that belongs to the kind; for Single it is ignored and all
    /// three fields stay 0.
    /// </summary>
    private static WeaponData Weapon(int id, string name, Weapon_Attack_Type kind, float damage, int count = 0) => new()
    {
        id = id,
        itemName = name,
        priceCoin = 100,
        sprName = "weapon_pistol",
        attackType = kind,
        damage = damage,
        shootCooldown = 0.5f,
        recoilForce = 50,
        baseAmmo = 10,
        upgradeAmmo = 1,
        multipleShotCount = kind == Weapon_Attack_Type.Multiple ? count : 0,
        burstShotCount = kind == Weapon_Attack_Type.Burst ? count : 0,
        bounceCount = kind is Weapon_Attack_Type.Bounce or Weapon_Attack_Type.Grenade ? count : 0,
    };

    [Fact]
    public void Two_weapons_that_fire_alike_still_have_voices_of_their_own()
    {
        var a = CombatSounds.Shot(Weapon(40, "Twin A", Weapon_Attack_Type.Single, 20));
        var b = CombatSounds.Shot(Weapon(41, "Twin B", Weapon_Attack_Type.Single, 20));

        Assert.Equal("shot_40_twin_a", a.Name);
        Assert.NotEqual(a.ToWav(), b.ToWav());
        // This WeaponData is a new object with equal values, so the clip is found again without
        // needing the same instance.
        Assert.Same(a, CombatSounds.Shot(Weapon(40, "Twin A", Weapon_Attack_Type.Single, 20)));
    }

    [Fact]
    public void A_burst_sounds_every_round_and_a_heavier_gun_plays_louder()
    {
        var burst = ShotVoice.Of(Weapon(42, "Burst", Weapon_Attack_Type.Burst, 15, 4));
        var (layers, seconds) = ShotLayers.Of(burst);
        var light = ShotVoice.Of(Weapon(43, "Light", Weapon_Attack_Type.Single, 8));
        var heavy = ShotVoice.Of(Weapon(44, "Heavy", Weapon_Attack_Type.Single, 80));

        Assert.Contains(layers, static l => l.Repeats == 4 && l.Interval == ShotLayers.BurstGap);
        // Four rounds need room for four gaps, or the last would be cut off.
        Assert.True(seconds >= 4 * ShotLayers.BurstGap);
        Assert.True(heavy.LevelOffsetDb > light.LevelOffsetDb + 2f);
        // The louder offset must also survive mastering, so the finished clips are measured as
        // well.
        Assert.True(AudioMeter.Measure(CombatSounds.Shot(Weapon(44, "Heavy", Weapon_Attack_Type.Single, 80))).LoudestDb
            > AudioMeter.Measure(CombatSounds.Shot(Weapon(43, "Light", Weapon_Attack_Type.Single, 8))).LoudestDb);
    }

    [Fact]
    public void A_shot_rendered_twice_is_the_same_sound()
    {
        var weapon = Weapon(45, "Again", Weapon_Attack_Type.Multiple, 14, 5);
        var voice = ShotVoice.Of(weapon);
        var (layers, seconds) = ShotLayers.Of(voice);

        // Repeats by hand the steps behind CombatSounds.Shot. The room values, the role and the
        // level offset must match the ones used there, or the bytes below differ.
        var again = EffectLevels.Master(voice.Name, EffectSynth.Render(EffectLevels.SampleRate, seconds, voice.Seed, layers, room: (0.3f, 0.5f, 0.1f)), SoundRole.Gunshot, voice.LevelOffsetDb);

        Assert.Equal(CombatSounds.Shot(weapon).ToWav(), again.ToWav());
    }
}
