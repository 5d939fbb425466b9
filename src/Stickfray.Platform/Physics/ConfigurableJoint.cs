using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Platform.Physics;

/// <summary>
/// A joint whose six axes are each locked, limited or free. The joint frame is <see cref="Axis"/> (x),
/// <see cref="SecondaryAxis"/> (y) and their cross product (z) in the owner's local space. Linear limits
/// allow the anchor <see cref="LinearLimit"/> units of travel; angular limits are in degrees. Changing a
/// setting makes the joint again from the bodies' current poses.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    private JointMotion _xMotion = JointMotion.Free;
    private JointMotion _yMotion = JointMotion.Free;
    private JointMotion _zMotion = JointMotion.Free;
    private JointMotion _angularXMotion = JointMotion.Free;
    private JointMotion _angularYMotion = JointMotion.Free;
    private JointMotion _angularZMotion = JointMotion.Free;
    private float _linearLimit;
    private float _lowAngularXLimit;
    private float _highAngularXLimit;
    private float _angularYLimit;
    private float _angularZLimit;
    private Vector3 _axis = MathX.Right;
    private Vector3 _secondaryAxis = MathX.Up;
    private JointProjectionMode _projectionMode;
    private float _projectionDistance = 0.1f;
    private float _projectionAngle = 180f;
    private JQuaternion _restRelative = JQuaternion.Identity;

    /// <summary>Motion along the joint frame's x axis.</summary>
    public JointMotion XMotion { get => _xMotion; set => Set(ref _xMotion, value); }
    /// <summary>Motion along the joint frame's y axis.</summary>
    public JointMotion YMotion { get => _yMotion; set => Set(ref _yMotion, value); }
    /// <summary>Motion along the joint frame's z axis.</summary>
    public JointMotion ZMotion { get => _zMotion; set => Set(ref _zMotion, value); }
    /// <summary>Rotation about the joint frame's x axis.</summary>
    public JointMotion AngularXMotion { get => _angularXMotion; set => Set(ref _angularXMotion, value); }
    /// <summary>Rotation about the joint frame's y axis.</summary>
    public JointMotion AngularYMotion { get => _angularYMotion; set => Set(ref _angularYMotion, value); }
    /// <summary>Rotation about the joint frame's z axis.</summary>
    public JointMotion AngularZMotion { get => _angularZMotion; set => Set(ref _angularZMotion, value); }

    /// <summary>Sets the three linear axes at once.</summary>
    public void SetLinearMotion(JointMotion motion)
    {
        _xMotion = _yMotion = _zMotion = motion;
        Rebuild();
    }

    /// <summary>Sets the three angular axes at once.</summary>
    public void SetAngularMotion(JointMotion motion)
    {
        _angularXMotion = _angularYMotion = _angularZMotion = motion;
        Rebuild();
    }

    /// <summary>Travel allowed along limited linear axes, in units.</summary>
    public float LinearLimit { get => _linearLimit; set => Set(ref _linearLimit, MathF.Max(0f, value)); }

    /// <summary>Lowest turn about the x axis in degrees, when limited.</summary>
    public float LowAngularXLimit { get => _lowAngularXLimit; set => Set(ref _lowAngularXLimit, value); }
    /// <summary>Highest turn about the x axis in degrees, when limited.</summary>
    public float HighAngularXLimit { get => _highAngularXLimit; set => Set(ref _highAngularXLimit, value); }

    /// <summary>Swing allowed about the secondary axis, in degrees.</summary>
    public float AngularYLimit { get => _angularYLimit; set => Set(ref _angularYLimit, MathF.Max(0f, value)); }

    /// <summary>Swing allowed about the third axis, in degrees.</summary>
    public float AngularZLimit { get => _angularZLimit; set => Set(ref _angularZLimit, MathF.Max(0f, value)); }

    /// <summary>The joint frame's x axis in the owner's local space.</summary>
    public Vector3 Axis { get => _axis; set => Set(ref _axis, value); }
    /// <summary>The joint frame's y axis in the owner's local space (made square to the x axis).</summary>
    public Vector3 SecondaryAxis { get => _secondaryAxis; set => Set(ref _secondaryAxis, value); }

    /// <summary>Snaps the connected body back when the solver lets it drift past the projection distance or angle.</summary>
    public JointProjectionMode ProjectionMode { get => _projectionMode; set => _projectionMode = value; }
    /// <summary>Drift in units past which the connected body is snapped back.</summary>
    public float ProjectionDistance { get => _projectionDistance; set => _projectionDistance = float.IsFinite(value) ? MathF.Max(0f, value) : _projectionDistance; }
    /// <summary>Drift in degrees past which a fully locked joint turns the connected body back.</summary>
    public float ProjectionAngle { get => _projectionAngle; set => _projectionAngle = float.IsFinite(value) ? Math.Clamp(value, 0f, 180f) : _projectionAngle; }

    private bool LinearLocked => _xMotion == JointMotion.Locked && _yMotion == JointMotion.Locked && _zMotion == JointMotion.Locked;

    private bool AngularLocked => _angularXMotion == JointMotion.Locked && _angularYMotion == JointMotion.Locked && _angularZMotion == JointMotion.Locked;

    internal override void CreateParts(World world, RigidBody body1, RigidBody body2, JVector anchor)
    {
        var ax = WorldAxis(_axis, MathX.Right);
        var ay = Perpendicular(ax, WorldAxis(_secondaryAxis, MathX.Up));
        var az = Vector3.Cross(ax, ay);
        CreateLinear(world, body1, body2, anchor, ax, ay, az);
        CreateAngular(world, body1, body2, ax, ay);
        _restRelative = JQuaternion.ConjugateMultiply(body1.Orientation, body2.Orientation);
    }

    private void CreateLinear(World world, RigidBody body1, RigidBody body2, JVector anchor, Vector3 ax, Vector3 ay, Vector3 az)
    {
        var free = 0;
        var freeAxis = ax;
        var lockedAxis = ax;
        var limited = false;
        Count(_xMotion, ax);
        Count(_yMotion, ay);
        Count(_zMotion, az);
        var limit = new Jitter2.Dynamics.Constraints.LinearLimit(-_linearLimit, _linearLimit);
        switch (free)
        {
            case 0:
                Add(world.CreateConstraint<BallSocket>(body1, body2)).Initialize(anchor);
                break;
            // The line or plane hangs on the connected body (or the world) and the owner's anchor keeps to it.
            case 1:
                Add(world.CreateConstraint<PointOnLine>(body2, body1))
                    .Initialize(freeAxis.ToJ(), anchor, anchor, limited ? limit : Jitter2.Dynamics.Constraints.LinearLimit.Full);
                break;
            case 2:
                Add(world.CreateConstraint<PointOnPlane>(body2, body1))
                    .Initialize(lockedAxis.ToJ(), anchor, anchor, Jitter2.Dynamics.Constraints.LinearLimit.Fixed);
                AddDistanceLimit();
                break;
            default:
                AddDistanceLimit();
                break;
        }

        void Count(JointMotion motion, Vector3 axis)
        {
            if (motion == JointMotion.Locked)
            {
                lockedAxis = axis;
                return;
            }
            free++;
            freeAxis = axis;
            limited |= motion == JointMotion.Limited;
        }

        void AddDistanceLimit()
        {
            if (limited)
            {
                Add(world.CreateConstraint<DistanceLimit>(body1, body2))
                    .Initialize(anchor, anchor, new Jitter2.Dynamics.Constraints.LinearLimit(0f, _linearLimit));
            }
        }
    }

    private void CreateAngular(World world, RigidBody body1, RigidBody body2, Vector3 ax, Vector3 ay)
    {
        if (AngularLocked)
        {
            Add(world.CreateConstraint<FixedAngle>(body1, body2)).Initialize();
            return;
        }
        var twistLimit = _angularXMotion == JointMotion.Limited ? Degrees(_lowAngularXLimit, _highAngularXLimit) : AngularLimit.Full;
        if (_angularYMotion == JointMotion.Locked && _angularZMotion == JointMotion.Locked)
        {
            Add(world.CreateConstraint<HingeAngle>(body2, body1)).Initialize(ax.ToJ(), twistLimit);
            return;
        }
        switch (_angularXMotion)
        {
            case JointMotion.Locked:
                Add(world.CreateConstraint<TwistAngle>(body2, body1)).Initialize(ax.ToJ(), ax.ToJ());
                break;
            case JointMotion.Limited:
                Add(world.CreateConstraint<TwistAngle>(body2, body1)).Initialize(ax.ToJ(), ax.ToJ(), twistLimit);
                break;
        }
        if (_angularYMotion == JointMotion.Free && _angularZMotion == JointMotion.Free)
        {
            return;
        }
        var tiltTowardsY = SwingRadians(_angularZMotion, _angularZLimit);
        var tiltTowardsZ = SwingRadians(_angularYMotion, _angularYLimit);
        if (MathF.Abs(tiltTowardsY - tiltTowardsZ) < 1e-6f)
        {
            Add(world.CreateConstraint<ConeLimit>(body2, body1))
                .Initialize(ax.ToJ(), new AngularLimit(JAngle.FromRadian(0f), JAngle.FromRadian(tiltTowardsY)));
        }
        else
        {
            Add(world.CreateConstraint<EllipticalConeLimit>(body2, body1)).Initialize(ax.ToJ(), ax.ToJ(), ay.ToJ(),
                new AngularLimit(JAngle.FromRadian(0f), JAngle.FromRadian(tiltTowardsY)),
                new AngularLimit(JAngle.FromRadian(0f), JAngle.FromRadian(tiltTowardsZ)));
        }
    }

    private static float SwingRadians(JointMotion motion, float limit) => motion switch
    {
        JointMotion.Locked => 0.5f * MathX.Deg2Rad,
        JointMotion.Limited => Math.Clamp(limit, 0.5f, 179f) * MathX.Deg2Rad,
        _ => 179f * MathX.Deg2Rad,
    };

    internal override void ForgetParts()
    {
    }

    internal override void AfterStep()
    {
        if (_projectionMode != JointProjectionMode.PositionAndRotation || !Built)
        {
            return;
        }
        var owner = BuiltOwner?.Body;
        if (owner is null)
        {
            return;
        }
        var connected = BuiltConnected?.Body;
        var moveConnected = connected is not null && connected.MotionType == MotionType.Dynamic;
        if (AngularLocked && connected is not null)
        {
            var target = JQuaternion.Multiply(owner.Orientation, _restRelative);
            var current = moveConnected ? connected.Orientation : owner.Orientation;
            var wanted = moveConnected ? target : JQuaternion.Multiply(connected.Orientation, JQuaternion.Conjugate(_restRelative));
            var dot = MathF.Min(1f, MathF.Abs(JQuaternion.Dot(current, wanted)));
            if (2f * MathF.Acos(dot) * MathX.Rad2Deg > _projectionAngle)
            {
                if (moveConnected)
                {
                    connected.Orientation = JQuaternion.Normalize(wanted);
                }
                else if (owner.MotionType == MotionType.Dynamic)
                {
                    owner.Orientation = JQuaternion.Normalize(wanted);
                }
            }
        }
        if (LinearLocked)
        {
            var gap = WorldAnchor - ConnectedWorldAnchor;
            if (gap.Length() > _projectionDistance)
            {
                if (moveConnected)
                {
                    connected!.Position += gap.ToJ();
                }
                else if (owner.MotionType == MotionType.Dynamic)
                {
                    owner.Position -= gap.ToJ();
                }
            }
        }
    }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        Rebuild();
    }
}
