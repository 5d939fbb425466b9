/*
 * Takes a weapon through pick-up, shot, burst and drop, and checks who owns it, which layer its
 * colliders are on and which bullets are out. Every test builds its own CombatRig and disposes it,
 * so no weapon or stickman carries over. A test sets canShoot and currentAmmo by hand where the
 * outcome depends on them, fires through Weapon.Shoot or the holder's Attack, then advances the
 * rig with Steps or Run before checking effects that take time.
 */
using Stickfray.Combat;
using Stickfray.Content;
using Stickfray.Platform.Core;

namespace Stickfray.Tests.Combat;

public sealed class WeaponHandlingTests
{
    /// <summary>
    /// Duplicates are dropped, so comparing the result with a one-element list also proves that all
    /// colliders of the weapon share that layer.
    /// </summary>
    private static int[] Layers(Weapon w) => [.. w.cols.Select(c => c.GameObject.Layer).Distinct()];

    /// <summary>
    /// Unforced, the first weapon stays and the second is left without an owner; forced, the two
    /// swap roles, and the new weapon's colliders must take the holder's layer.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_armed_stickman_takes_another_weapon_only_when_forced(bool forcePick)
    {
        using var rig = new CombatRig();
        var first = rig.Weapon();
        var second = rig.Weapon();
        rig.Fighting.PickupWeapon(first, false);
        rig.Fighting.PickupWeapon(second, forcePick);
        Assert.Same(forcePick ? second : first, rig.Fighting.weapon);
        Assert.Same(rig.Me, (forcePick ? second : first).owner);
        Assert.Null((forcePick ? first : second).owner);
        Assert.Equal([rig.Me.mainRig!.GameObject.Layer], Layers(forcePick ? second : first));
    }

    [Theory]
    [InlineData(0f, 2f, -3f)]
    [InlineData(0f, 0f, 30f)]
    [InlineData(0f, 12f, -15f)]
    public void A_weapon_handed_out_anywhere_is_held_in_the_hand(float x, float y, float z)
    {
        using var rig = new CombatRig();
        var w = rig.Weapon();
        w.body.Position = new System.Numerics.Vector3(x, y, z);
        rig.Steps(2);
        rig.Fighting.PickupWeapon(w, true);
        rig.Run(1f);
        // The hand holds it where it holds it, not where it was given out.
        Assert.True(System.Numerics.Vector3.Distance(w.body.Position, rig.Fighting.holdPosition!.Position) < 0.1f,
            $"held {System.Numerics.Vector3.Distance(w.body.Position, rig.Fighting.holdPosition.Position)} away from the hand");
    }

    /// <summary>
    /// The drop starts the three seconds, and the second pick-up neither restarts nor cancels them:
    /// at 1 + 1.9 = 2.9 s the new holder's layer still stands, at 3.1 s it is back to 0 although
    /// the weapon is still owned.
    /// </summary>
    [Fact]
    public void A_dropped_weapon_returns_to_the_default_layer_three_seconds_after_the_drop_even_in_another_hand()
    {
        using var rig = new CombatRig();
        var w = rig.Weapon();
        rig.Fighting.PickupWeapon(w, false);
        rig.Fighting.DropWeapon();
        rig.Run(1f);
        rig.OtherFighting.PickupWeapon(w, true);
        Assert.Equal([rig.Other.mainRig!.GameObject.Layer], Layers(w));
        rig.Run(1.9f);
        Assert.Equal([rig.Other.mainRig!.GameObject.Layer], Layers(w));
        rig.Run(0.2f);
        Assert.Equal([0], Layers(w));
        Assert.Same(rig.Other, w.owner);
    }

    [Theory]
    [InlineData(false, 5, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 1, true)]
    [InlineData(true, 5, true)]
    public void A_shot_needs_the_cooldown_passed_and_a_round(bool cooledDown, int ammo, bool fired)
    {
        using var rig = new CombatRig();
        var w = rig.Weapon();
        rig.Fighting.PickupWeapon(w, false);
        w.canShoot = cooledDown;
        w.currentAmmo = ammo;
        Assert.Equal(fired, w.Shoot(rig.Other.mainRig!.Position));
        Assert.Equal(fired ? 1 : 0, rig.Count<Bullet>());
    }

