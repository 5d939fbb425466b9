using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Platform.Physics;

/// <summary>
/// A ball joint for ragdoll limbs: the owner twists about <see cref="Axis"/> against the connected body
/// between <see cref="LowTwistLimit"/> and <see cref="HighTwistLimit"/>, and swings within
/// <see cref="Swing1Limit"/> (about <see cref="SwingAxis"/>) and <see cref="Swing2Limit"/> (about the
/// third axis). Angles in degrees, measured from the pose in which the joint was made; positive twist
/// turns the owner anticlockwise about the axis. A swing limit of 180 or more leaves that swing free; both
/// swing limits at 0 make a hinge about the axis. The limits' springs may change at any time.
/// </summary>
public sealed class CharacterJoint : Joint
{
    private Vector3 _axis = MathX.Right;
    private Vector3 _swingAxis = MathX.Up;
    private float _lowTwist = -20f;
    private float _highTwist = 70f;
    private float _swing1 = 40f;
    private float _swing2 = 40f;
    private JointSpring _twistSpring;
    private JointSpring _swingSpring;

    private TwistAngle? _twist;
    private HingeAngle? _hinge;
    private ConeLimit? _cone;
    private EllipticalConeLimit? _ellipse;
    private float _appliedStep = -1f;
    private JointSpring _appliedTwistSpring;
    private JointSpring _appliedSwingSpring;

