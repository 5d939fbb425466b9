/*
 * Compares projectiles taken from a CombatPools pool with freshly instantiated ones, and follows
 * copies back into their pool. Fire launches either sort from the same muzzle, using the template
 * that the Template method keeps per kind, and State turns the result into text that can be
 * compared in one assertion. Contacts are mostly made by calling Touch directly, so a test decides
 * what is struck and when. The last test goes through a real weapon instead and counts objects.
 */
using System.Numerics;
using Stickfray.Combat;
using Stickfray.Combat.Content;
using Stickfray.Content;
using Stickfray.Platform.Core;

namespace Stickfray.Tests.Combat;

/// <summary>
/// A pooled projectile used again behaves as a fresh copy: it is set up, flies, hits and ends by the
/// same rules, whatever its last use changed (layer, shooter, bounces, gravity, speed), and shooting
/// with a warm pool makes and destroys no objects.
/// </summary>
public sealed class ProjectilePoolTests
{
    /// <summary>
    /// Pooled and fresh copies start from this one point, so their positions can be compared
    /// directly.
    /// </summary>
    private static readonly Vector3 Muzzle = new(0.3f, 8f, -6f);

    /// <summary>
    /// Gives 10 damage and, for byMe, the rig's own stickman as shooter. Gravity is switched on
    /// here for grenades, after SetBullet, so it is part of the launch and not of the template's
    /// work.
    /// </summary>
    private Bullet Fire(CombatRig rig, Weapon_Attack_Type kind, bool pooled, bool byMe)
    {
        var template = Template(kind);
        var go = pooled
            ? CombatPools.Of(rig.Engine).Take(template, Muzzle, WeaponTemplates.SpawnRotation)
            : template.Instantiate(rig.Engine, Muzzle, WeaponTemplates.SpawnRotation);
        var bullet = go.GetComponent<Bullet>()!;
        bullet.SetBullet(10f, byMe ? rig.Me : null);
        if (kind == Weapon_Attack_Type.Grenade)
        {
            bullet.body.UseGravity = true;
        }
        return bullet;
    }

    // One template per kind for the whole test, as a weapon holds one; each test has its own.
    private readonly Dictionary<Weapon_Attack_Type, Template> _templates = [];

    /// <summary>
    /// Pools are looked up by template, so Fire and PoolOf have to be given the same instance. It
    /// is built from the first catalogue weapon of the kind when first asked for.
    /// </summary>
    private Template Template(Weapon_Attack_Type kind)
    {
        if (!_templates.TryGetValue(kind, out var t))
        {
            t = ProjectileTemplates.For(CombatRig.Catalog.First(w => w.attackType == kind));
            _templates[kind] = t;
        }
        return t;
    }

    // What a projectile is after its set-up and a few steps of flight.
    private static string State(Bullet b) => string.Join(" ", [
        b.GameObject.Layer,
        b.GameObject.ActiveSelf,
        b.shooter?.GameObject.Name ?? "-",
        b.damage,
        (b as BounceBullet)?.bounceCount ?? (b as Grenade)?.bounceCount ?? -1,
        b.body.UseGravity,
        Round(b.body.Velocity),
        Round(b.Transform.Position),
        b.lastTouched?.Name ?? "-",
    ]);

    /// <summary>
    /// Three decimals hide tiny float differences between the two simulations.
    /// </summary>
    private static string Round(Vector3 v) => $"({v.X:F3}, {v.Y:F3}, {v.Z:F3})";

    [Theory]
    [InlineData(Weapon_Attack_Type.Single)]
    [InlineData(Weapon_Attack_Type.Bounce)]
    [InlineData(Weapon_Attack_Type.Grenade)]
    public void A_copy_used_again_starts_and_flies_as_a_fresh_one(Weapon_Attack_Type kind)
    {
        using var fresh = new CombatRig();
        // A separate engine for each copy keeps the two flights from touching each other.
        using var reused = new CombatRig();

        // Last use: fired by a stickman (its layer), bounced and ended on scenery.
        var first = Fire(reused, kind, pooled: true, byMe: true);
        reused.Steps(3);
        var wall = reused.Scenery();
        // How many contacts end a copy depends on its kind and bounces; the limit of 30 keeps the
        // loop finite.
        for (var i = 0; i < 30 && first.GameObject.ActiveSelf; i++)
        {
            first.Touch(wall, null);
        }
        // A copy that outlived the walls is ended by a deadly border.
        if (first.GameObject.ActiveSelf)
        {
            first.Touch(reused.Scenery(KillOnTouch), null);
        }
        Assert.False(first.GameObject.ActiveSelf);
        // A grenade's copy comes back once its blast burnt out; both rigs wait alike.
        reused.Run(Grenade.ExplosionLifetime + 0.1f);
        fresh.Run(Grenade.ExplosionLifetime + 0.1f);

        // The last use had a shooter and this one has none, so a shooter or layer left behind
        // would show up in State.
        var again = Fire(reused, kind, pooled: true, byMe: false);
        var made = Fire(fresh, kind, pooled: false, byMe: false);
        Assert.Same(first, again);
        // Compared once right after the set-up and again after ten steps, when leftover velocity
        // or gravity would have led the copies apart.
        Assert.Equal(State(made), State(again));
        fresh.Steps(10);
        reused.Steps(10);
        Assert.Equal(State(made), State(again));
    }

