using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Combat;

/// <summary>
/// A projectile thrown under gravity that bounces and explodes: on a stickman at once, on scenery
/// once its bounces are used up. It has no fuse; "KillOnTouch" objects swallow it without a bang.
/// </summary>
public sealed class Grenade : Bullet
{
    /// <summary>Seconds the explosion object lingers after the bang (its particles and sound).</summary>
    public const float ExplosionLifetime = 4f;

    public int bounceCount = 2;

    /// <summary>The explosion carried as a child until the bang.</summary>
    public Explosion? explode;

    private int _madeBounces;

    protected override void Awake()
    {
        base.Awake();
        explode ??= GetComponentInChildren<Explosion>(true);
        _madeBounces = bounceCount;
    }

    public override void OnReused()
    {
        base.OnReused();
        bounceCount = _madeBounces;
    }

    /// <summary>Put back while its blast is still out (the wave was cleared): the blast comes home with it.</summary>
    public override void OnReturned()
    {
        base.OnReturned();
        explode.OrNone()?.Recall();
    }

    // Launched by its weapon, it then flies freely.
    protected override void FixedUpdate()
    {
    }

    public override void Touch(GameObject otherObject, Rigidbody? other)
    {
        if (otherObject.CompareTag(CharacterPart.KillOnTouchTag))
        {
            End();
            return;
        }
        bounceCount -= 1;
        if (other is not null)
        {
            if (other.GetComponent<CharacterPart>() is not null)
            {
                Boom();
            }
            else
            {
                other.GetComponent<BombCrate>()?.Blow(shooter.OrNone());
            }
            return;
        }
        if (bounceCount <= 0)
        {
            Boom();
        }
    }

    /// <summary>Explodes now, credited to the shooter with the grenade's damage.</summary>
    public void Boom()
    {
        if (explode.Alive())
        {
            explode!.SetDamager(shooter.OrNone(), damage);
            explode.cause = HitCause.Grenade;
            if (explode.GoOff(Transform, ExplosionLifetime))
            {
                // The grenade vanishes now; the copy goes back to its pool once its blast has burnt out and come home.
                GameObject.SetActive(false);
                return;
            }
        }
        End();
    }
}
