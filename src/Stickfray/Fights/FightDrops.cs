using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Combat.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Timing;

namespace Stickfray.Fights;

/// <summary>
/// The two drop loops of a fight, as timed sequences that run one pass per physics step: weapons
/// falling in at fixed points every <see cref="reDropTime"/> seconds (the unclaimed weapons of a
/// cycle vanish as the next one falls), and in crate waves an exploding crate every 1.5 s from 5 s
/// on. It also keeps every weapon and crate it brought in, so the fight can clear them. Weapons and
/// crates are copies taken from their templates' pools (<see cref="CombatPools"/>) and go back to
/// them where they vanish; <see cref="Prewarm"/> fills the pools before the fights.
/// </summary>
public sealed class FightDrops : Component
{
    public const float CrateDelay = 1.5f;
    public const float FirstCrateAt = 5f;

    /// <summary>Height the crates fall from.</summary>
    public const float CrateDropY = 6f;

    /// <summary>Where the weapons of every drop cycle fall in: one on each side, high over the floor.</summary>
    public static readonly Vector3[] DropPoints =
    [
        new(0f, 3f, 7f),
        new(0f, 3f, -7f),
    ];

    // Far below the arena's kill border, where a copy out for a moment during the prewarm harms nothing.
    private static readonly Vector3 PrewarmPlace = new(0f, -500f, 0f);

    /// <summary>
    /// Copies of each weapon kind made ahead: both drops of a cycle may be of one kind (over 50 simulated
    /// fights two of a kind were the most out at once). A rarer rush is made when it comes and destroyed
    /// when it goes back, so the pools keep no more than this.
    /// </summary>
    public static readonly int WeaponsAhead = DropPoints.Length;

    /// <summary>
    /// Crates made ahead: as many as a crate wave has out at once, each from its drop until its blast
    /// has burnt out (a crate nobody sets off waits its whole fuse), one more for the step they overlap.
    /// </summary>
    public static readonly int CratesAhead = (int)MathF.Ceiling((BombCrateTemplate.DropFuse + BombCrate.ExplosionLifetime) / CrateDelay) + 1;

    /// <summary>One weapon template per id.</summary>
    public Template[] weaponPool = [];
    public Vector3[] weaponSpawns = [];
    public float reDropTime = 18f;
    public bool allowSpawn;
    public float sinceSpawnWeapon;
    public Template? explodingBox;
    public float sinceSpawnBox = FirstCrateAt;
    public Coroutine? spawnWeaponCoro;
    public Coroutine? SpawnExplodingBoxCoro;

    /// <summary>Every weapon made in this fight (dropped, given or by a developer key); gone ones stay until cleared.</summary>
    public readonly List<Weapon?> weaponCreated = [];

    /// <summary>The weapons in play in this fight (dropped, given or brought in otherwise), the list the computer opponents look in.</summary>
    public IReadOnlyList<Weapon> LiveWeapons => LiveComponents<Weapon>.Of(Engine).All;

    /// <summary>The weapons of the most recent drop cycle.</summary>
    public readonly List<Weapon?> previousSpawn = [];

    // The use of each weapon of previousSpawn that the cycle dropped: a copy back in its pool may be
    // out again by the next cycle as another weapon (a player's, say), which that cycle must leave alone.
    private readonly List<int> _previousUses = [];

    /// <summary>The crates of this wave.</summary>
    public readonly List<GameObject> createdBox = [];

    /// <summary>Starts (or restarts) the weapon-drop loop with a cycle every <paramref name="delayTime"/> seconds.</summary>
    public void StartWeaponDrops(float delayTime) => RestartCoroutine(ref spawnWeaponCoro, coroSpawnWeapon(delayTime));

    /// <summary>Stops the weapon-drop loop if it runs.</summary>
    public void StopWeaponDrops()
    {
        StopCoroutine(spawnWeaponCoro);
        spawnWeaponCoro = null;
    }

    /// <summary>Starts (or restarts) the crate loop: the first crate <see cref="FirstCrateAt"/> s from now, then one every <paramref name="delayTime"/>.</summary>
    public void StartCrates(float delayTime)
    {
        sinceSpawnBox = FirstCrateAt;
        RestartCoroutine(ref SpawnExplodingBoxCoro, coroSpawnExplodingBox(delayTime));
    }

    /// <summary>Stops the crate loop if it runs.</summary>
    public void StopCrates()
    {
        StopCoroutine(SpawnExplodingBoxCoro);
        SpawnExplodingBoxCoro = null;
    }

    /// <summary>Lets the next physics step drop a weapon cycle at once, as at the start of every wave.</summary>
    public void DropNow()
    {
        sinceSpawnWeapon = 0f;
        allowSpawn = true;
    }

    /// <summary>The weapon-drop loop: a cycle whenever the timer ran out while drops are allowed; the timer counts physics time.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name other parts of the game call this timed sequence by.")]
    public IEnumerator coroSpawnWeapon(float delayTime)
    {
        while (true)
        {
            if (sinceSpawnWeapon <= 0f && allowSpawn)
            {
                DropCycle(delayTime);
            }
            sinceSpawnWeapon -= Time.FixedDeltaTime;
            yield return WaitForFixedUpdate.Instance;
        }
    }

