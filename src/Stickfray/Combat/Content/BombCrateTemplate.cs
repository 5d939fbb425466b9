using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Combat.Content;

/// <summary>The exploding crate: a wooden box in the arena plane with a bomb sign and its blast inside.</summary>
public static class BombCrateTemplate
{
    public const string Name = "Bomb Crate";
    public const float Size = 1.3f;
    public const float Mass = 10f;
    public const float BlastForce = 6000f;

    /// <summary>
    /// Seconds a dropped crate waits before it goes off by itself: long enough to be seen, walked
    /// around or shot at, short enough that a crate wave (one every 1.5 s) never piles up.
    /// </summary>
    public const float DropFuse = 12f;

    /// <summary>The crate the fight drops from the sky: it goes off by itself <see cref="DropFuse"/> seconds after it appears, if nobody sets it off first.</summary>
    public static Template Dropped() => Create(selfTimed: true, explodeAfter: DropFuse);

    public static Template Create(bool selfTimed = false, float explodeAfter = 0f) => new(Name, root =>
    {
        WeaponPictures.RegisterShared(RenderWorld.Of(root.Engine).Sprites);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 0.2f;
        body.Constraints = RigidbodyConstraints.ArenaPlane;
        // Dropped crates come from a pool: one put back keeps its solver body for its next use.
        body.KeepBodyWhileInactive = true;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(Size, Size, Size);
        box.Friction = 0.7f;
        var picture = root.CreateChild("Picture").AddComponent<SpriteRenderer>();
        picture.Sprite = WeaponPictures.Crate;
        picture.Size = new Vector2(Size, Size);
        picture.SortingOrder = 2;
        var crate = root.AddComponent<BombCrate>();
        crate.auto = selfTimed;
        crate.explodeAfter = explodeAfter;
        ExplosionTemplate.Build(root, BombCrate.CrateRadius, BlastForce);
    });
}
