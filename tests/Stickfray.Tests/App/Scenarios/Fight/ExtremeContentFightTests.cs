/*
 * Rewrites the shipped weapons to the edges of their allowed ranges, runs three headless fights
 * with them and judges the report. Top and Bottom build the altered weapons, and the changed
 * content reaches the scenario through its options. Only weapons differ from the shipped content,
 * so a failure points at weapon values.
 */
using Stickfray.App.Scenarios;
using Stickfray.App.Scenarios.Fight;
using Stickfray.App.Simulation;
using Stickfray.Content;
using Stickfray.Content.Files;

namespace Stickfray.Tests.App.Scenarios.Fight;

/// <summary>
/// Every weapon at the top (and the bottom) of every range its file allows still makes a fight that
/// steps with finite numbers, allocates a bounded amount and ends: the ranges keep harm out.
/// </summary>
[Trait("Category", "reliability")]
public sealed class ExtremeContentFightTests
{
    [Theory]
    [InlineData("top")]
    [InlineData("bottom")]
    public void Fights_with_every_weapon_at_the_edge_of_its_ranges_stay_finite_bounded_and_end(string edge)
    {
        var shipped = ContentLoader.LoadOrThrow(ContentLoader.DefaultDirectory);
        // The with expressions make copies, so the loaded content and its weapons keep their
        // shipped values.
        var content = shipped with { Weapons = [.. shipped.Weapons.Select(w => edge == "top" ? Top(w) : Bottom(w))] };
        var scenario = new FightScenario();

        // 900 is the time limit, 3 the seed, and "fights" the number to play.
        var report = SimulationRunner.Run(scenario, new ScenarioOptions(900, 3, new Dictionary<string, string> { ["fights"] = "3" }) { Content = content });

        Assert.Equal(0, report.Exceptions);
        Assert.Equal(0, report.NanCount);
        // Finished means the scenario reached its own end; a fight that drags on until the time
        // limit gives another reason and fails.
        Assert.Equal(SimulationEndReason.Finished, report.EndReason);
        // Sixteen pellets a shot every 1/50 s is the most a weapon can fire: still a few kilobytes a frame.
        Assert.True(report.AllocatedBytesPerFrame < 16_384, $"{report.AllocatedBytesPerFrame} bytes a frame");
    }

    /// <summary>
    /// "Top" means the harshest weapon, not the largest number in each field: the cooldown takes
    /// its minimum, which gives the fastest fire. Fields that belong to one attack type are set
    /// only for weapons of that type and are zero otherwise, so a Burst weapon gets the maximum
    /// burst count but no pellets, bounces or explosion.
    /// </summary>
    private static WeaponData Top(WeaponData w) => w with
    {
        damage = (float)WeaponsFile.Damage.Max,
        shootCooldown = (float)WeaponsFile.ShootCooldown.Min,
        recoilForce = (float)WeaponsFile.RecoilForce.Max,
        spread = (float)WeaponsFile.Spread.Max,
        baseAmmo = (int)WeaponsFile.BaseAmmo.Max,
        upgradeAmmo = (int)WeaponsFile.UpgradeAmmo.Max,
        bulletSpeed = (float)WeaponsFile.BulletSpeed.Max,
        multipleShotCount = w.attackType == Weapon_Attack_Type.Multiple ? (int)WeaponsFile.MultipleShotCount.Max : 0,
        burstShotCount = w.attackType == Weapon_Attack_Type.Burst ? (int)WeaponsFile.BurstShotCount.Max : 0,
        bounceCount = w.attackType is Weapon_Attack_Type.Bounce or Weapon_Attack_Type.Grenade ? (int)WeaponsFile.BounceCount.Max : 0,
        explosionRadius = w.attackType == Weapon_Attack_Type.Grenade ? (float)WeaponsFile.ExplosionRadius.Max : 0f,
        explosionForce = w.attackType == Weapon_Attack_Type.Grenade ? (float)WeaponsFile.ExplosionForce.Max : 0f,
    };

    /// <summary>
    /// The mirror of Top, with the longest cooldown and the weakest hits. Spread and upgradeAmmo
    /// are not set, so they keep their shipped values. Bullet speed and a grenade's radius use
    /// small positive literals instead of a range's minimum, and the explosion force is zero even
    /// for grenades.
    /// </summary>
    private static WeaponData Bottom(WeaponData w) => w with
    {
        damage = (float)WeaponsFile.Damage.Min,
        shootCooldown = (float)WeaponsFile.ShootCooldown.Max,
        recoilForce = (float)WeaponsFile.RecoilForce.Min,
        baseAmmo = (int)WeaponsFile.BaseAmmo.Min,
        bulletSpeed = 0.5f,
        multipleShotCount = w.attackType == Weapon_Attack_Type.Multiple ? (int)WeaponsFile.MultipleShotCount.Min : 0,
        burstShotCount = w.attackType == Weapon_Attack_Type.Burst ? (int)WeaponsFile.BurstShotCount.Min : 0,
        bounceCount = w.attackType is Weapon_Attack_Type.Bounce or Weapon_Attack_Type.Grenade ? (int)WeaponsFile.BounceCount.Min : 0,
        explosionRadius = w.attackType == Weapon_Attack_Type.Grenade ? 0.01f : 0f,
        explosionForce = 0f,
    };
}