    /// <summary>The crate loop: a crate high over a random point of the floor whenever its timer runs out.</summary>
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The name other parts of the game call this timed sequence by.")]
    public IEnumerator coroSpawnExplodingBox(float delayTime)
    {
        while (true)
        {
            if (sinceSpawnBox <= 0f && explodingBox is not null)
            {
                sinceSpawnBox = delayTime;
                var z = Engine.Random.Range(-10, 10);
                FrameMarks.Note(Engine, "crate drop");
                createdBox.Add(CombatPools.Of(Engine).Take(explodingBox, new Vector3(0f, CrateDropY, z), Quaternion.Identity));
            }
            sinceSpawnBox -= Time.FixedDeltaTime;
            yield return WaitForFixedUpdate.Instance;
        }
    }

    private void DropCycle(float delayTime)
    {
        sinceSpawnWeapon = delayTime;
        FrameMarks.Note(Engine, "weapon drop");
        for (var i = 0; i < previousSpawn.Count; i++)
        {
            var w = previousSpawn[i];
            if (w.Alive() && w!.Use == _previousUses[i] && !w.owner.Alive())
            {
                weaponCreated.Remove(w);
                PooledObject.Release(w.GameObject);
            }
        }
        previousSpawn.Clear();
        _previousUses.Clear();
        for (var i = 0; i < weaponSpawns.Length; i++)
        {
            var id = Engine.Random.Range(0, weaponPool.Length);
            var w = SpawnWeapon(id, null, weaponSpawns[i], false, 0);
            previousSpawn.Add(w);
            _previousUses.Add(w?.Use ?? -1);
        }
    }

    /// <summary>A copy of weapon <paramref name="weaponID"/> at a level, in a holder's hand or spinning loose; none for an unknown id.</summary>
    public Weapon? SpawnWeapon(int weaponID, CharacterInformation? holder, Vector3 position, bool forcePick, int level)
    {
        if ((uint)weaponID >= (uint)weaponPool.Length)
        {
            return null;
        }
        var copy = CombatPools.Of(Engine).Take(weaponPool[weaponID], position, WeaponTemplates.SpawnRotation);
        var weapon = copy.GetComponent<Weapon>()!;
        weapon.SetLevel(level);
        if (holder.Alive())
        {
            holder!.GetComponent<CharacterFighting>()?.PickupWeapon(weapon, forcePick);
        }
        else
        {
            weapon.body.AddTorque(MathX.Right * 1_000_000f, ForceMode.Acceleration);
        }
        weaponCreated.Add(weapon);
        return weapon;
    }

    /// <summary>
    /// Fills the pools before the fights: <see cref="WeaponsAhead"/> copies of every weapon that can
    /// drop, the projectiles of <paramref name="volleys"/> volleys of each (none: every weapon fills its
    /// own as it first appears), and <see cref="CratesAhead"/> crates if <paramref name="crates"/> may
    /// fall. A fight then makes no weapon or crate, and what stays between fights is the same every time
    /// (the pools keep no more copies than that).
    /// </summary>
    public void Prewarm(int volleys, bool crates = true)
    {
        var pools = CombatPools.Of(Engine);
        for (var i = 0; i < weaponPool.Length; i++)
        {
            var pool = pools.PoolOf(weaponPool[i]);
            var first = pool.Made == 0;
            pools.Prewarm(weaponPool[i], WeaponsAhead, keepAtMost: true);
            if (first && volleys > 0)
            {
                // One copy, out for a moment, says which projectiles its kind fires.
                var copy = pool.Take(PrewarmPlace, WeaponTemplates.SpawnRotation);
                copy.GetComponent<Weapon>()?.PrewarmProjectiles(volleys, keepAtMost: true);
                pool.Return(copy);
            }
        }
        if (crates && explodingBox is not null)
        {
            pools.Prewarm(explodingBox, CratesAhead, keepAtMost: true);
        }
    }

    /// <summary>Puts every weapon this fight brought in back to its pool (held ones leave their hands).</summary>
    public void ReleaseWeapons()
    {
        for (var i = 0; i < weaponCreated.Count; i++)
        {
            if (weaponCreated[i].Alive())
            {
                PooledObject.Release(weaponCreated[i]!.GameObject);
            }
        }
        weaponCreated.Clear();
        previousSpawn.Clear();
        _previousUses.Clear();
    }

    /// <summary>Puts every crate of this wave that has not gone off back to its pool; those that went off follow once their blasts burnt out.</summary>
    public void ReleaseCrates()
    {
        for (var i = 0; i < createdBox.Count; i++)
        {
            var crate = createdBox[i];
            if (crate.Alive() && crate.GetComponent<BombCrate>() is not { HasBlown: true })
            {
                PooledObject.Release(crate);
            }
        }
        createdBox.Clear();
    }
}
