using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.Character;

/// <summary>
/// Keeps a jumping stickman upright in the air. A running ragdoll leaves the ground turning (its gait
/// pitches it) and the walking push keeps acting in flight, with nothing to balance either, so without
/// help it lands on its face. While it is in the air in the seconds after a jump (the flight and the
/// hops of the landing), the whole body is turned back towards upright as one piece (about its centre of
/// mass, so its shape and its flight are kept), and in the flight the legs are drawn in under it from
/// the stride they left the ground in, so it lands on straight legs rather than in a split. A body
/// tumbling fast (a blow, a blast) is left to tumble.
/// </summary>
public sealed class CharacterAirBalance : Component
{
    /// <summary>Turn-back rate per radian of lean, per second squared.</summary>
    public float stiffness = 40f;

    /// <summary>Damping of the body's turning, per second.</summary>
    public float damping = 12f;

    /// <summary>Largest turning acceleration it gives, radians per second squared.</summary>
    public float maxAcceleration = 40f;

    /// <summary>A body turning faster than this, radians per second, is tumbling and gets no help until it lands.</summary>
    public float tumbleSpeed = 5f;

    /// <summary>Rate at which the legs close in under the body in flight, per radian of stride, per second squared.</summary>
    public float legStiffness = 60f;

    /// <summary>Seconds after a jump in which the stickman is helped whenever it is off the ground.</summary>
    public float helpSeconds = 3f;

    public CharacterInformation info = null!;

    /// <summary>The body whose lean and turning are read (the main body).</summary>
    public Rigidbody? trunk;

    /// <summary>The two thighs, drawn in under the body in a jump's flight.</summary>
    public Rigidbody?[] legs = [];

    /// <summary>The lower leg below each thigh of <see cref="legs"/>: it swings with its thigh.</summary>
    public Rigidbody?[] shins = [];

    private Joint?[] _hips = [];
    private bool _tumbling;

    private Rigidbody[] _parts = [];

    protected override void Awake()
    {
        _parts = GetComponentsInChildren<Rigidbody>();
        _hips = new Joint?[legs.Length];
        for (var i = 0; i < legs.Length; i++)
        {
            _hips[i] = legs[i]?.GetComponent<Joint>();
        }
    }

    /// <summary>True from a jump until the stickman touches ground again.</summary>
    public bool InJumpFlight => !info.isGrounded && info.sinceGrounded > info.sinceJumped;

    protected override void FixedUpdate()
    {
        if (info.isGrounded)
        {
            _tumbling = false;
        }
        if (!info.isAlive || info.freeze || info.isFallen <= 0f || info.isGrounded || info.sinceJumped > helpSeconds
            || !trunk.Alive() || trunk!.IsKinematic)
        {
            return;
        }
        var spin = trunk.AngularVelocity.X;
        _tumbling |= MathF.Abs(spin) > tumbleSpeed;
        if (_tumbling)
        {
            return;
        }
        var dt = Time.FixedDeltaTime;
        var lean = Lean(trunk.Transform.Up);
        TurnWhole(Math.Clamp(-(stiffness * lean + damping * spin), -maxAcceleration, maxAcceleration) * dt);
        if (InJumpFlight)
        {
            GatherLegs(lean, spin, dt);
        }
    }

    // Each leg is swung as one piece about its hip joint: a turn of the thigh about its own centre would
    // mostly be taken up by the joint.
    private void GatherLegs(float trunkLean, float trunkSpin, float dt)
    {
        for (var i = 0; i < legs.Length; i++)
        {
            var leg = legs[i];
            if (!leg.Alive() || _hips[i] is not { } hip || !hip.Alive())
            {
                continue;
            }
            var stride = WrapAngle(Lean(leg!.Transform.Up) - trunkLean);
            var relative = leg.AngularVelocity.X - trunkSpin;
            var change = Math.Clamp(-(legStiffness * stride + damping * relative), -maxAcceleration, maxAcceleration) * dt;
            var pivot = leg.Transform.TransformPoint(hip.Anchor);
            Swing(leg, pivot, change);
            if (i < shins.Length)
            {
                Swing(shins[i], pivot, change);
            }
        }
    }

    private static void Swing(Rigidbody? part, Vector3 pivot, float change)
    {
        if (!part.Alive())
        {
            return;
        }
        var turn = MathX.Right * change;
        part!.AddForce(Vector3.Cross(turn, part.WorldCenterOfMass - pivot), ForceMode.VelocityChange);
        part.AddTorque(turn, ForceMode.VelocityChange);
    }

    private static float WrapAngle(float a) => a > MathF.PI ? a - MathF.Tau : a < -MathF.PI ? a + MathF.Tau : a;

    /// <summary>The lean of an up axis in the arena plane, radians, positive turning from +y towards +z.</summary>
    public static float Lean(Vector3 up) => MathF.Atan2(up.Z, up.Y);

    // A rigid turn of every part by the same angular speed about the body's centre of mass: no part moves
    // against another, and the body's momentum stays what it was.
    private void TurnWhole(float change)
    {
        var mass = 0f;
        var centre = Vector3.Zero;
        for (var i = 0; i < _parts.Length; i++)
        {
            var p = _parts[i];
            if (p.Alive())
            {
                mass += p.Mass;
                centre += p.WorldCenterOfMass * p.Mass;
            }
        }
        if (mass <= 0f)
        {
            return;
        }
        centre /= mass;
        var turn = MathX.Right * change;
        for (var i = 0; i < _parts.Length; i++)
        {
            var p = _parts[i];
            if (!p.Alive())
            {
                continue;
            }
            p.AddForce(Vector3.Cross(turn, p.WorldCenterOfMass - centre), ForceMode.VelocityChange);
            p.AddTorque(turn, ForceMode.VelocityChange);
        }
    }
}
