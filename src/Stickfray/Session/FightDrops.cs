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

namespace Stickfray.Session;

/// <summary>
/// The two drop loops of a fight, as timed sequences that run one pass per physics step: weapons
/// falling in at fixed points every <see cref="reDropTime"/> seconds (the unclaimed weapons of a
/// cycle vanish as the next one falls), and in crate waves an exploding crate every 1.5 s from 5 s
/// on. It also keeps every weapon and crate it made, so the fight can clear them.
/// </summary>
public sealed class FightDrops : Component
{
    public const float CrateDelay = 1.5f;
    public const float FirstCrateAt = 5f;

    /// <summary>Height the crates fall from.</summary>
    public const float CrateDropY = 6f;

    // Far below the arena's kill border, where a copy made only to read its projectiles harms nothing.
    private static readonly Vector3 PrewarmPlace = new(0f, -500f, 0f);

    /// <summary>Where the weapons of every drop cycle fall in: one on each side, high over the floor.</summary>
    public static readonly Vector3[] DropPoints =
    [
        new(0f, 3f, 7f),
        new(0f, 3f, -7f),
    ];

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
    public IReadOnlyList<Weapon> LiveWeapons => Combat.LiveWeapons.Of(Engine).All;

    /// <summary>The weapons of the most recent drop cycle.</summary>
    public readonly List<Weapon?> previousSpawn = [];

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
                createdBox.Add(explodingBox.Instantiate(Engine, new Vector3(0f, CrateDropY, z), Quaternion.Identity));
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
            if (w.Alive() && !w!.owner.Alive())
            {
                weaponCreated.Remove(w);
                Engine.Destroy(w.GameObject);
            }
        }
        previousSpawn.Clear();
        for (var i = 0; i < weaponSpawns.Length; i++)
        {
            var id = Engine.Random.Range(0, weaponPool.Length);
            previousSpawn.Add(SpawnWeapon(id, null, weaponSpawns[i], false, 0));
        }
    }

    /// <summary>A copy of weapon <paramref name="weaponID"/> at a level, in a holder's hand or spinning loose; none for an unknown id.</summary>
    public Weapon? SpawnWeapon(int weaponID, CharacterInformation? holder, Vector3 position, bool forcePick, int level)
    {
        if ((uint)weaponID >= (uint)weaponPool.Length)
        {
            return null;
        }
        var copy = weaponPool[weaponID].Instantiate(Engine, position, WeaponTemplates.SpawnRotation);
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
    /// Fills the projectile pools of every weapon that can drop, once, while the scene loads, with
    /// <paramref name="volleys"/> volleys each: the session's levels then make no projectiles, and what
    /// it keeps between levels stays the same (the pools keep no more copies than that).
    /// </summary>
    public void PrewarmProjectiles(int volleys)
    {
        for (var i = 0; i < weaponPool.Length; i++)
        {
            var copy = weaponPool[i].Instantiate(Engine, PrewarmPlace, WeaponTemplates.SpawnRotation);
            copy.GetComponent<Weapon>()?.PrewarmProjectiles(volleys, keepAtMost: true);
            Engine.Destroy(copy);
        }
    }

    /// <summary>Destroys every weapon this fight made that still exists.</summary>
    public void DestroyWeapons()
    {
        for (var i = 0; i < weaponCreated.Count; i++)
        {
            if (weaponCreated[i].Alive())
            {
                Engine.Destroy(weaponCreated[i]!.GameObject);
            }
        }
        weaponCreated.Clear();
        previousSpawn.Clear();
    }

    /// <summary>Destroys every crate of this wave that still exists.</summary>
    public void DestroyCrates()
    {
        for (var i = 0; i < createdBox.Count; i++)
        {
            Engine.Destroy(createdBox[i]);
        }
        createdBox.Clear();
    }
}
