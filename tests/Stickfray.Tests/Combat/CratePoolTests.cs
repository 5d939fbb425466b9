using System.Numerics;
using Stickfray.Combat;
using Stickfray.Combat.Content;
using Stickfray.Platform.Core;

namespace Stickfray.Tests.Combat;

/// <summary>
/// A pooled crate vanishes as it goes off, comes back to its pool with its blast once the blast has
/// burnt out, and used again goes off as a fresh crate: its fuse full, its collider on, its blast
/// home and unspent, hurting and crediting by the same rules.
/// </summary>
public sealed class CratePoolTests
{
    private readonly Template _crate = BombCrateTemplate.Dropped();

    private BombCrate Take(CombatRig rig, Vector3 at) => CombatPools.Of(rig.Engine).Take(_crate, at, Quaternion.Identity).GetComponent<BombCrate>()!;

    private TemplatePool Pool(CombatRig rig) => CombatPools.Of(rig.Engine).PoolOf(_crate);

    // High above the stickmen, out of every blast's reach of them.
    private static readonly Vector3 Away = new(0f, 30f, 10f);

    private static string State(BombCrate c)
    {
        var blast = c.GetComponentInChildren<Explosion>(true);
        var collider = c.GetComponent<Platform.Physics.Collider>()!;
        return string.Join(" ", [
            c.GameObject.ActiveSelf,
            c.HasBlown,
            collider.Enabled,
            c.auto,
            c.explodeAfter.ToString("F2"),
            c.GameObject.Layer,
            blast is null ? "no blast" : $"{blast.Transform.Parent == c.Transform} {blast.HasExploded} {blast.IsAway} {blast.radius} {blast.damager?.GameObject.Name ?? "-"}",
        ]);
    }

    private BombCrate BlownAndHome(CombatRig rig)
    {
        var first = Take(rig, Away);
        rig.Steps(2);
        first.Blow(rig.Me);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(first.GetComponentInChildren<Explosion>(true) is null, "the blast stayed on the crate");
        Assert.Equal(0, Pool(rig).Idle);
        rig.Run(BombCrate.ExplosionLifetime + 0.1f);
        Assert.Equal(1, Pool(rig).Idle);
        return first;
    }

    [Fact]
    public void A_crate_used_again_goes_off_and_hurts_as_a_fresh_one()
    {
        using var fresh = new CombatRig();
        using var reused = new CombatRig();
        var first = BlownAndHome(reused);
        fresh.Run(BombCrate.ExplosionLifetime + 0.1f);

        // Beside the other stickman, three units from its chest.
        var at = reused.Other.mainRig!.Position + new Vector3(0f, 0f, 3f);
        var again = Take(reused, at);
        var made = Take(fresh, fresh.Other.mainRig!.Position + new Vector3(0f, 0f, 3f));
        Assert.Same(first, again);
        fresh.Steps(1);
        reused.Steps(1);
        Assert.Equal(State(made), State(again));

        string Bang(CombatRig rig, BombCrate crate)
        {
            var health = rig.Other.characterHealth!;
            var before = health.currentHealth;
            var blast = crate.GetComponentInChildren<Explosion>(true)!;
            crate.Blow(rig.Me);
            return $"hurt {before - health.currentHealth:F1} by {blast.damager?.GameObject.Name} blast {blast.damage} {blast.cause} away {blast.Transform.Parent is null} crate on {crate.GameObject.ActiveSelf}";
        }

        Assert.Equal(Bang(fresh, made), Bang(reused, again));
        reused.Run(BombCrate.ExplosionLifetime + 0.1f);
        Assert.Equal(1, Pool(reused).Idle);
        Assert.Equal(1, Pool(reused).Made);
    }

    [Fact]
    public void A_dropped_crate_used_again_waits_its_whole_fuse()
    {
        using var rig = new CombatRig();
        var pool = Pool(rig);
        // The last use burnt half its fuse and was cleared away unspent, as at the end of a wave.
        var first = Take(rig, Away);
        rig.Run(BombCrateTemplate.DropFuse / 2f);
        PooledObject.Release(first.GameObject);
        Assert.Equal(1, pool.Idle);

        var again = Take(rig, Away);
        Assert.Same(first, again);
        rig.Run(BombCrateTemplate.DropFuse - 0.3f);
        Assert.False(again.HasBlown);
        rig.Run(0.5f);
        Assert.True(again.HasBlown);
        Assert.False(again.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_crate_put_back_while_its_blast_burns_brings_the_blast_home_at_once()
    {
        using var rig = new CombatRig();
        var crate = Take(rig, Away);
        rig.Steps(2);
        var blast = crate.GetComponentInChildren<Explosion>(true)!;
        crate.Blow(null);
        Assert.True(blast.IsAway);

        // The fight is cleared under the burning blast.
        PooledObject.Release(crate.GameObject);

        Assert.Equal(1, Pool(rig).Idle);
        Assert.Same(crate.Transform, blast.Transform.Parent);
        Assert.False(blast.IsAway);
        Assert.False(blast.HasExploded);
        // Its own timer no longer runs: nothing comes back a second time.
        var again = Take(rig, Away);
        rig.Run(BombCrate.ExplosionLifetime + 0.5f);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Equal(0, Pool(rig).Idle);
    }

    [Fact]
    public void Pooled_crates_set_off_by_one_blast_vanish_together_credited_to_the_same_stickman_and_all_come_back()
    {
        using var rig = new CombatRig();
        var crates = new[] { -8f, -10.5f, -13f }.Select(z => Take(rig, new Vector3(0f, 10f, z))).ToArray();
        var blasts = crates.Select(c => c.GetComponentInChildren<Explosion>(true)!).ToArray();
        rig.Steps(1);

        crates[0].Blow(rig.Me);

        Assert.All(crates, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(blasts, b => Assert.Same(rig.Me, b.damager));
        rig.Run(BombCrate.ExplosionLifetime + 0.1f);
        Assert.Equal(3, Pool(rig).Idle);
        Assert.All(crates.Zip(blasts), p => Assert.Same(p.First.Transform, p.Second.Transform.Parent));
    }
}
