using System.Numerics;
using Stickfray.Combat;
using Stickfray.Combat.Content;
using Stickfray.Content;
using Stickfray.Platform.Core;

namespace Stickfray.Tests.Combat;

/// <summary>
/// A pooled weapon used again is a fresh weapon: whatever its last use changed (holder, hand joint,
/// level and rounds, layer, size, drag, spin, being put back in a hand or thrown) is undone, and it
/// is picked up, fires and is dropped as a fresh copy is; the live list the computer opponents read
/// holds it exactly while it is out.
/// </summary>
public sealed class WeaponPoolTests
{
    private static readonly Vector3 Loose = new(0f, 2f, -3f);

    private readonly Dictionary<Weapon_Attack_Type, Template> _templates = [];

    // One template per kind for the whole test, as the drops keep one per weapon.
    private Template Template(Weapon_Attack_Type kind)
    {
        if (!_templates.TryGetValue(kind, out var t))
        {
            t = WeaponTemplates.Create(CombatRig.Catalog.First(w => w.attackType == kind));
            _templates[kind] = t;
        }
        return t;
    }

    private Weapon Take(CombatRig rig, Weapon_Attack_Type kind, int level = 0)
    {
        var weapon = CombatPools.Of(rig.Engine).Take(Template(kind), Loose, WeaponTemplates.SpawnRotation).GetComponent<Weapon>()!;
        weapon.SetLevel(level);
        return weapon;
    }

    // Everything a use may change, each read the same way on both copies.
    private static readonly Dictionary<string, Func<Weapon, CombatRig, object?>> State = new()
    {
        ["switched on"] = (w, _) => w.GameObject.ActiveSelf,
        ["in the live list"] = (w, rig) => LiveComponents<Weapon>.Of(rig.Engine).All.Count(x => ReferenceEquals(x, w)),
        ["holder"] = (w, _) => w.owner?.GameObject.Name,
        ["held by the stickman"] = (w, rig) => ReferenceEquals(rig.Fighting.weapon, w),
        ["hand joint"] = (_, rig) => rig.Fighting.holdWeaponJoint.Alive(),
        ["level"] = (w, _) => w.Level,
        ["rounds"] = (w, _) => w.currentAmmo,
        ["cooldown"] = (w, _) => (w.sinceShoot, w.canShoot),
        ["layers"] = (w, _) => string.Join(",", w.cols.Select(c => c.GameObject.Layer)),
        ["size"] = (w, _) => w.Transform.LocalScale,
        ["drag"] = (w, _) => (w.body.Drag, w.body.AngularDrag),
        ["spin limit"] = (w, _) => w.body.MaxAngularVelocity,
        ["gravity"] = (w, _) => w.body.UseGravity,
        ["at rest"] = (w, _) => (Round(w.body.Velocity), Round(w.body.AngularVelocity)),
        ["where"] = (w, _) => Round(w.Transform.Position),
        ["kept in the plane"] = (w, _) => w.stayInDimension!.Enabled,
        ["picture"] = (w, _) => w.picture!.FlipY,
        ["takes a push"] = (w, _) => TakesPush(w),
    };

    // Each state after a last use that ended on the floor (thrown away, then cleared) or in a hand (the fight cleared).
    public static readonly TheoryData<string, bool> StateNames = Cases();

