using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Platform.Physics;

/// <summary>
/// A joint between the rigid body on its own object and <see cref="ConnectedBody"/> (or the world when
/// none). It is made when both bodies are in the simulation and taken apart when either leaves or the
/// joint is switched off. Joined bodies do not collide with each other unless <see cref="EnableCollision"/>.
/// </summary>
public abstract class Joint : Core.Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private bool _enableCollision;
    private bool _warnedNoBody;

    internal PhysicsWorld? World;
    internal bool Registered;
    internal bool Dirty = true;
    internal bool Built;
    internal Rigidbody? BuiltOwner;
    internal Rigidbody? BuiltConnected;
    internal bool IgnoringPair;
    internal readonly List<Constraint> Parts = new(4);

    /// <summary>Anchor in the owner's centre-of-mass frame.</summary>
    internal JVector LocalAnchor1;

    /// <summary>Anchor in the connected body's centre-of-mass frame (world space when there is none).</summary>
    internal JVector LocalAnchor2;

    /// <summary>The other body; none pins the owner to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value))
            {
                return;
            }
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The joint point in the owner's local space; the connected body is held where that point lies on it when the joint is made.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            if (!MathX.IsFinite(value))
            {
                Log.Warning($"{GetType().Name} on '{Name}': refused a non-finite anchor");
                return;
            }
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>Lets the two joined bodies collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            if (_enableCollision == value)
            {
                return;
            }
            _enableCollision = value;
            Rebuild();
        }
    }

    /// <summary>True while the joint holds its bodies.</summary>
    public bool IsActive => Built;

    /// <summary>The anchor on the owner in world space.</summary>
    public Vector3 WorldAnchor => Built && BuiltOwner?.Body is { } b
        ? (b.Position + JVector.Transform(LocalAnchor1, b.Orientation)).ToNumerics()
        : Transform.TransformPoint(_anchor);

    /// <summary>The anchor on the connected body (or the world) in world space.</summary>
    public Vector3 ConnectedWorldAnchor
    {
        get
        {
            if (!Built)
            {
                return WorldAnchor;
            }
            if (BuiltConnected?.Body is { } b)
            {
                return (b.Position + JVector.Transform(LocalAnchor2, b.Orientation)).ToNumerics();
            }
            return LocalAnchor2.ToNumerics();
        }
    }

    /// <summary>How far the two anchors have drifted apart (0 for a joint that holds perfectly).</summary>
    public float CurrentGap => Built ? Vector3.Distance(WorldAnchor, ConnectedWorldAnchor) : 0f;

    /// <summary>Registers the joint with the engine's physics world; it is made before the next step.</summary>
    protected override void OnEnable() => PhysicsWorld.Of(Engine)?.AddJoint(this);

    /// <summary>Takes the joint apart and out of the simulation.</summary>
    protected override void OnDisable() => World?.RemoveJoint(this);

    /// <summary>Call when a setting changed that needs the joint made again.</summary>
    protected void Rebuild() => World?.JointChanged(this);

    /// <summary>Makes the Jitter2 constraints; body 1 is the owner, body 2 the connected body or the world.</summary>
    internal abstract void CreateParts(World world, RigidBody body1, RigidBody body2, JVector anchor);

    /// <summary>Forgets the typed constraint references after the parts were removed.</summary>
    internal abstract void ForgetParts();

    /// <summary>Runs before every step with the solver's substep length (springs depend on it).</summary>
    internal virtual void BeforeStep(float solverStep)
    {
    }

    /// <summary>Runs after every good step (projection).</summary>
    internal virtual void AfterStep()
    {
    }

    internal void WarnNoBody()
    {
        if (!_warnedNoBody)
        {
            _warnedNoBody = true;
            Log.Warning($"{GetType().Name} on '{Name}' has no rigid body on its object and does nothing");
        }
    }

    internal T Add<T>(T constraint) where T : Constraint
    {
        Parts.Add(constraint);
        return constraint;
    }

    /// <summary>A world direction of the owner's local axis, normalised; <paramref name="fallback"/> when zero.</summary>
    internal Vector3 WorldAxis(Vector3 localAxis, Vector3 fallback)
    {
        var axis = MathX.Normalize(Transform.TransformDirection(localAxis));
        return axis == Vector3.Zero ? fallback : axis;
    }

    /// <summary>A unit vector perpendicular to <paramref name="axis"/>, as close to <paramref name="wanted"/> as possible.</summary>
    internal static Vector3 Perpendicular(Vector3 axis, Vector3 wanted)
    {
        var p = MathX.Normalize(wanted - axis * Vector3.Dot(wanted, axis));
        if (p != Vector3.Zero)
        {
            return p;
        }
        p = MathX.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? MathX.Up : MathX.Right));
        return p;
    }

    internal static AngularLimit Degrees(float from, float to) => AngularLimit.FromDegree(MathF.Min(from, to), MathF.Max(from, to));

    /// <summary>Writes a spring into a constraint's softness and bias, or its hard defaults.</summary>
    internal static (float Softness, float Bias) Softness(JointSpring spring, float solverStep, float hardSoftness, float hardBias)
        => spring.IsHard ? (hardSoftness, hardBias) : JitterMath.SpringToSoftness(spring.Spring, spring.Damper, solverStep);
}
