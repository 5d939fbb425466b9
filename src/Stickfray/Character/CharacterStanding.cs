using Stickfray.Platform.Animation;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.Character;

/// <summary>
/// Holds the ragdoll up: lifts one body part by a force that depends on how high the head is over
/// the ground, adds a growing extra gravity while airborne, and switches the knee forces.
/// </summary>
public sealed class CharacterStanding : Component
{
    /// <summary>Tag of a body part's parent whose part gets no extra gravity.</summary>
    public const string IgnoreRigidbodyTag = "IgnoreRigidbody";

    public Rigidbody? rigToLift;
    public AnimationCurve standForceCurve = new();
    public float standForceMultiplier = 1f;
    public float gravityForceMultiplayer = 1f;
    public float gravity;
    public Rigidbody[] rigs = [];
    public bool useGravity = true;
    public ConstantForce? leftKneeForce;
    public ConstantForce? rightKneeForce;
    public CharacterInformation info = null!;

    /// <summary>Fastest the lifted body rises while the stickman stands up on bodies, units per second.</summary>
    public const float BodyLiftSpeed = 2.5f;

    protected override void Awake() => rigs = GetComponentsInChildren<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (info.freeze || Time.TimeScale < 0.1f)
        {
            return;
        }
        if (leftKneeForce.Alive() && rightKneeForce.Alive())
        {
            var on = info.sinceGrounded < 0.3f && info.isFallen > 0f;
            leftKneeForce!.Enabled = on;
            rightKneeForce!.Enabled = on;
        }
        if (info.isGrounded || !useGravity)
        {
            gravity = 0f;
        }
        else
        {
            gravity += Time.FixedDeltaTime;
        }
        if (info.isFallen > 0f)
        {
            ApplyGravity();
            if (info.isGrounded)
            {
                Stand();
            }
        }
    }

    /// <summary>The extra pull down, growing with the time airborne; none for parts under an "IgnoreRigidbody" parent.</summary>
    public void ApplyGravity()
    {
        var pull = MathX.Down * (Time.FixedDeltaTime * gravity * gravityForceMultiplayer);
        if (pull.Y == 0f)
        {
            return;
        }
        for (var i = 0; i < rigs.Length; i++)
        {
            var rb = rigs[i];
            if (!rb.Alive())
            {
                continue;
            }
            var parent = rb.Transform.Parent;
            if (parent is not null && parent.GameObject.CompareTag(IgnoreRigidbodyTag))
            {
                continue;
            }
            rb.AddForce(pull, ForceMode.Acceleration);
        }
    }

    /// <summary>The standing lift on <see cref="rigToLift"/>: the curve at the head's height, plus more the faster it moves.</summary>
    public void Stand()
    {
        if (!rigToLift.Alive())
        {
            return;
        }
        // Standing up on a heap of bodies the footing gives way and rolls: lifted at full strength the
        // stickman springs off it into the air and lands lying again. It rises only so fast there.
        if (info.groundedOnBodies && rigToLift!.Velocity.Y > BodyLiftSpeed)
        {
            return;
        }
        var f = standForceCurve.Evaluate(info.shortestDistanceFromHeadToGround) * standForceMultiplier + rigToLift!.Velocity.Length() * 100f;
        rigToLift.AddForce(MathX.Up * (f * Time.FixedDeltaTime), ForceMode.Acceleration);
    }
}
