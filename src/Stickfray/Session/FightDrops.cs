using System.Numerics;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Combat.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.Session;

/// <summary>
/// The drop loops of a fight: a cycle of weapons at fixed points every <see cref="reDropTime"/>
/// seconds (unclaimed weapons of the last cycle vanish as the next falls), and in crate fights an
/// exploding crate every 1.5 s from 5 s on.
/// </summary>
public sealed class FightDrops : Component
{
    public const float CrateDelay = 1.5f;
    public const float FirstCrateAt = 5f;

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
    public bool allowSpawn = true;
    public float sinceSpawnWeapon;
    public Template? explodingBox;
    public bool crateFight;
    public float sinceSpawnBox = FirstCrateAt;
    public readonly List<Weapon?> weaponCreated = [];
    public readonly List<Weapon?> previousSpawn = [];
    public readonly List<GameObject> createdBox = [];

    protected override void FixedUpdate()
    {
        var step = Time.FixedDeltaTime;
        if (sinceSpawnWeapon <= 0f && allowSpawn)
        {
            DropCycle();
        }
        sinceSpawnWeapon -= step;
        if (crateFight && explodingBox is not null)
        {
            if (sinceSpawnBox <= 0f)
            {
                sinceSpawnBox = CrateDelay;
                var z = Engine.Random.Range(-10, 10);
                createdBox.Add(explodingBox.Instantiate(Engine, new Vector3(0f, 6f, z), Quaternion.Identity));
            }
            sinceSpawnBox -= step;
        }
    }

    private void DropCycle()
    {
        sinceSpawnWeapon = reDropTime;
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
            var w = SpawnWeapon(id, null, weaponSpawns[i], false, 0);
            previousSpawn.Add(w);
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
}
