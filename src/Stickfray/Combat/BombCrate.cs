using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Combat;

/// <summary>
/// A crate that explodes when a bullet, a grenade or another explosion reaches it, or by itself
/// after a delay. Its blast always has radius 6 and centre damage 75, credited to whoever set it off.
/// </summary>
public sealed class BombCrate : Component
{
    public const float CrateDamage = 75f;
    public const float CrateRadius = 6f;

    /// <summary>Seconds the detached explosion lingers.</summary>
    public const float ExplosionLifetime = 4f;

    public Explosion? explode;
    public float damage;
    public bool auto;
    public float explodeAfter;

    private Collider? _collider;

    protected override void Start()
    {
        damage = CrateDamage;
        explode = GetComponentInChildren<Explosion>(true);
        if (explode is not null)
        {
            explode.radius = CrateRadius;
            explode.damage = CrateDamage;
            explode.cause = HitCause.Crate;
        }
        _collider = GetComponent<Collider>();
    }

    protected override void Update()
    {
        if (!auto)
        {
            return;
        }
        explodeAfter -= Time.DeltaTime;
        if (explodeAfter <= 0f)
        {
            Blow(null);
        }
    }

    /// <summary>Sets the crate off, crediting <paramref name="shooter"/> (may be none).</summary>
    public void Blow(CharacterInformation? shooter)
    {
        if (IsDestroyed || GameObject.IsDestroyed)
        {
            return;
        }
        var own = _collider ?? GetComponent<Collider>();
        if (own is not null)
        {
            own.Enabled = false;
        }
        var blast = explode ?? GetComponentInChildren<Explosion>(true);
        if (blast.Alive())
        {
            blast!.damage = damage > 0f ? damage : CrateDamage;
            blast.damager = shooter.OrNone();
            blast.cause = HitCause.Crate;
            blast.Transform.SetParent(null);
            blast.Explode();
            Engine.Destroy(blast.GameObject, ExplosionLifetime);
        }
        Engine.Destroy(GameObject);
    }
}
