using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.Character;

/// <summary>
/// Turns the hip to face the walking direction and mirrors the head picture at once.
/// </summary>
/// <remarks>
/// The body parts are held in the arena plane and cannot yaw, so the turning torque alone never turns
/// them. The turn is made in the joints instead: when the facing changes, the twist limits of the
/// <see cref="mirroredJoints"/> are mirrored (the knees and hips bend the other way) and the hip's
/// facing frame, whose axes the run cycle follows, is turned half round. That is the pose a half
/// revolution of the hip would leave.
/// </remarks>
public sealed class CharacterRotation : Component
{
    private static readonly Vector3 Mirrored = new(-1f, 1f, 1f);
    private static readonly Quaternion HalfTurn = MathX.Euler(0f, 180f, 0f);

    public Vector3 targetPosition;
    public bool lookingRight;
    public float rotationForce;
    public Rigidbody? hip;
    public Transform? headSlot;

    /// <summary>The hip's facing frame: identity while facing +z, half a turn about up while facing −z.</summary>
    public Transform? facingFrame;

    /// <summary>The joints whose twist limits turn round with the facing (the knees, hips, waist and neck).</summary>
    public CharacterJoint[] mirroredJoints = [];

    /// <summary>The limits of <see cref="mirroredJoints"/> on a dead stickman, facing +z; none: the living ones.</summary>
    public (float Low, float High)[] limpLimits = [];

    private CharacterJoint[] _joints = [];
    private (float Low, float High)[] _limits = [];
    private (float Low, float High)[] _limp = [];
    private bool _facingRight;
    private bool _isLimp;

    protected override void Awake()
    {
        _joints = mirroredJoints;
        _limits = new (float, float)[_joints.Length];
        for (var i = 0; i < _joints.Length; i++)
        {
            _limits[i] = (_joints[i].LowTwistLimit, _joints[i].HighTwistLimit);
        }
        _limp = limpLimits.Length == _joints.Length ? limpLimits : _limits;
    }

    /// <summary>True while the joints hang loose at their dead limits.</summary>
    public bool IsLimp => _isLimp;

    /// <summary>Loosens the joints to their dead limits, or back to the living ones, for the current facing.</summary>
    public void SetLimp(bool limp)
    {
        if (limp == _isLimp)
        {
            return;
        }
        _isLimp = limp;
        Face(_facingRight);
    }

    /// <summary>True when the body has been turned to face −z.</summary>
    public bool FacingRight => _facingRight;

    protected override void Update()
    {
        if (headSlot.Alive())
        {
            headSlot!.LocalScale = lookingRight ? Vector3.One : Mirrored;
        }
        if (lookingRight != _facingRight)
        {
            Face(lookingRight);
        }
        if (!hip.Alive())
        {
            return;
        }
        var hipPosition = hip!.Transform.Position;
        targetPosition = lookingRight ? hipPosition + MathX.Forward * 10f : hipPosition - MathX.Forward * 10f;
        var p = hip.Transform.InverseTransformPoint(targetPosition);
        hip.AddTorque(MathX.Up * (Time.DeltaTime * rotationForce * -p.X), ForceMode.Acceleration);
    }

    private void Face(bool right)
    {
        _facingRight = right;
        for (var i = 0; i < _joints.Length; i++)
        {
            var joint = _joints[i];
            if (!joint.Alive())
            {
                continue;
            }
            var (low, high) = _isLimp ? _limp[i] : _limits[i];
            if (right)
            {
                joint.SetTwistLimits(-high, -low);
            }
            else
            {
                joint.SetTwistLimits(low, high);
            }
        }
        if (facingFrame.Alive())
        {
            facingFrame!.LocalRotation = right ? HalfTurn : Quaternion.Identity;
        }
    }
}
