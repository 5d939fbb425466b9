/*
 * Checks what unpooled projectiles and crates do on contact, by weapon kind. Most tests take a
 * projectile from the rig and call Touch themselves, with the struck object and its body, or null
 * for bare scenery, so the order of contacts is exact. Two tests leave the contact to the physics
 * instead, since they are about flying through a loose weapon and starting inside a limb. A
 * projectile's end shows as IsDestroyed here, because there is no pool for it to return to.
 */
using System.Numerics;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Combat.Content;
using Stickfray.Content;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Tests.Combat;

public sealed class ProjectileRuleTests
{
    /// <summary>
    /// Touches the other stickman's main body once and returns the health lost, so 0 means the
    /// contact did no harm.
    /// </summary>
    private static float Hurt(CombatRig rig, Bullet b)
    {
        var health = rig.Other.characterHealth!;
        var before = health.currentHealth;
        b.Touch(rig.Other.mainRig!.GameObject, rig.Other.mainRig);
        return before - health.currentHealth;
    }

    [Fact]
    public void A_bullet_flies_on_through_a_loose_weapon_and_ends_on_a_body_part()
    {
        using var rig = new CombatRig();
        var b = rig.Projectile(Weapon_Attack_Type.Single);
        var w = rig.Weapon();
        b.Touch(w.GameObject, w.body);
        Assert.False(b.GameObject.IsDestroyed);
        // The contact with the weapon must cost the bullet none of its 10 damage.
        Assert.Equal(10f, Hurt(rig, b), 3);
        Assert.True(b.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_bullet_fired_through_a_loose_weapon_keeps_its_speed_and_leaves_the_weapon_where_it_lay()
    {
        using var rig = new CombatRig();
        var weapon = rig.Weapon();
        // The weapon spawns in the air at height 2; it has to come to rest before its place is
        // noted.
        rig.Run(1.5f);
        var lying = weapon.Transform.Position;
        var data = CombatRig.Catalog.First(w => w.attackType == Weapon_Attack_Type.Single);
        // Level with the weapon, 2 units before it on the side away from the stickmen, flying at it.
        var go = ProjectileTemplates.For(data).Instantiate(rig.Engine, lying - new Vector3(0f, 0f, 2f), MathX.LookRotation(MathX.Forward, MathX.Up));
        var bullet = go.GetComponent<Bullet>()!;
        bullet.SetBullet(10f, null);

        rig.Steps(2);

        Assert.False(go.IsDestroyed);
        // Having started 2 units before the weapon, the bullet must get more than half a unit past
        // it within two steps.
        Assert.True(go.Transform.Position.Z > lying.Z + 0.5f, $"the bullet is at {go.Transform.Position}, the weapon at {lying}");
        Assert.Equal(bullet.speed, bullet.body.Velocity.Length(), 2);
        // A small tolerance allows for settling, but not for a push by the bullet.
        Assert.True(Vector3.Distance(lying, weapon.Transform.Position) < 0.05f);
    }

    // Fired point-blank, the muzzle sits inside an enemy's limb: the bullet starts inside it.
    [Theory]
    [InlineData("ForearmL", 0f)]
    [InlineData("ForearmL", 0.05f)]
    [InlineData("Chest", 0f)]
    public void A_bullet_that_starts_inside_an_enemy_limb_hits_it(string part, float offset)
    {
        using var rig = new CombatRig();
        var limb = rig.Other.GetComponentsInChildren<CharacterPart>().First(p => p.GameObject.Name == part);
        var health = rig.Other.characterHealth!;
        var before = health.currentHealth;
        var data = CombatRig.Catalog.First(w => w.attackType == Weapon_Attack_Type.Single);
        // The offset moves the start a little off the limb's centre.
        var at = limb.Transform.Position + new Vector3(0f, offset, 0f);
        var go = ProjectileTemplates.For(data).Instantiate(rig.Engine, at, MathX.LookRotation(-MathX.Forward, MathX.Up));
        go.GetComponent<Bullet>()!.SetBullet(10f, rig.Me);

        // Touch is not called here: the physics itself has to report an overlap that exists from
        // the first step.
        rig.Steps(3);

        Assert.True(go.IsDestroyed, $"the bullet flew on to {go.Transform.Position}");
        Assert.True(health.currentHealth < before);
    }

    /// <summary>
    /// With bounceCount 3 and no walls or one wall first, the body is the first or second contact
    /// and loses 10. After two walls it is the third contact, which ends the bullet without harm.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_bouncing_bullet_hurts_on_its_first_and_second_contact_but_its_third_ends_it(int wallsFirst, bool hurts)
    {
        using var rig = new CombatRig();
        var b = (BounceBullet)rig.Projectile(Weapon_Attack_Type.Bounce);
        b.bounceCount = 3;
        var wall = rig.Scenery();
        for (var i = 0; i < wallsFirst; i++)
        {
            b.Touch(wall, null);
            Assert.False(b.GameObject.IsDestroyed);
        }
        Assert.Equal(hurts ? 10f : 0f, Hurt(rig, b), 3);
        // The bullet ends on the body in all three rows, whether it hurt or not.
        Assert.True(b.GameObject.IsDestroyed);
    }

    /// <summary>
    /// With bounceCount 2 one wall leaves the grenade whole and a second sets it off; a stickman
    /// does so without any wall before.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(0, true, true)]
    public void A_grenade_goes_off_on_its_second_scenery_contact_or_at_once_on_a_stickman(int walls, bool stickman, bool exploded)
    {
        using var rig = new CombatRig();
        var g = (Grenade)rig.Projectile(Weapon_Attack_Type.Grenade);
        g.bounceCount = 2;
        // Kept from before the contacts, as a grenade that goes off lets go of its blast.
        var blast = g.explode!;
        var wall = rig.Scenery();
        for (var i = 0; i < walls; i++)
        {
            g.Touch(wall, null);
        }
        if (stickman)
        {
            g.Touch(rig.Other.mainRig!.GameObject, rig.Other.mainRig);
        }
        Assert.Equal(exploded, g.GameObject.IsDestroyed);
        // A blast without a parent that still exists has outlived its grenade, which is the sign
        // of a bang. In the row without one it is still a child, so the expression is false.
        Assert.Equal(exploded, blast.Transform.Parent is null && !blast.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(Weapon_Attack_Type.Single)]
    [InlineData(Weapon_Attack_Type.Grenade)]
    public void A_deadly_border_swallows_bullets_and_grenades_without_a_bang(Weapon_Attack_Type kind)
    {
        using var rig = new CombatRig();
        var b = rig.Projectile(kind);
        // Null for a plain bullet, which carries no blast to check.
        var blast = (b as Grenade)?.explode;
        b.Touch(rig.Scenery(CharacterPart.KillOnTouchTag), null);
        Assert.True(b.GameObject.IsDestroyed);
        if (blast is not null)
        {
            // The blast was still attached and went down with the grenade; after a bang it would
            // have been left behind.
            Assert.True(blast.GameObject.IsDestroyed);
        }
    }

    [Fact]
    public void Crates_set_off_by_one_blast_in_the_same_frame_are_credited_to_the_same_stickman()
    {
        using var rig = new CombatRig();
        var template = BombCrateTemplate.Create();
        var first = template.Instantiate(rig.Engine, new Vector3(0f, 10f, -8f), Quaternion.Identity).GetComponent<BombCrate>()!;
        var second = template.Instantiate(rig.Engine, new Vector3(0f, 10f, -10.5f), Quaternion.Identity).GetComponent<BombCrate>()!;
        var third = template.Instantiate(rig.Engine, new Vector3(0f, 10f, -13f), Quaternion.Identity).GetComponent<BombCrate>()!;
        // Collected before the first crate blows, since afterwards the blasts are no longer
        // children of their crates. The search includes inactive objects.
        var blasts = new[] { first, second, third }.Select(c => c.GetComponentInChildren<Explosion>(true)!).ToArray();
        rig.Steps(1);
        first.Blow(rig.Me);
        // No step runs after Blow, so all three crates must have gone off within that one call.
        Assert.All(new[] { first, second, third }, c => Assert.True(c.GameObject.IsDestroyed));
        Assert.All(blasts, b => Assert.Same(rig.Me, b.damager));
    }
}
