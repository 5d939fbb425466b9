using System.Numerics;
using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Hazards;

/// <summary>
/// A surface that hurts: <see cref="damage"/> when a body part touches down, then twice
/// <see cref="damage"/> per second spread over the physics steps while it stays (amounts the
/// health may ignore as too small; the touch-down hit is what counts).
/// </summary>
public sealed class TouchMeAndTakeDamage : Component
{
    public float damage = 10f;

    protected override void OnCollisionEnter(Collision collision)
        => collision.GameObject.GetComponent<CharacterPart>()?.TakeDamage(damage, null, Vector3.Zero);

    protected override void OnCollisionStay(Collision collision)
        => collision.GameObject.GetComponent<CharacterPart>()?.TakeDamage(StayAmount(damage, Time.FixedDeltaTime), null, Vector3.Zero);

    /// <summary>The amount asked for in one physics step of <paramref name="step"/> seconds while touched.</summary>
    public static float StayAmount(float damage, float step) => damage * 2f * step;
}
