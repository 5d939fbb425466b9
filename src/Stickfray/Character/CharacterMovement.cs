using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;
using Stickfray.Scenery;

namespace Stickfray.Character;

/// <summary>Turns a move intent into walking forces on the ragdoll, and performs jumps (the caller decides whether a jump is allowed).</summary>
public sealed class CharacterMovement : Component
{
    /// <summary>Extra push on the main body per unit of frame time, outfit bonus not included.</summary>
    public const float MainBodyPush = 700f;

    public Rigidbody? rigsToMove;
    public Rigidbody[] rigidbodies = [];
    public Rigidbody[] rigsToDown = [];
    public float forceMultiplier;
    public float jumpForceMultiplier;
    public float jumpTime = 0.5f;
    public CharacterStanding? standing;
    public CharacterInformation info = null!;
    public CharacterRotation? rotation;

    private IStickmanFighting? _fighting;
    private CharacterParticles? _particles;

    protected override void Awake()
    {
        rigidbodies = GetComponentsInChildren<Rigidbody>();
        rotation = GetComponent<CharacterRotation>();
        _fighting = GetComponent<IStickmanFighting>();
        _particles = GetComponent<CharacterParticles>();
    }

    /// <summary>One step of walking force towards the sign of <paramref name="direction"/>; its size does not matter.</summary>
    public void Move(float direction)
    {
        if (_fighting is Component hands && hands.Alive() && _fighting.RootedByPunch)
        {
            return;
        }
        if (rotation.Alive())
        {
            rotation!.lookingRight = direction < 0f;
        }
        var s = MathX.Sign(direction);
        var dt = Time.DeltaTime;
        var speedFactor = 1f + (info.activeOutfit?.speedModifier ?? 0) / 100f;
        var perPart = MathX.Forward * (s * forceMultiplier * dt * speedFactor);
        for (var i = 0; i < rigidbodies.Length; i++)
        {
            rigidbodies[i].OrNone()?.AddForce(perPart, ForceMode.Acceleration);
        }
        rigsToMove.OrNone()?.AddForce(MathX.Forward * (s * MainBodyPush * dt), ForceMode.Acceleration);
    }

    /// <summary>Jumps now: the vertical speed of every part is cancelled and the same jump speed added to all, pushed off the wall if one was touched.</summary>
    public void Jump()
    {
        info.PlayJump();
        if (standing.Alive())
        {
            standing!.gravity = jumpTime * 0.5f;
        }
        if (info.mainRig.Alive())
        {
            _particles.OrNone()?.PlayJumpEffect(info.mainRig!.Position);
        }
        var wall = info.wallNormal;
        for (var i = 0; i < rigidbodies.Length; i++)
        {
            var rb = rigidbodies[i];
            if (!rb.Alive())
            {
                continue;
            }
            var v = rb.Velocity;
            rb.Velocity = v with { Y = 0f };
            if (wall != System.Numerics.Vector3.Zero)
            {
                rb.AddForce(wall * (jumpForceMultiplier * 0.35f), ForceMode.VelocityChange);
                rb.AddForce(MathX.Up * (jumpForceMultiplier * 0.85f), ForceMode.VelocityChange);
            }
            else
            {
                rb.AddForce(MathX.Up * jumpForceMultiplier, ForceMode.VelocityChange);
            }
        }
        info.wallNormal = System.Numerics.Vector3.Zero;
        // A jump kicks the camera down; without a shake controller nothing shakes.
        CameraShakeController.Kick(Engine, MathX.Down);
    }

    /// <summary>A crouch: the parts in <see cref="rigsToDown"/> are pulled down at once.</summary>
    public void Sit()
    {
        for (var i = 0; i < rigsToDown.Length; i++)
        {
            rigsToDown[i].OrNone()?.AddForce(MathX.Down * (jumpForceMultiplier * 0.85f), ForceMode.VelocityChange);
        }
    }
}
