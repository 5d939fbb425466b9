using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Combat;

/// <summary>
/// A crate that explodes when a bullet, a grenade or another explosion reaches it, or by itself
/// after a delay. Its blast always has radius 6 and centre damage 75, credited to whoever set it off.
/// A pooled crate vanishes as it goes off and goes back to its pool once its blast has burnt out;
/// used again it is a fresh crate, its fuse full and its collider on.
/// </summary>
public sealed class BombCrate : Component, IPoolable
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
    private bool _blown;

    // The fuse and layer as the copy was made.
    private bool _madeAuto;
    private float _madeExplodeAfter;
    private int _madeLayer;

    /// <summary>True once the crate went off (until a pooled copy is used again).</summary>
    public bool HasBlown => _blown;

    protected override void Awake()
    {
        _madeAuto = auto;
        _madeExplodeAfter = explodeAfter;
        _madeLayer = GameObject.Layer;
    }

    protected override void Start()
    {
        damage = CrateDamage;
        explode = GetComponentInChildren<Explosion>(true);
        ArmBlast();
        _collider = GetComponent<Collider>();
    }

    private void ArmBlast()
    {
        if (explode is not null)
        {
            explode.radius = CrateRadius;
            explode.damage = CrateDamage;
            explode.cause = HitCause.Crate;
        }
    }

    /// <inheritdoc />
    public void OnReused()
    {
        _blown = false;
        damage = CrateDamage;
        auto = _madeAuto;
        explodeAfter = _madeExplodeAfter;
        GameObject.SetLayerRecursively(_madeLayer);
        ArmBlast();
        var own = _collider ?? GetComponent<Collider>();
        if (own is not null)
        {
            own.Enabled = true;
        }
    }

    /// <summary>Put back while its blast is still out (the fight was cleared): the blast comes home with it.</summary>
    public void OnReturned() => explode.OrNone()?.Recall();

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

    /// <summary>Sets the crate off, crediting <paramref name="shooter"/> (may be none); a crate that went off already stays quiet.</summary>
    public void Blow(CharacterInformation? shooter)
    {
        if (_blown || IsDestroyed || GameObject.IsDestroyed)
        {
            return;
        }
        _blown = true;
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
            if (blast.GoOff(Transform, ExplosionLifetime))
            {
                // The copy goes back to its pool when its blast has burnt out and come home.
                GameObject.SetActive(false);
                return;
            }
        }
        PooledObject.Release(GameObject);
    }
}