    [Fact]
    public void The_last_round_leaves_first_and_then_the_empty_weapon_is_dropped_and_goes()
    {
        using var rig = new CombatRig();
        var w = rig.Weapon();
        rig.Fighting.PickupWeapon(w, false);
        w.canShoot = true;
        w.currentAmmo = 1;
        // Subscribed after the pick-up, so the list records just the change to unarmed that the
        // last shot causes.
        var changes = new List<bool>();
        rig.Fighting.OnWeaponChange.Subscribe(changes.Add);
        Assert.True(rig.Fighting.Attack());
        var bullet = Assert.Single(rig.Engine.FindObjectsOfType(new List<Bullet>()));
        // The bullet must keep its shooter even though the same call has already cleared the
        // weapon's owner.
        Assert.Same(rig.Me, bullet.shooter);
        Assert.False(rig.Fighting.hasWeapon);
        Assert.Null(w.owner);
        Assert.Equal([false], changes);
        rig.Run(1.1f);
        Assert.True(w.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_burst_with_too_few_rounds_still_fires_in_full_from_the_dropped_weapon()
    {
        using var rig = new CombatRig();
        var w = rig.Weapon(Weapon_Attack_Type.Burst);
        Assert.True(w.burstShotCount >= 2);
        rig.Fighting.PickupWeapon(w, false);
        w.canShoot = true;
        // One round is enough to start a burst, and the burst is not cut to the rounds left, so
        // the count may end at or below zero.
        w.currentAmmo = 1;
        Assert.True(w.Shoot(rig.Other.mainRig!.Position));
        Assert.True(w.currentAmmo <= 0);
        Assert.False(rig.Fighting.hasWeapon);
        // Bullets that hit something go back to their pool at once and may fly again as a later one of
        // the burst: note every use of a copy seen, frame by frame.
        var seen = new HashSet<(Bullet Bullet, int Use)>();
        // Keyed by copy and use number: a bullet seen in several frames counts once, while a
        // pooled copy flying again counts as a new bullet.
        void Look()
        {
            foreach (var b in rig.Engine.FindObjectsOfType(new List<Bullet>()))
            {
                seen.Add((b, b.GetComponent<PooledObject>()?.Uses ?? 0));
            }
        }
        // The shooter is read from the live bullet, so it is noted after each look, before a
        // reused copy can change it. The first look comes before any step, while the first bullet
        // is still out.
        var fromHand = new HashSet<(Bullet, int)>();
        Look();
        fromHand.UnionWith(seen.Where(s => ReferenceEquals(s.Bullet.shooter, rig.Me)));
        for (var frame = 0; frame < 20; frame++)
        {
            rig.Steps(1);
            Look();
            fromHand.UnionWith(seen.Where(s => ReferenceEquals(s.Bullet.shooter, rig.Me)));
        }
        Assert.Equal(w.burstShotCount, seen.Count);
        // Only the first left the hand; the rest come from the thrown-away weapon.
        Assert.Single(fromHand);
    }

    [Fact]
    public void An_unarmed_stickman_takes_a_loose_weapon_it_touches_and_an_armed_one_does_not()
    {
        using var rig = new CombatRig();
        var w = rig.Weapon();
        var hand = rig.Fighting.rightHand!.GetComponent<Stickfray.Character.CharacterPart>()!;
        var otherWeapon = rig.Weapon();
        rig.OtherFighting.PickupWeapon(otherWeapon, false);
        // Half a unit above the hand and falling at 6 units a second, the weapon closes the gap in
        // about 0.08 s, so it arrives by contact and not by a PickupWeapon call from the test.
        w.body.Position = hand.Transform.Position + new System.Numerics.Vector3(0f, 0.5f, 0f);
        w.body.Velocity = new System.Numerics.Vector3(0f, -6f, 0f);
        rig.Steps(20);
        Assert.Same(rig.Me, w.owner);
        Assert.Same(otherWeapon, rig.OtherFighting.weapon);
    }
}
