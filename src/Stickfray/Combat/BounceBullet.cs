using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.Combat;

/// <summary>
/// A bullet that bounces off scenery a few times at unchanged speed. Every contact counts one
/// bounce down; the contact that uses up the last one ends it harmlessly.
/// </summary>
public sealed class BounceBullet : Bullet
{
    public int bounceCount = 3;

    private int _madeBounces;

    protected override void Awake()
    {
        base.Awake();
        _madeBounces = bounceCount;
    }

    public override void OnReused()
    {
        base.OnReused();
        bounceCount = _madeBounces;
    }

    // Unlike a plain bullet it keeps whatever direction its bounces gave it.
    protected override void FixedUpdate()
    {
    }

    protected override void LateUpdate()
    {
        body.Velocity = MathX.Normalize(body.Velocity) * speed;
    }

    public override void Touch(GameObject otherObject, Rigidbody? other)
    {
        bounceCount -= 1;
        if (bounceCount <= 0)
        {
            End();
            return;
        }
        if (other is null)
        {
            return;
        }
        var part = other.GetComponent<CharacterPart>();
        if (part is not null)
        {
            CombatHits.Deal(part, damage, shooter.OrNone(), Transform.Forward * KnockBack, HitCause.Bounce, attackKind);
            End();
            return;
        }
        other.GetComponent<BombCrate>()?.Blow(shooter.OrNone());
    }
}
