using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Platform.Physics;

/// <summary>
/// A collision shape on an object, on the physics layer of its own object. It belongs to the nearest
/// rigid body on its object or an ancestor; without one it is static scenery. Switching it off takes it
/// out of the simulation and the queries at once.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private float _friction = 0.6f;
    private float _restitution;

    internal PhysicsWorld? World;

    /// <summary>Creation order within the world; orders contact reports and query results.</summary>
    internal int Id;

    /// <summary>The body carrying the shape; none while static or not in the simulation.</summary>
    internal Rigidbody? Owner;

    /// <summary>The static body made for this collider when it has no rigid body.</summary>
    internal RigidBody? StaticBody;

    internal IColliderShape? Shape;
    internal int CachedLayer;
    internal bool Pending;

    /// <summary>Pose of the shape in its body's frame (the centre of mass frame for rigid bodies).</summary>
    internal Vector3 ShapeOffset;
    internal Quaternion ShapeRotation = Quaternion.Identity;

    /// <summary>Radius of a sphere that fits inside the shape, for sweeps.</summary>
    internal float InnerRadius;

    internal int WrittenVersion = -1;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    internal Vector3 BuiltScale;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!MathX.IsFinite(value))
            {
                Refuse(nameof(Center), value.ToString());
                return;
            }
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Friction coefficient; a contact uses the larger value of its two bodies.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Refuse(nameof(Friction), value.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            }
            _friction = value;
            World?.MaterialChanged(this);
        }
    }

    /// <summary>Bounciness from 0 (none) to 1 (fully elastic).</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            if (!float.IsFinite(value) || value < 0f || value > 1f)
            {
                Refuse(nameof(Restitution), value.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            }
            _restitution = value;
            World?.MaterialChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or none for static scenery.</summary>
    public Rigidbody? AttachedRigidbody => Owner ?? FindOwner();

    /// <summary>True while the collider takes part in the simulation.</summary>
    public bool IsSimulated => Shape is not null;

    /// <summary>Queues the collider for the engine's physics world; its shape is built before the next step or query.</summary>
    protected override void OnEnable() => PhysicsWorld.Of(Engine)?.ColliderEnabled(this);

    /// <summary>Takes the shape out of the simulation and the queries at once (a parked body keeps it, out of the way).</summary>
    protected override void OnDisable()
    {
        if (Owner is { Parked: true } && Enabled)
        {
            return;
        }
        World?.ColliderDisabled(this);
    }

    /// <summary>The nearest rigid body on this object or an ancestor, or none.</summary>
    internal Rigidbody? FindOwner()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body is not null)
            {
                return body;
            }
        }
        return null;
    }

    /// <summary>Makes the shape, centred on its own origin, for an object of world scale <paramref name="scale"/>.</summary>
    /// <param name="scale">World scale of the object (the transform's lossy scale).</param>
    /// <param name="axisRotation">Extra rotation of the shape against the object (a capsule's direction).</param>
    /// <param name="volume">Volume, for the centre of mass.</param>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale, out Quaternion axisRotation, out float volume);

    /// <summary>Outlines the shape placed at <paramref name="center"/> with <paramref name="rotation"/>.</summary>
    internal abstract void DrawOutline(IDebugDraw draw, Vector3 center, Quaternion rotation, uint rgba);

    /// <summary>Call when a size changed: the shape is rebuilt before the next step or query.</summary>
    protected void ShapeChanged() => World?.ColliderChanged(this);

    /// <summary>Logs a warning that the setting <paramref name="what"/> was refused the value <paramref name="value"/> (kept as it was).</summary>
    protected void Refuse(string what, string value)
        => Log.Warning($"{GetType().Name} on '{Name}': refused {what} {value}");

    /// <summary>Sets a length of the shape if it is finite and above 0 (else refuses it) and has the shape rebuilt.</summary>
    protected void SetLength(ref float field, float value, string what)
    {
        if (!float.IsFinite(value) || value <= 0f)
        {
            Refuse(what, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        field = value;
        ShapeChanged();
    }

    internal static float AbsMax(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
