using System.Numerics;
using Stickfray.Character;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Hazards;

/// <summary>
/// A spinning blade. A body part that touches it takes 20 and is thrown up and towards world +z
/// with the same fixed force whichever side it came from; any other loose body gets a small knock.
/// It grinds audibly for as long as something touches it.
/// </summary>
public sealed class Saw : Component
{
    /// <summary>Damage of one touch.</summary>
    public const float Damage = 20f;

    /// <summary>Impulse on a touching body part: up and towards +z.</summary>
    public static readonly Vector3 PartThrow = new(0f, 1000f, 1000f);

    /// <summary>Impulse on any other touching rigid body.</summary>
    public static readonly Vector3 BodyThrow = new(0f, 50f, 50f);

    /// <summary>Spin about the saw's own z axis, degrees per second.</summary>
    public float rotateSpeed = 320f;

    public AudioSource? sawAudio;
    public AudioClip? sawHitClip;

    protected override void Awake()
    {
        sawAudio = GameObject.AddComponent<AudioSource>();
        sawAudio.PlayOnAwake = false;
        sawAudio.Loop = false;
        sawAudio.PanByScreen = true;
    }

    protected override void Update()
    {
        var euler = Transform.EulerAngles;
        euler.Z += rotateSpeed * Time.DeltaTime;
        Transform.EulerAngles = euler;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var body = collision.Rigidbody;
        if (body is null)
        {
            return;
        }
        var part = body.GetComponent<CharacterPart>();
        if (part is not null)
        {
            part.TakeDamage(Damage, null, PartThrow);
        }
        else
        {
            body.AddForce(BodyThrow, ForceMode.Impulse);
        }
    }

    protected override void OnCollisionStay(Collision collision)
    {
        // The grind is part of the hazard's warning, so it ignores the sound-effects setting.
        sawAudio.OrNone()?.PlayOneShot(sawHitClip);
    }
}
