using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Character;

/// <summary>
/// One body part of a stickman: where every hit lands (it forwards the damage to the stickman's
/// health and pushes the part), what kills the stickman on touching a deadly object, and the hand
/// that grabs a loose weapon on touch.
/// </summary>
public sealed class CharacterPart : Component
{
    public const string KillOnTouchTag = "KillOnTouch";

    public IStickmanFighting? fighting;
    public Rigidbody rig = null!;
    public CharacterHealth health = null!;
    public bool isHead;

    private CharacterInformation? _info;
    private CharacterParticles? _particles;

    protected override void Awake()
    {
        fighting = GetComponentInParent<IStickmanFighting>();
        health = GetComponentInParent<CharacterHealth>()!;
        rig = GetComponent<Rigidbody>()!;
        rig.MaxAngularVelocity = 30f;
        _info = health.Alive() ? health.GetComponent<CharacterInformation>() : null;
        _particles = health.Alive() ? health.GetComponent<CharacterParticles>() : null;
    }

    /// <summary>The one entry of every hit: damage to the stickman, and a push with an effect when the force is more than a touch.</summary>
    public void TakeDamage(float damage, CharacterInformation? info, Vector3 force)
    {
        health.OrNone()?.TakeDamage(damage, info, isHead);
        if (force.Length() > 1f)
        {
            rig.AddForce(force, ForceMode.Impulse);
            _particles.OrNone()?.PlayTakeDamageEffect(Transform.Position, force);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_info is null || !_info.isAlive)
        {
            return;
        }
        var other = collision.GameObject;
        if (other.CompareTag(KillOnTouchTag))
        {
            health.TakeDamage(1000f, null, false);
            if (collision.ContactCount > 0 && FalloutAngle(other.Name) is { } angle)
            {
                _particles.OrNone()?.PlayFalloutEffect(collision.GetContact(0).Point, new Vector3(angle, 0f, 0f));
            }
            return;
        }
        // An unarmed stickman grabs a loose weapon it touches.
        if (collision.Rigidbody is { } body && fighting is Component hands && hands.Alive())
        {
            fighting.Touched(body);
        }
    }

    /// <summary>The turn about x that points the fall-out effect back into the arena from a border, or none for other names.</summary>
    public static float? FalloutAngle(string borderName) => borderName switch
    {
        "Left" => 180f,
        "Right" => 0f,
        "Top" => 90f,
        "Bottom" => -90f,
        _ => null,
    };
}
