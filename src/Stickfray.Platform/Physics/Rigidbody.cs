using System.Globalization;
using System.Numerics;
using Jitter2.Dynamics;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Platform.Physics;

/// <summary>
/// A simulated rigid body kept in step with its object's transform. It moves the colliders on its object
/// and on descendants that have no rigid body of their own. After each physics step the transform
/// follows the body; when game code moves the transform (or sets <see cref="Position"/> or
/// <see cref="Rotation"/>), the body follows it before the next step.
/// </summary>
public sealed partial class Rigidbody : Core.Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _maxAngularVelocity = 7f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _sweepContinuous;
    private float _sweepRadius;
    private uint _category = DefaultCategory;
    private uint _passThrough;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _previousPosition;
    private Vector3 _currentPosition;
    private Quaternion _previousRotation = Quaternion.Identity;
    private Quaternion _currentRotation = Quaternion.Identity;
    private bool _hasPose;

    internal PhysicsWorld? World;
    internal RigidBody? Body;

    /// <summary>Registration order within the world: the body's stable identity for ordering and pair keys.</summary>
    internal int Order = -1;
    internal bool Registered;
    internal bool NeedsBuild;

    /// <summary>Switched off with its solver body kept: static, out of every step, far from the scene.</summary>
    internal bool Parked;

    // Taken out of its pool asleep: the solver wakes it at the start of the next step, before it moves.
    internal bool WakesThisStep;
    internal bool ShapesDirty;
    internal readonly List<Collider> Colliders = [];
    internal readonly List<Joint> Joints = [];

    /// <summary>Centre of mass in the object's local frame, without scale.</summary>
    internal Vector3 CenterOfMassLocal;
    internal Vector3 BuiltScale;
    internal int WrittenVersion = -1;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation = Quaternion.Identity;
    internal int Depth;

    internal Vector3 PendingAcceleration;
    internal Vector3 PendingTorque;
    internal Vector3 PendingAngularAcceleration;
    internal Vector3 PendingAngularImpulse;
    internal bool HasPendingForces;

    internal BodyState LastGood;
    internal int FailStreak;

    internal bool HasMoveTarget;
    internal bool HasMoveRotation;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation = Quaternion.Identity;

    /// <summary>Mass in the game's units; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Refuse("mass", value);
                return;
            }
            _mass = value;
            World?.MassChanged(this);
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by (1 + drag × step length).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Refuse("drag", value);
                return;
            }
            _drag = value;
            World?.DampingChanged(this);
        }
    }

    /// <summary>Angular drag: each step the angular velocity is divided by (1 + drag × step length).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Refuse("angular drag", value);
                return;
            }
            _angularDrag = value;
            World?.DampingChanged(this);
        }
    }

    /// <summary>Largest angular speed in radians per second; faster spins are cut back after every step.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set
        {
            if (float.IsNaN(value) || value <= 0f)
            {
                Refuse("maximum angular velocity", value);
                return;
            }
            _maxAngularVelocity = value;
        }
    }

    /// <summary>Whether the world's gravity pulls on the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>
    /// A kinematic body is not moved by forces, contacts or joints, only by its transform,
    /// <see cref="Position"/>, <see cref="MovePosition"/> and the like. It still pushes dynamic bodies.
    /// Switching either way stops the body.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            ClearPendingForces();
            HasMoveTarget = false;
            HasMoveRotation = false;
            World?.KinematicChanged(this);
        }
    }

    /// <summary>World axes along or about which the body may not move.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            _velocity = MaskLinear(_velocity);
            _angularVelocity = MaskAngular(_angularVelocity);
            World?.ConstraintsChanged(this);
        }
    }

    /// <summary>
    /// Moves the body by sphere sweeps so that it cannot pass through thin colliders between two steps
    /// (bullets). Its hits are reported through the usual contact callbacks.
    /// </summary>
    public bool SweepContinuous
    {
        get => _sweepContinuous;
        set => _sweepContinuous = value;
    }

    /// <summary>Radius of the swept sphere; 0 uses the largest sphere that fits in the first collider.</summary>
    public float SweepRadius
    {
        get => _sweepRadius;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Refuse("sweep radius", value);
                return;
            }
            _sweepRadius = value;
        }
    }

    /// <summary>The category bits of a body nobody has sorted, and of static scenery.</summary>
    public const uint DefaultCategory = 1u;

    /// <summary>
    /// The kinds this body belongs to, as bits the game defines, for <see cref="PassThrough"/>
    /// (<see cref="DefaultCategory"/> unless set).
    /// </summary>
    public uint Category
    {
        get => _category;
        set => SetContactBits(ref _category, value);
    }

    /// <summary>
    /// Category bits of the bodies (and, with <see cref="DefaultCategory"/>, the static scenery) this body
    /// passes through: no contact between them, no push and no contact callback, and sweeps do not stop at them.
    /// Either side's bits are enough. A change takes effect at the next step.
    /// </summary>
    public uint PassThrough
    {
        get => _passThrough;
        set => SetContactBits(ref _passThrough, value);
    }

    // Contacts already made went by the old bits: dropped, so the new ones bite at the next step.
    private void SetContactBits(ref uint field, uint value)
    {
        if (field != value)
        {
            field = value;
            Body?.ClearContactCache();
        }
    }

    /// <summary>True once the body takes part in the simulation.</summary>
    public bool IsSimulated => Body is not null;

    /// <summary>True while the simulation lets the body sleep.</summary>
    public bool IsSleeping => Body is { } body && !body.IsActive;

    /// <summary>World position of the object (not of the centre of mass).</summary>
    public Vector3 Position
    {
        get
        {
            if (Body is { } body)
            {
                var rotation = body.Orientation.ToNumerics();
                return body.Position.ToNumerics() - Vector3.Transform(CenterOfMassLocal, rotation);
            }
            return Transform.Position;
        }
        set
        {
            if (!MathX.IsFinite(value))
            {
                Refuse("position", value);
                return;
            }
            Transform.Position = value;
            World?.FollowTransform(this);
        }
    }

    /// <summary>World rotation of the object.</summary>
    public Quaternion Rotation
    {
        get => Body is { } body ? Quaternion.Normalize(body.Orientation.ToNumerics()) : Transform.Rotation;
        set
        {
            if (!MathX.IsFinite(value) || value.LengthSquared() < 1e-12f)
            {
                Refuse("rotation", value);
                return;
            }
            Transform.Rotation = value;
            World?.FollowTransform(this);
        }
    }

    /// <summary>Velocity of the centre of mass in units per second. Ignored while kinematic or parked in a pool.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Velocity.ToNumerics() : _velocity;
        set
        {
            if (!MathX.IsFinite(value))
            {
                Refuse("velocity", value);
                return;
            }
            if (_isKinematic || Parked)
            {
                return;
            }
            if (Body is { } body)
            {
                body.Velocity = value.ToJ();
            }
            else
            {
                _velocity = MaskLinear(value);
            }
        }
    }

    /// <summary>Angular velocity in radians per second (axis times speed). Ignored while kinematic or parked in a pool.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (!MathX.IsFinite(value))
            {
                Refuse("angular velocity", value);
                return;
            }
            if (_isKinematic || Parked)
            {
                return;
            }
            if (Body is { } body)
            {
                body.AngularVelocity = value.ToJ();
            }
            else
            {
                _angularVelocity = MaskAngular(value);
            }
        }
    }

    /// <summary>Centre of mass in the object's local space (without scale), from the colliders' volumes.</summary>
    public Vector3 CenterOfMass => CenterOfMassLocal;

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body is { } body
        ? body.Position.ToNumerics()
        : Transform.Position + Vector3.Transform(CenterOfMassLocal, Transform.Rotation);

    /// <summary>
    /// The pose to draw between the last two physics steps, at <see cref="Timing.GameTime.FixedInterpolation"/>.
    /// </summary>
    public void GetInterpolatedPose(out Vector3 position, out Quaternion rotation)
    {
        if (!_hasPose || Body is null)
        {
            position = Transform.Position;
            rotation = Transform.Rotation;
            return;
        }
        var t = Time.FixedInterpolation;
        position = Vector3.Lerp(_previousPosition, _currentPosition, t);
        rotation = Quaternion.Slerp(_previousRotation, _currentRotation, t);
    }

    /// <summary>The interpolated drawing position, see <see cref="GetInterpolatedPose"/>.</summary>
    public Vector3 InterpolatedPosition
    {
        get
        {
            GetInterpolatedPose(out var position, out _);
            return position;
        }
    }

    /// <summary>Registers the body with the engine's physics world; it is built, with its colliders, before the next step or query, keeping the velocity it had when switched off.</summary>
    protected override void OnEnable() => PhysicsWorld.Of(Engine)?.RegisterBody(this);

    /// <summary>
    /// Keeps the solver's body and shapes while the object is switched off, so that switching it on
    /// again (a pooled copy taken for another use) builds nothing. Off by default: a switched-off body
    /// is taken out of the solver.
    /// </summary>
    public bool KeepBodyWhileInactive { get; set; }

    /// <summary>Takes the body out of the simulation, keeping its velocity for when it comes back; its joints are taken apart (with <see cref="KeepBodyWhileInactive"/> it comes back at rest).</summary>
    protected override void OnDisable()
    {
        if (KeepBodyWhileInactive && World is { } world)
        {
            world.ParkBody(this);
            return;
        }
        World?.UnregisterBody(this);
    }

    /// <summary>Takes the body out for good; its colliders become static scenery or join an ancestor's body before the next step.</summary>
    protected override void OnDestroy() => PhysicsWorld.Of(Engine)?.BodyDestroyed(this);

    // ---- plumbing for the world ----

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>Keeps the motion of a body leaving the simulation, so it resumes when it comes back.</summary>
    internal void StoreMotion(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    internal MotionAxes AllowedMotion
    {
        get
        {
            var axes = MotionAxes.All;
            if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0)
            {
                axes &= ~MotionAxes.LinearX;
            }

            if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0)
            {
                axes &= ~MotionAxes.LinearY;
            }

            if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0)
            {
                axes &= ~MotionAxes.LinearZ;
            }

            if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0)
            {
                axes &= ~MotionAxes.AngularX;
            }

            if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0)
            {
                axes &= ~MotionAxes.AngularY;
            }

            if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0)
            {
                axes &= ~MotionAxes.AngularZ;
            }

            return axes;
        }
    }

    internal Vector3 MaskLinear(Vector3 v)
    {
        if ((_constraints & RigidbodyConstraints.FreezePosition) == 0)
        {
            return v;
        }
        return new Vector3(
            (_constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
            (_constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
            (_constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);
    }

    internal Vector3 MaskAngular(Vector3 v)
    {
        if ((_constraints & RigidbodyConstraints.FreezeRotation) == 0)
        {
            return v;
        }
        return new Vector3(
            (_constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : v.X,
            (_constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : v.Y,
            (_constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : v.Z);
    }

    internal void ClearPendingForces()
    {
        PendingAcceleration = Vector3.Zero;
        PendingTorque = Vector3.Zero;
        PendingAngularAcceleration = Vector3.Zero;
        PendingAngularImpulse = Vector3.Zero;
        HasPendingForces = false;
    }

    /// <summary>Records the pose written to the transform after a step (or a jump when teleported).</summary>
    internal void RecordPose(Vector3 position, Quaternion rotation, bool teleported)
    {
        if (teleported || !_hasPose)
        {
            _previousPosition = position;
            _previousRotation = rotation;
        }
        else
        {
            _previousPosition = _currentPosition;
            _previousRotation = _currentRotation;
        }
        _currentPosition = position;
        _currentRotation = rotation;
        _hasPose = true;
    }

    internal void ForgetPose() => _hasPose = false;

    private void Refuse(string what, float value)
        => Log.Warning($"Rigidbody on '{Name}': refused a non-finite or invalid {what} ({value.ToString(CultureInfo.InvariantCulture)})");

    private void Refuse(string what, Vector3 value)
        => Log.Warning($"Rigidbody on '{Name}': refused a non-finite {what} ({Format(value)})");

    private void Refuse(string what, Quaternion value)
        => Log.Warning($"Rigidbody on '{Name}': refused a non-finite {what} ({value.ToString()})");

    private static string Format(Vector3 v)
        => string.Create(CultureInfo.InvariantCulture, $"{v.X}, {v.Y}, {v.Z}");
}
