using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Stickfray.Platform.Diagnostics;

namespace Stickfray.Platform.Physics;

/// <summary>
/// A spring between the owner's anchor and <see cref="ConnectedAnchor"/> (on the connected body, or in the
/// world). It holds their distance at what it was when the joint was made, give or take
/// <see cref="MinDistance"/> and <see cref="MaxDistance"/>, pulling with <see cref="Spring"/> and
/// <see cref="Damper"/> when outside that range.
/// </summary>
public sealed class SpringJoint : Joint
{
    private float _spring = 10f;
    private float _damper = 0.2f;
    private float _minDistance;
    private float _maxDistance;
    private Vector3? _connectedAnchor;
    private BallSocket? _socket;
    private DistanceLimit? _distance;
    private float _appliedStep = -1f;
    private JointSpring _applied;

    /// <summary>Stiffness; with both spring and damper at 0 the distance is held rigidly.</summary>
    public float Spring { get => _spring; set => _spring = Checked(value, _spring); }

    /// <summary>Damping of the spring.</summary>
    public float Damper { get => _damper; set => _damper = Checked(value, _damper); }

    /// <summary>How much shorter than the rest distance the spring may get without pulling.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set
        {
            _minDistance = Checked(value, _minDistance);
            Rebuild();
        }
    }

    /// <summary>How much longer than the rest distance the spring may get without pulling.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set
        {
            _maxDistance = Checked(value, _maxDistance);
            Rebuild();
        }
    }

    /// <summary>
    /// The other end: in the connected body's local space, or a world point when there is no connected body.
    /// None puts it where the owner's anchor is when the joint is made.
    /// </summary>
    public Vector3? ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            Rebuild();
        }
    }

    internal override void CreateParts(World world, RigidBody body1, RigidBody body2, JVector anchor)
    {
        var other = anchor;
        if (_connectedAnchor is { } local)
        {
            other = (ConnectedBody is { } connected ? connected.Transform.TransformPoint(local) : local).ToJ();
        }
        var restDistance = (other - anchor).Length();
        if (restDistance < 1e-4f && _minDistance <= 0f && _maxDistance <= 0f)
        {
            _socket = Add(world.CreateConstraint<BallSocket>(body1, body2));
            _socket.Initialize(anchor);
        }
        else
        {
            _distance = Add(world.CreateConstraint<DistanceLimit>(body1, body2));
            _distance.Initialize(anchor, other, new Jitter2.Dynamics.Constraints.LinearLimit(-_minDistance, _maxDistance));
        }
        _appliedStep = -1f;
    }

    internal override void ForgetParts()
    {
        _socket = null;
        _distance = null;
        _appliedStep = -1f;
    }

    internal override void BeforeStep(float solverStep)
    {
        var spring = new JointSpring(_spring, _damper);
        if (!Built || (_appliedStep == solverStep && _applied == spring))
        {
            return;
        }
        var (softness, bias) = Softness(spring, solverStep, Constraint.DefaultLinearSoftness, Constraint.DefaultLinearBias);
        if (_socket is { } socket)
        {
            socket.Softness = softness;
            socket.Bias = bias;
        }
        else if (_distance is { } distance)
        {
            distance.Softness = softness;
            distance.Bias = bias;
        }
        _applied = spring;
        _appliedStep = solverStep;
    }

    private float Checked(float value, float keep)
    {
        if (float.IsFinite(value) && value >= 0f)
        {
            return value;
        }
        Log.Warning($"SpringJoint on '{Name}': refused {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return keep;
    }
}
