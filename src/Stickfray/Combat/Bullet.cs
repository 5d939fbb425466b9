using System.Numerics;
using Stickfray.Character;
using Stickfray.Combat.Content;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Particles;
using Stickfray.Platform.Physics;

namespace Stickfray.Combat;

/// <summary>
/// A straight projectile at constant speed that ends at its first real hit. It carries its damage
/// and its shooter, so the struck part can credit the hit and a crate it sets off can credit the
/// explosion. "KillOnTouch" objects end it; loose weapons do not.
/// </summary>
public class Bullet : Component, IPoolable
{
    /// <summary>Knock-back per unit of firing direction on a struck part (an impulse).</summary>
    public const float KnockBack = 15f * 100f;

    public float speed = 100f;
    public Vector3 moveDirection;
    public float damage;
    public CharacterInformation? shooter;

    /// <summary>Played where the bullet ends on scenery; may be absent.</summary>
    public ParticleSystem? hitpar;

    /// <summary>How the weapon that fired it shoots (for the statistics of hits by kind).</summary>
    public Weapon_Attack_Type? attackKind;

    private Rigidbody? _body;
    private int _madeLayer;
    private bool _madeGravity;

    public Rigidbody body => _body ??= GetComponent<Rigidbody>()!;

    /// <summary>Notes what a use changes (layer, gravity), so that the next use of a pooled copy starts as a fresh copy.</summary>
    protected override void Awake()
    {
        _madeLayer = GameObject.Layer;
        _madeGravity = body.UseGravity;
    }

    // Kept in the engine's list of projectiles in flight, for whatever watches them every step.
    protected override void OnEnable() => LiveComponents<Bullet>.Of(Engine).Add(this);

    protected override void OnDisable() => LiveComponents<Bullet>.Of(Engine).Remove(this);

    /// <inheritdoc />
    public virtual void OnReused()
    {
        GameObject.SetLayerRecursively(_madeLayer);
        shooter = null;
        damage = 0f;
        moveDirection = default;
        attackKind = null;
        lastTouched = null;
        lastTouchedStep = -1;
        var b = body;
        b.UseGravity = _madeGravity;
        b.Velocity = Vector3.Zero;
        b.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Back in its pool: it no longer points at its shooter or what it hit, which may be gone by its next use.</summary>
    public virtual void OnReturned()
    {
        shooter = null;
        attackKind = null;
        lastTouched = null;
    }

    /// <summary>Ends the projectile: back to its pool when it came from one, destroyed otherwise.</summary>
    protected void End() => PooledObject.Release(GameObject);

    /// <summary>Set-up by the firing weapon right after the copy is made at the muzzle: plane, layer, damage, direction and speed.</summary>
    public void SetBullet(float damage, CharacterInformation? shooter)
    {
        shooter = shooter.OrNone();
        if (shooter is not null && shooter.mainRig.Alive())
        {
            GameObject.SetLayerRecursively(shooter.mainRig!.GameObject.Layer);
        }
        this.shooter = shooter;
        var p = Transform.Position;
        Transform.Position = new Vector3(0f, p.Y, p.Z);
        var ahead = Transform.Position + Transform.Forward * 5f;
        Transform.LookAt(new Vector3(0f, ahead.Y, ahead.Z));
        this.damage = damage;
        moveDirection = Transform.Forward;
        body.Velocity = Transform.Forward * speed;
    }

    protected override void FixedUpdate()
    {
        body.Velocity = Transform.Forward * speed;
    }

    /// <summary>The last object this projectile touched, and the physics step of that contact (for the tunnel check).</summary>
    public GameObject? lastTouched;

    public long lastTouchedStep = -1;

    protected sealed override void OnCollisionEnter(Collision collision)
    {
        lastTouched = collision.GameObject;
        lastTouchedStep = Time.FixedStepCount;
        Touch(collision.GameObject, collision.Rigidbody);
    }

    /// <summary>What a contact with <paramref name="otherObject"/> (of body <paramref name="other"/>, none for scenery) does to this projectile and to what it hit.</summary>
    public virtual void Touch(GameObject otherObject, Rigidbody? other)
    {
        if (otherObject.CompareTag(CharacterPart.KillOnTouchTag))
        {
            End();
            return;
        }
        if (other is not null && other.GetComponent<Weapon>() is not null)
        {
            return;
        }
        var part = other?.GetComponent<CharacterPart>();
        if (part is not null)
        {
            CombatHits.Deal(part, damage, shooter.OrNone(), moveDirection * KnockBack, HitCause.Bullet, attackKind);
            End();
            return;
        }
        var crate = other?.GetComponent<BombCrate>();
        if (crate is not null)
        {
            crate.Blow(shooter.OrNone());
            End();
            return;
        }
        PlayHitEffect();
        End();
    }

    private void PlayHitEffect()
    {
        if (!hitpar.Alive())
        {
            return;
        }
        if (!hitpar!.Transform.IsChildOf(Transform))
        {
            // The arena's shared sparks: a burst of them here.
            hitpar.Transform.Position = Transform.Position;
            hitpar.Emit(CombatEffects.HitSparkCount);
            return;
        }
        hitpar.Transform.SetParent(null);
        hitpar.Play(true);
        Engine.Destroy(hitpar.GameObject, 1.1f);
    }
}
