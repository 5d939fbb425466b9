using System.Numerics;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Combat.Content;

/// <summary>
/// The projectile of each weapon: a small swept body (so that none passes through a thin wall or a
/// limb between two steps) with its picture and, for grenades, the explosion it carries.
/// </summary>
public static class ProjectileTemplates
{
    public const float BulletRadius = 0.12f;
    public const float BulletMass = 0.2f;
    public const float GrenadeRadius = 0.24f;
    public const float GrenadeMass = 2f;

    /// <summary>Sorting order of projectiles: over the stickmen and the scenery.</summary>
    public const int Order = 90;

    public static Template For(WeaponData data) => data.attackType switch
    {
        Weapon_Attack_Type.Grenade => Grenade(data),
        Weapon_Attack_Type.Bounce => Bounce(data),
        _ => Straight(data),
    };

    private static Template Straight(WeaponData data) => new("Bullet", root =>
    {
        var body = SweptBody(root, BulletRadius, BulletMass, restitution: 0f);
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        // A plain bullet flies on past weapons; without a contact it is neither slowed nor turned by one.
        body.PassThrough = BodyCategories.Weapon;
        var bullet = root.AddComponent<Bullet>();
        bullet.speed = data.bulletSpeed;
        // The arena's shared sparks, not a child effect of every copy.
        bullet.hitpar = CombatPools.Of(root.Engine).Sparks;
        Picture(root, WeaponPictures.Tracer, new Vector2(0.7f, 0.14f));
    });

    private static Template Bounce(WeaponData data) => new("Bounce Bullet", root =>
    {
        var body = SweptBody(root, BulletRadius * 1.3f, BulletMass, restitution: 1f);
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        var bullet = root.AddComponent<BounceBullet>();
        bullet.speed = data.bulletSpeed;
        bullet.bounceCount = data.bounceCount > 0 ? data.bounceCount : 3;
        Picture(root, WeaponPictures.BounceBall, new Vector2(0.36f, 0.36f));
    });

    private static Template Grenade(WeaponData data) => new("Grenade", root =>
    {
        var body = SweptBody(root, GrenadeRadius, GrenadeMass, restitution: 0.45f);
        body.Constraints = RigidbodyConstraints.ArenaPlane;
        var grenade = root.AddComponent<Grenade>();
        grenade.speed = data.bulletSpeed;
        grenade.bounceCount = data.bounceCount > 0 ? data.bounceCount : 2;
        var radius = data.explosionRadius > 0f ? data.explosionRadius : 4f;
        grenade.explode = ExplosionTemplate.Build(root, radius, data.explosionForce > 0f ? data.explosionForce : 4000f);
        Picture(root, WeaponPictures.GrenadeShell, new Vector2(0.5f, 0.5f));
    });

    private static Rigidbody SweptBody(GameObject root, float radius, float mass, float restitution)
    {
        WeaponPictures.RegisterShared(RenderWorld.Of(root.Engine).Sprites);
        var body = root.AddComponent<Rigidbody>();
        // Copies are pooled: between shots a copy waits with its body kept.
        body.KeepBodyWhileInactive = true;
        body.Mass = mass;
        body.UseGravity = false;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        body.SweepContinuous = true;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Friction = 0f;
        sphere.Restitution = restitution;
        return body;
    }

    private static void Picture(GameObject root, string sprite, Vector2 size)
    {
        // The picture's width lies along the projectile's flight: its forward axis.
        var go = root.CreateChild("Picture");
        go.Transform.LocalRotation = MathX.LookRotation(-Vector3.UnitX, Vector3.UnitY);
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = sprite;
        picture.Size = size;
        picture.SortingLayerName = SortingLayers.Top;
        picture.SortingOrder = Order;
    }
}
