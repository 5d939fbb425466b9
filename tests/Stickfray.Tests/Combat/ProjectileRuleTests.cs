using System.Numerics;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Combat.Content;

namespace Stickfray.Tests.Combat;

public sealed class ProjectileRuleTests
{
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
        Assert.Equal(10f, Hurt(rig, b), 3);
        Assert.True(b.GameObject.IsDestroyed);
    }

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
        Assert.True(b.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(0, true, true)]
    public void A_grenade_goes_off_on_its_second_scenery_contact_or_at_once_on_a_stickman(int walls, bool stickman, bool exploded)
    {
        using var rig = new CombatRig();
        var g = (Grenade)rig.Projectile(Weapon_Attack_Type.Grenade);
        g.bounceCount = 2;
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
        Assert.Equal(exploded, blast.Transform.Parent is null && !blast.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(Weapon_Attack_Type.Single)]
    [InlineData(Weapon_Attack_Type.Grenade)]
    public void A_deadly_border_swallows_bullets_and_grenades_without_a_bang(Weapon_Attack_Type kind)
    {
        using var rig = new CombatRig();
        var b = rig.Projectile(kind);
        var blast = (b as Grenade)?.explode;
        b.Touch(rig.Scenery(CharacterPart.KillOnTouchTag), null);
        Assert.True(b.GameObject.IsDestroyed);
        if (blast is not null)
        {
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
        var blasts = new[] { first, second, third }.Select(c => c.GetComponentInChildren<Explosion>(true)!).ToArray();
        rig.Steps(1);
        first.Blow(rig.Me);
        Assert.All(new[] { first, second, third }, c => Assert.True(c.GameObject.IsDestroyed));
        Assert.All(blasts, b => Assert.Same(rig.Me, b.damager));
    }
}
