using System.Numerics;
using Stickfray.Character;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Combat.Content;

/// <summary>
/// Builds a weapon from its catalogue record: a body whose origin is the grip (where the hand holds
/// it), a box collider and the picture along the barrel, the muzzle with its flash, the shot sound
/// and the projectile template. The weapon's right axis is its barrel; copies are made turned so
/// that it lies in the arena plane (<see cref="SpawnRotation"/>).
/// </summary>
public static class WeaponTemplates
{
    public const float Mass = 4f;
    public const float Depth = 0.4f;

    /// <summary>The turn that lays a weapon in the arena plane, barrel towards the screen's right.</summary>
    public static readonly Quaternion SpawnRotation = MathX.LookRotation(MathX.Right, MathX.Up);

    // The muzzle's forward axis is the weapon's right axis, the barrel.
    private static readonly Quaternion MuzzleRotation = MathX.LookRotation(MathX.Right, MathX.Up);

    public static Template Create(WeaponData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var projectile = ProjectileTemplates.For(data);
        return new Template("Weapon " + data.itemName, root => Build(root, data, projectile));
    }

    /// <summary>One template per catalogue weapon, indexed by id.</summary>
    public static Template[] Pool(IReadOnlyList<WeaponData> weapons)
    {
        var pool = new Template[weapons.Count];
        foreach (var data in weapons)
        {
            if ((uint)data.id < (uint)pool.Length)
            {
                pool[data.id] = Create(data);
            }
        }
        return pool;
    }

    private static void Build(GameObject root, WeaponData data, Template projectile)
    {
        var engine = root.Engine;
        var sprites = RenderWorld.Of(engine).Sprites;
        WeaponPictures.RegisterWeapon(sprites, data.sprName);
        WeaponPictures.RegisterShared(sprites);
        var look = WeaponLooks.For(data.sprName);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 0.3f;
        body.AngularDrag = 0f;
        body.Constraints = RigidbodyConstraints.ArenaPlane;
        body.Category = BodyCategories.Weapon;
        // Copies come from a pool: one put back keeps its solver body for its next use.
        body.KeepBodyWhileInactive = true;

        var centre = WeaponPictures.CentreFromGrip(look);
        var shape = root.CreateChild("Body", new Vector3(centre.X, centre.Y, 0f));
        var box = shape.AddComponent<BoxCollider>();
        box.Size = new Vector3(look.Length * 0.95f, look.Height * 0.6f, Depth);
        box.Friction = 0.6f;

        var picture = shape.CreateChild("Picture").AddComponent<SpriteRenderer>();
        picture.Sprite = data.sprName;
        picture.Size = new Vector2(look.Length, look.Height);

        var muzzleAt = WeaponPictures.MuzzleFromGrip(look);
        var muzzle = root.CreateChild("Muzzle", new Vector3(muzzleAt.X, muzzleAt.Y, 0f));
        muzzle.Transform.LocalRotation = MuzzleRotation;

        var weapon = root.AddComponent<Weapon>();
        weapon.Configure(data);
        weapon.muzzleTransform = muzzle.Transform;
        weapon.picture = picture;
        weapon.muzzleFlash = CombatEffects.MuzzleFlash(muzzle, 0.35f + look.Height * 0.5f);
        weapon.shootSound = CombatSounds.Shot(data);
        if (data.attackType == Weapon_Attack_Type.Grenade)
        {
            weapon.grenadePrefab = projectile;
        }
        else
        {
            weapon.bulletPrefab = projectile;
        }

        var stay = root.AddComponent<CharacterStayInDimension>();
        stay.type = CharacterStayInDimension.Type.position;
        weapon.stayInDimension = stay;
    }
}