    private static TheoryData<string, bool> Cases()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var name in State.Keys)
        {
            cases.Add(name, false);
            cases.Add(name, true);
        }
        return cases;
    }

    private static string Round(Vector3 v) => $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})";

    // A parked body would ignore the velocity it is given.
    private static bool TakesPush(Weapon w)
    {
        var before = w.body.Velocity;
        w.body.Velocity = before + new Vector3(0f, 1f, 0f);
        var moved = w.body.Velocity.Y > before.Y + 0.5f;
        w.body.Velocity = before;
        return moved;
    }

    // The last use: picked up at level 7, shots fired, thrown away (the toss, the spin, the bigger
    // size, the stickman's layer) and put back in the very step it was thrown, or put back held.
    private Weapon UsedAndPutBack(CombatRig rig, Weapon_Attack_Type kind, bool held = false)
    {
        var w = Take(rig, kind, level: 7);
        rig.Fighting.PickupWeapon(w, true);
        rig.Run(3f);
        for (var i = 0; i < 3; i++)
        {
            w.canShoot = true;
            Assert.True(w.Shoot(Vector3.Zero));
            rig.Steps(2);
        }
        w.picture!.FlipY = true;
        if (!held)
        {
            rig.Fighting.DropWeapon();
        }
        PooledObject.Release(w.GameObject);
        Assert.False(w.GameObject.ActiveSelf);
        // Its shots end too (bouncing ones would fly on), as at the end of a wave.
        foreach (var shot in rig.Engine.FindObjectsOfType(new List<Bullet>()))
        {
            PooledObject.Release(shot.GameObject);
        }
        return w;
    }

    [Theory]
    [MemberData(nameof(StateNames))]
    public void A_copy_used_again_comes_out_as_a_fresh_one(string what, bool heldWhenPutBack)
    {
        using var fresh = new CombatRig();
        using var reused = new CombatRig();
        var first = UsedAndPutBack(reused, Weapon_Attack_Type.Single, heldWhenPutBack);
        // Past the old holder's three seconds before a dropped weapon goes back to the default layer.
        reused.Run(0.5f);
        fresh.Run(0.5f);

        var again = Take(reused, Weapon_Attack_Type.Single);
        var made = Take(fresh, Weapon_Attack_Type.Single);
        Assert.Same(first, again);
        Assert.Equal(1, again.Use);
        // A fresh copy starts (its spin limit, its magazine) before its first frame's steps.
        fresh.Steps(1);
        reused.Steps(1);
        Assert.Equal(State[what](made, fresh), State[what](again, reused));
        fresh.Steps(5);
        reused.Steps(5);
        Assert.Equal(State[what](made, fresh), State[what](again, reused));
    }

    [Theory]
    [InlineData(Weapon_Attack_Type.Single)]
    [InlineData(Weapon_Attack_Type.Multiple)]
    [InlineData(Weapon_Attack_Type.Burst)]
    [InlineData(Weapon_Attack_Type.Grenade)]
    [InlineData(Weapon_Attack_Type.Bounce)]
    public void A_copy_used_again_is_picked_up_fires_and_is_dropped_as_a_fresh_one(Weapon_Attack_Type kind)
    {
        using var fresh = new CombatRig();
        using var reused = new CombatRig();
        UsedAndPutBack(reused, kind);
        reused.Run(3.5f);
        fresh.Run(3.5f);
        var again = Take(reused, kind, level: 2);
        var made = Take(fresh, kind, level: 2);
        var projectiles = CombatPools.Of(reused.Engine).PoolOf(again.bulletPrefab ?? again.grenadePrefab!);
        var projectilesMade = projectiles.Made;

        string Life(CombatRig rig, Weapon w)
        {
            var seen = new List<string>();
            rig.Fighting.PickupWeapon(w, false);
            seen.Add($"held {ReferenceEquals(rig.Fighting.weapon, w)} joint {rig.Fighting.holdWeaponJoint.Alive()} layers {State["layers"](w, rig)} size {w.Transform.LocalScale}");
            rig.Run(3f);
            w.canShoot = true;
            seen.Add($"fired {w.Shoot(Vector3.Zero)} rounds {w.currentAmmo} shots out {rig.Count<Bullet>()}");
            rig.Steps(1);
            rig.Fighting.DropWeapon();
            seen.Add($"dropped: holder {w.owner?.GameObject.Name ?? "-"} joint {rig.Fighting.holdWeaponJoint.Alive()} size {w.Transform.LocalScale} drag {w.body.AngularDrag} plane {w.stayInDimension!.Enabled}");
            rig.Run(3.1f);
            seen.Add($"layers {State["layers"](w, rig)} live {State["in the live list"](w, rig)}");
            return string.Join("; ", seen);
        }

        Assert.Equal(Life(fresh, made), Life(reused, again));
        // The weapon kept its projectiles' pool: the shots came from copies made with the first use.
        Assert.Equal(projectilesMade, projectiles.Made);
    }

    [Fact]
    public void The_live_list_holds_a_copy_exactly_while_it_is_out()
    {
        using var rig = new CombatRig();
        var live = LiveComponents<Weapon>.Of(rig.Engine).All;
        int Listed(Weapon w) => live.Count(x => ReferenceEquals(x, w));

        var w = Take(rig, Weapon_Attack_Type.Single);
        var other = Take(rig, Weapon_Attack_Type.Single);
        Assert.Equal((1, 1), (Listed(w), Listed(other)));

        // Emptied: dropped, it lies a second longer in play, then goes back.
        rig.Fighting.PickupWeapon(w, false);
        rig.Run(3f);
        w.canShoot = true;
        w.currentAmmo = 1;
        Assert.True(w.Shoot(Vector3.Zero));
        rig.Run(Weapon.EmptyLifetime - 0.2f);
        Assert.Equal(1, Listed(w));
        rig.Run(0.4f);
        Assert.Equal(0, Listed(w));
        Assert.False(w.GameObject.IsDestroyed);

        // Out again, once, and last in the list, as a weapon just brought in.
        var again = Take(rig, Weapon_Attack_Type.Single);
        Assert.Same(w, again);
        Assert.Equal(1, Listed(again));
        Assert.Same(again, live[^1]);
        Assert.Equal(1, Listed(other));
    }

    [Fact]
    public void A_held_copy_put_back_leaves_the_hand_and_its_holder_unarmed()
    {
        using var rig = new CombatRig();
        var w = Take(rig, Weapon_Attack_Type.Single);
        rig.Fighting.PickupWeapon(w, false);
        rig.Steps(2);
        var changes = new List<bool>();
        rig.Fighting.OnWeaponChange.Subscribe(changes.Add);

        PooledObject.Release(w.GameObject);

        Assert.False(rig.Fighting.hasWeapon);
        Assert.Null(rig.Fighting.weapon);
        Assert.False(rig.Fighting.holdWeaponJoint.Alive());
        Assert.Empty(rig.Me.GetComponentsInChildren(new List<Platform.Physics.ConfigurableJoint>()));
        Assert.Null(w.owner);
        Assert.Equal([false], changes);
        Assert.DoesNotContain(w, LiveComponents<Weapon>.Of(rig.Engine).All);
        // The stickman goes on unarmed: it punches.
        rig.Run(1f);
        Assert.True(rig.Fighting.Attack());
        Assert.Equal(0, rig.Count<Bullet>());
    }

    [Fact]
    public void The_old_holder_s_layer_timer_leaves_a_copy_that_came_out_again_alone()
    {
        using var rig = new CombatRig();
        var w = Take(rig, Weapon_Attack_Type.Single);
        rig.Fighting.PickupWeapon(w, false);
        rig.Fighting.DropWeapon();
        PooledObject.Release(w.GameObject);
        var again = Take(rig, Weapon_Attack_Type.Single);
        Assert.Same(w, again);
        rig.OtherFighting.PickupWeapon(again, true);
        var holderLayer = rig.Other.mainRig!.GameObject.Layer;

        // The first holder's drop timer runs out while the new use is held: that use keeps its holder's layer.
        rig.Run(CharacterFighting.DropIgnoreSeconds + 0.2f);
        Assert.All(again.cols, c => Assert.Equal(holderLayer, c.GameObject.Layer));
    }
}
