using Stickfray.Character;
using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Combat;

/// <summary>
/// A striking limb (a hand or the left knee): while its punch runs, a hard enough contact with a
/// body part hurts it and knocks it along the aim; a contact with scenery ends the punch.
/// </summary>
public sealed class CharacterPunch : Component
{
    /// <summary>Damage of one punch hit.</summary>
    public const float Damage = 15f;

    /// <summary>Slowest relative speed of a contact that counts as a blow.</summary>
    public const float MinimumImpactSpeed = 5f;

    public AimHelper? aimHelper;
    public CharacterFighting? fighting;
    public CharacterInformation? info;
    public float forceMultiplier = 1f;
    public bool isSetPunch;

    /// <summary>This limb's punch, kept to be run again (see <see cref="CharacterFighting.DoPunch(Rigidbody, float, float, AnimationCurve, CharacterPunch)"/>).</summary>
    internal PunchSequence? punchSequence;

    protected override void Awake()
    {
        fighting = GetComponentInParent<CharacterFighting>();
        info = GetComponentInParent<CharacterInformation>();
        aimHelper ??= fighting?.aimHelper;
    }

    /// <summary>
    /// Whether a punch in this state can hurt: short punches (under a second) only in their first
    /// 0.2 s, long ones only while swinging, and only while this limb's punch runs.
    /// </summary>
    public static bool TimingAllows(float sincePunch, float punchTime, bool isSwinging, bool isSetPunch)
        => (sincePunch <= 0.2f || punchTime >= 1f) && (punchTime <= 1f || isSwinging) && isSetPunch;

    protected override void OnCollisionEnter(Collision collision) => Strike(collision.RelativeVelocity.Length(), collision.Rigidbody);

    /// <summary>A contact of this limb at <paramref name="relativeSpeed"/> with body <paramref name="other"/> (none for scenery).</summary>
    public void Strike(float relativeSpeed, Rigidbody? other)
    {
        if (relativeSpeed < MinimumImpactSpeed || fighting is null)
        {
            return;
        }
        if (!TimingAllows(fighting.sincePunch, fighting.punchTime, fighting.isSwinging, isSetPunch))
        {
            return;
        }

        if (other is null)
        {
            fighting.stopHit = true;
            fighting.sincePunch = 0f;
            return;
        }
        if (info is null || !info.isAlive)
        {
            return;
        }
        var part = other.GetComponent<CharacterPart>();
        if (part is not null)
        {
            var aim = (aimHelper ?? fighting.aimHelper).OrNone();
            var force = aim is null ? System.Numerics.Vector3.Zero : aim.Value * (forceMultiplier * 15f * 75f);
            CombatHits.Deal(part, Damage, info, force, HitCause.Punch);
        }
    }
}