    /// <summary>Twist axis in the owner's local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            Rebuild();
        }
    }

    /// <summary>Axis of the first swing in the owner's local space.</summary>
    public Vector3 SwingAxis
    {
        get => _swingAxis;
        set
        {
            _swingAxis = value;
            Rebuild();
        }
    }

    /// <summary>Lowest twist in degrees; may change at any time.</summary>
    public float LowTwistLimit
    {
        get => _lowTwist;
        set
        {
            _lowTwist = Finite(value, _lowTwist);
            ApplyTwistLimit();
        }
    }

    /// <summary>Highest twist in degrees; may change at any time.</summary>
    public float HighTwistLimit
    {
        get => _highTwist;
        set
        {
            _highTwist = Finite(value, _highTwist);
            ApplyTwistLimit();
        }
    }

    /// <summary>Sets both twist limits at once (a mirrored pair when the stickman turns round).</summary>
    public void SetTwistLimits(float low, float high)
    {
        _lowTwist = Finite(low, _lowTwist);
        _highTwist = Finite(high, _highTwist);
        ApplyTwistLimit();
    }

    /// <summary>Swing allowed about the swing axis, in degrees (180 or more: free).</summary>
    public float Swing1Limit
    {
        get => _swing1;
        set
        {
            var before = SwingKind;
            _swing1 = MathF.Max(0f, Finite(value, _swing1));
            ApplySwingLimit(before);
        }
    }

    /// <summary>Swing allowed about the third axis, in degrees (180 or more: free).</summary>
    public float Swing2Limit
    {
        get => _swing2;
        set
        {
            var before = SwingKind;
            _swing2 = MathF.Max(0f, Finite(value, _swing2));
            ApplySwingLimit(before);
        }
    }

    /// <summary>Spring of the twist limit; takes effect from the next step.</summary>
    public JointSpring TwistLimitSpring
    {
        get => _twistSpring;
        set => _twistSpring = value;
    }

    /// <summary>Spring of the swing limits; takes effect from the next step.</summary>
    public JointSpring SwingLimitSpring
    {
        get => _swingSpring;
        set => _swingSpring = value;
    }

    /// <summary>The owner's current twist against the connected body, in degrees.</summary>
    public float TwistAngle => _twist is { } t ? t.Angle.Degree : _hinge is { } h ? h.Angle.Degree : 0f;

    // 0: hinge (both swings locked), 1: swing free, 2: circular cone, 3: elliptical cone.
    private int SwingKind
    {
        get
        {
            if (_swing1 <= 0f && _swing2 <= 0f)
            {
                return 0;
            }
            if (_swing1 >= 180f && _swing2 >= 180f)
            {
                return 1;
            }
            return Math.Abs(SwingRadians(_swing1) - SwingRadians(_swing2)) < 1e-6f ? 2 : 3;
        }
    }

    internal override void CreateParts(World world, RigidBody body1, RigidBody body2, JVector anchor)
    {
        var axis = WorldAxis(_axis, MathX.Right);
        var swing = Perpendicular(axis, WorldAxis(_swingAxis, MathX.Up));
        // Twist of body 2 about the axis is measured against body 1: the connected body goes first so the
        // angle is the owner's.
        Add(world.CreateConstraint<BallSocket>(body1, body2)).Initialize(anchor);
        switch (SwingKind)
        {
            case 0:
                _hinge = Add(world.CreateConstraint<HingeAngle>(body2, body1));
                _hinge.Initialize(axis.ToJ(), Degrees(_lowTwist, _highTwist));
                break;
            default:
                _twist = Add(world.CreateConstraint<TwistAngle>(body2, body1));
                _twist.Initialize(axis.ToJ(), axis.ToJ(), Degrees(_lowTwist, _highTwist));
                CreateSwing(world, body1, body2, axis, swing);
                break;
        }
        _appliedStep = -1f;
    }

    private void CreateSwing(World world, RigidBody body1, RigidBody body2, Vector3 axis, Vector3 swing)
    {
        switch (SwingKind)
        {
            case 2:
                _cone = Add(world.CreateConstraint<ConeLimit>(body2, body1));
                _cone.Initialize(axis.ToJ(), new AngularLimit(JAngle.FromRadian(0f), JAngle.FromRadian(SwingRadians(_swing1))));
                break;
            case 3:
                _ellipse = Add(world.CreateConstraint<EllipticalConeLimit>(body2, body1));
                // Swinging about the swing axis tilts the twist axis away from it: that is the
                // perpendicular direction's limit.
                _ellipse.Initialize(axis.ToJ(), axis.ToJ(), swing.ToJ(),
                    new AngularLimit(JAngle.FromRadian(0f), JAngle.FromRadian(SwingRadians(_swing2))),
                    new AngularLimit(JAngle.FromRadian(0f), JAngle.FromRadian(SwingRadians(_swing1))));
                break;
        }
    }

    internal override void ForgetParts()
    {
        _twist = null;
        _hinge = null;
        _cone = null;
        _ellipse = null;
        _appliedStep = -1f;
    }

    internal override void BeforeStep(float solverStep)
    {
        if (!Built)
        {
            return;
        }
        if (_appliedStep != solverStep || _appliedTwistSpring != _twistSpring)
        {
            if (_twist is { } twist)
            {
                (twist.Softness, twist.Bias) = Softness(_twistSpring, solverStep, Constraint.DefaultAngularSoftness, Constraint.DefaultAngularBias);
            }
            else if (_hinge is { } hinge)
            {
                (hinge.LimitSoftness, hinge.LimitBias) = Softness(_twistSpring, solverStep, Constraint.DefaultAngularLimitSoftness, Constraint.DefaultAngularLimitBias);
            }
            _appliedTwistSpring = _twistSpring;
        }
        if (_appliedStep != solverStep || _appliedSwingSpring != _swingSpring)
        {
            var (softness, bias) = Softness(_swingSpring, solverStep, Constraint.DefaultAngularSoftness, Constraint.DefaultAngularBias);
            if (_cone is { } cone)
            {
                cone.Softness = softness;
                cone.Bias = bias;
            }
            else if (_ellipse is { } ellipse)
            {
                ellipse.Softness = softness;
                ellipse.Bias = bias;
            }
            _appliedSwingSpring = _swingSpring;
        }
        _appliedStep = solverStep;
    }

    private void ApplyTwistLimit()
    {
        if (_twist is { } twist)
        {
            twist.Limit = Degrees(_lowTwist, _highTwist);
        }
        else if (_hinge is { } hinge)
        {
            hinge.Limit = Degrees(_lowTwist, _highTwist);
        }
    }

    private void ApplySwingLimit(int kindBefore)
    {
        if (!Built)
        {
            return;
        }
        if (SwingKind != kindBefore)
        {
            Rebuild();
            return;
        }
        if (_cone is { } cone)
        {
            cone.Limit = new AngularLimit(JAngle.FromRadian(0f), JAngle.FromRadian(SwingRadians(_swing1)));
        }
        else if (_ellipse is { } ellipse)
        {
            ellipse.SetLimits(
                new AngularLimit(JAngle.FromRadian(0f), JAngle.FromRadian(SwingRadians(_swing2))),
                new AngularLimit(JAngle.FromRadian(0f), JAngle.FromRadian(SwingRadians(_swing1))));
        }
    }

    private static float SwingRadians(float degrees) => Math.Clamp(degrees, 0.5f, 179f) * MathX.Deg2Rad;

    private static float Finite(float value, float keep) => float.IsFinite(value) ? value : keep;
}