    private const string KillOnTouch = Stickfray.Character.CharacterPart.KillOnTouchTag;

    [Theory]
    [InlineData(Weapon_Attack_Type.Single, 10f)]
    [InlineData(Weapon_Attack_Type.Bounce, 10f)]
    public void A_copy_used_again_hurts_and_ends_by_the_rules(Weapon_Attack_Type kind, float hurt)
    {
        using var rig = new CombatRig();
        var first = Fire(rig, kind, pooled: true, byMe: true);
        // A body ends even a bouncing copy at its first contact, whatever bounces it has left.
        first.Touch(rig.Other.mainRig!.GameObject, rig.Other.mainRig);
        Assert.False(first.GameObject.ActiveSelf);
        // Past the struck stickman's moment of protection after a hit.
        rig.Run(1f);

        var again = Fire(rig, kind, pooled: true, byMe: true);
        var health = rig.Other.characterHealth!;
        var before = health.currentHealth;
        again.Touch(rig.Other.mainRig!.GameObject, rig.Other.mainRig);

        Assert.Same(first, again);
        Assert.Equal(hurt, before - health.currentHealth, 3);
        Assert.False(again.GameObject.ActiveSelf);
        // A pooled copy is switched off at its end, not destroyed, or the pool could not hand it
        // out again.
        Assert.False(again.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_pooled_grenade_vanishes_at_its_bang_and_comes_back_with_its_blast_once_the_blast_burnt_out()
    {
        using var rig = new CombatRig();
        var g = (Grenade)Fire(rig, Weapon_Attack_Type.Grenade, pooled: true, byMe: true);
        // Fetched before the bang, because Boom detaches the blast from the grenade.
        var blast = g.explode!;
        var pool = CombatPools.Of(rig.Engine).PoolOf(Template(Weapon_Attack_Type.Grenade));

        g.Boom();
        Assert.False(g.GameObject.ActiveSelf);
        Assert.True(blast.HasExploded);
        Assert.Null(blast.Transform.Parent);
        // The grenade is already hidden but does not count as idle while its blast is still out.
        Assert.Equal(0, pool.Idle);

        rig.Run(Grenade.ExplosionLifetime + 0.1f);
        Assert.Same(g.Transform, blast.Transform.Parent);
        Assert.False(blast.HasExploded);
        Assert.Equal(1, pool.Idle);

        var again = (Grenade)Fire(rig, Weapon_Attack_Type.Grenade, pooled: true, byMe: true);
        Assert.Same(g, again);
        Assert.Equal(2, again.bounceCount);
        var health = rig.Other.characterHealth!;
        var before = health.currentHealth;
        // Half a unit above the chest is well within the blast, and Boom is called directly, so no
        // flight is needed.
        again.Transform.Position = rig.Other.mainRig!.Position + new Vector3(0f, 0.5f, 0f);
        again.Boom();
        Assert.True(before > health.currentHealth, "the second bang hurt nobody");
    }

    [Fact]
    public void Shooting_with_a_warm_pool_makes_and_destroys_no_objects()
    {
        using var rig = new CombatRig();
        var weapon = rig.Weapon();
        rig.Fighting.PickupWeapon(weapon, true);
        rig.Steps(2);
        // Enough rounds that the twenty shots cannot empty the weapon.
        weapon.currentAmmo = 1000;
        var pool = CombatPools.Of(rig.Engine).PoolOf(weapon.bulletPrefab!);
        var warm = pool.Made;
        Assert.True(warm > 0, "a weapon that appears fills its pool");
        var objects = rig.Engine.Objects.Count;
        var wall = rig.Scenery();
        // The count was taken before the wall was made, so the wall is added by hand.
        objects++;
        var flying = new List<Bullet>();

        for (var shot = 0; shot < 20; shot++)
        {
            // Skips the cooldown, so that each Shoot call below really fires.
            weapon.sinceShoot = 100f;
            weapon.canShoot = true;
            Assert.True(weapon.Shoot(Vector3.Zero));
            rig.Steps(3);
            // The test floor has no deadly borders: whatever still flies meets a wall.
            flying.Clear();
            // The list is filled and returned by the search, so it is reused from shot to shot and
            // cleared first.
            foreach (var b in rig.Engine.FindObjectsOfType(flying))
            {
                b.Touch(wall, null);
            }
            rig.Steps(1);
        }

        // Twenty shots without a new copy mean that spent ones were handed out again.
        Assert.Equal(warm, pool.Made);
        Assert.Equal(objects, rig.Engine.Objects.Count);
    }
}
