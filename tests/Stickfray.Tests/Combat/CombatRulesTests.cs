/*
 * Checks combat formulas as plain functions, with no rig, engine or physics step. Static rules for
 * pellets, blasts, camera kicks and punch timing are called with table rows, and a bare Weapon is
 * configured from made-up data to test its level formulas. The expected numbers are written out,
 * so a change of balance in those rules has to be made here too.
 */
using System.Numerics;
using Stickfray.Combat;
using Stickfray.Content;
using Stickfray.Scenery;

namespace Stickfray.Tests.Combat;

public sealed class CombatRulesTests
{
    /// <summary>
    /// Half the count is rounded down: 5 and 4 both start at -20, and 3 starts at -10. An even
    /// count therefore fans lopsided, with 4 ending at 10 rather than 20.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { -20f, -10f, 0f, 10f, 20f })]
    [InlineData(4, new[] { -20f, -10f, 0f, 10f })]
    [InlineData(3, new[] { -10f, 0f, 10f })]
    public void Pellets_fan_out_ten_degrees_apart_from_minus_ten_times_half_the_count(int count, float[] expected)
    {
        var angles = Enumerable.Range(0, count).Select(i => Weapon.PelletAngle(count, i)).ToArray();
        Assert.Equal(expected, angles);
    }

    /// <summary>
    /// Damage is 75 at the centre and loses 12.5 per unit, reaching 0 at 6. At 7 the formula goes
    /// on to -12.5, so it does not clamp by itself.
    /// </summary>
    [Theory]
    [InlineData(3f, 37.5f)]
    [InlineData(0f, 75f)]
    [InlineData(6f, 0f)]
    [InlineData(7f, -12.5f)]
    public void Crate_blast_damage_falls_linearly_to_nothing_at_its_radius(float distance, float expected)
    {
        Assert.Equal(expected, Explosion.DamageAt(BombCrate.CrateDamage, BombCrate.CrateRadius, distance), 3);
    }

    /// <summary>
    /// For a force of 3000 the rows expect pushes of 3000, 1500 and 30.
    /// </summary>
    [Theory]
    [InlineData(1000f, 1f)]
    [InlineData(250f, 0.5f)]
    [InlineData(1f, 0.01f)]
    public void Explosion_push_grows_with_mass_within_its_clamp(float mass, float factor)
    {
        Assert.Equal(factor * 3000f, Explosion.PushFor(mass, 3000f), 2);
    }

    [Fact]
    public void A_pure_depth_kick_moves_nothing()
    {
        Assert.Equal(Vector3.Zero, CameraShakeController.KickFor(new Vector3(5f, 0f, 0f), 0f));
    }

    /// <summary>
    /// Both speeds give the same fivefold kick, so a rig moving at 0.05 still counts as resting.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(0.05f, 20f)]
    public void An_upward_kick_of_four_gives_twenty_on_a_resting_rig(float speed, float expected)
    {
        var kick = CameraShakeController.KickFor(new Vector3(0f, 4f, 0f), speed);
        Assert.Equal(0f, kick.X);
        Assert.Equal(expected, kick.Y, 4);
        Assert.Equal(0f, kick.Z);
    }

    [Fact]
    public void A_moving_rig_gets_a_proportionally_smaller_kick()
    {
        var kick = CameraShakeController.KickFor(new Vector3(0f, 0f, 1f), 0.5f);
        Assert.Equal(1f, kick.Length(), 4);
        // The depth part is dropped but the kick keeps its full length in the plane.
        var slanted = CameraShakeController.KickFor(new Vector3(3f, 4f, 0f), 0f);
        // The slanted input has length 5 and comes out as 25, all of it along Y.
        Assert.Equal(25f, slanted.Length(), 3);
        Assert.Equal(0f, slanted.X);
    }

    /// <summary>
    /// At 0.25 s a plain punch is already too late, while a swinging one with punchTime 1.5 still
    /// hurts. Without setPunch even an early hit does nothing.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f, false, true, true)]
    [InlineData(0.25f, 0.5f, false, true, false)]
    [InlineData(0.25f, 1.5f, true, true, true)]
    [InlineData(0.1f, 1.5f, false, true, false)]
    [InlineData(0.1f, 0.5f, true, false, false)]
    public void Punches_hurt_only_in_their_timing_window(float sincePunch, float punchTime, bool swinging, bool setPunch, bool hurts)
    {
        Assert.Equal(hurts, CharacterPunch.TimingAllows(sincePunch, punchTime, swinging, setPunch));
    }

    [Fact]
    public void Weapon_formulas_follow_the_level()
    {
        var data = new WeaponData
        {
            id = 0,
            itemName = "Test",
            priceCoin = 250,
            sprName = "weapon_pistol",
            attackType = Weapon_Attack_Type.Single,
            damage = 10f,
            shootCooldown = 1f,
            recoilForce = 100f,
            baseAmmo = 30,
            upgradeAmmo = 5,
        };
        var weapon = new Weapon();
        // Configure must come before SetLevel, as the levels scale the configured values.
        weapon.Configure(data);
        weapon.SetLevel(1);
        Assert.Equal(312, weapon.PriceUpgrade);
        Assert.Equal(10.3f, weapon.WeaponDamage, 4);
        Assert.Equal(0.97f, weapon.WeaponShootCooldown, 4);
        Assert.Equal(98f, weapon.WeaponRecoilForce, 3);
        weapon.SetLevel(3);
        // 30 base rounds plus 3 levels of 5 give 45, and SetLevel fills the magazine to that.
        Assert.Equal(45, weapon.MaxAmmo);
        Assert.Equal(45, weapon.currentAmmo);
    }
}
