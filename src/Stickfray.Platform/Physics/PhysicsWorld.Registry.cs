/*
 * Keeps the game's physics components and the Jitter2 world in step. Enabling or changing a
 * component mostly just queues it or sets a dirty flag, while taking one out acts on the solver at
 * once. EnsureBuilt then works the queues off in a fixed order: colliders of destroyed bodies, new
 * bodies, pending colliders, changed shapes and last the joints, since each stage may need what an
 * earlier one made or flagged. A built collider is listed in _colliders and, by shape id, in
 * _shapes, and hangs either on a Rigidbody (Owner) or on a static solver body of its own
 * (StaticBody).
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Physics;

// Bookkeeping of bodies, colliders, joints and constant forces. Components report their life here;
// the Jitter2 side is built lazily before the next step or query, so a whole template can wake first.
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Rigidbody> _bodiesToBuild = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _staticColliders = [];
    /// <summary>
    /// An entry can outlive its Pending flag: a body that collects the collider first clears the
    /// flag but leaves the entry, and ProcessPendingColliders then skips it because it has a shape.
    /// </summary>
    private readonly List<Collider> _pendingColliders = [];
    private readonly List<Joint> _joints = [];
    private readonly List<ConstantForce> _constantForces = [];
    // Room for the trees of a few bodies destroyed in one frame (an emptied weapon, say): its destruction allocates nothing.
    private readonly List<GameObject> _rehomeRoots = new(8);
    /// <summary>
    /// Finds the collider for a Jitter2 shape id. Each place that drops a collider's shape must
    /// remove the entry here too.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _shapes = [];
    /// <summary>
    /// How many built joints ask for a pair of bodies not to collide, by PairKey. It is a count
    /// because two joints may tie the same two bodies, and taking one apart must not end the
    /// other's wish.
    /// </summary>
    private readonly Dictionary<long, int> _ignoredPairs = [];
    private readonly List<Collider> _colliderScratch = [];
    private readonly List<ShapePlacement> _placements = [];
    // Parked bodies wait this far below the scene (and 4 units apart), out of reach of any query.
    private const float ParkDepth = -100_000f;

    private int _nextBodyOrder;
    /// <summary>
    /// Starts at 1 because an Id of 0 means that none has been given yet.
    /// </summary>
    private int _nextColliderId = 1;
    private long _layerStamp = long.MinValue;
    private bool _matrixDirty;
    /// <summary>
    /// Says that some body has its own ShapesDirty set, so that EnsureBuilt need not go through the
    /// bodies otherwise.
    /// </summary>
    private bool _shapesDirty;
    /// <summary>
    /// Stays set for as long as a joint waits for one of its bodies, so BuildJoints tries again
    /// before each step or query.
    /// </summary>
    private bool _jointsDirty;

    /// <summary>
    /// Carries a measured shape from the first pass of AttachShapes to the second: the centre of
    /// mass is known only when all the shapes have been measured, and the offsets depend on it.
    /// </summary>
    private struct ShapePlacement
    {
        public Collider Collider;
        public RigidBodyShape Primitive;
        public Vector3 LocalPosition;
        public Quaternion LocalRotation;
        public float Volume;
    }

    /// <summary>
    /// Gives the same answer whichever way round the pair comes. A null Owner stands for static
    /// scenery, which counts as DefaultCategory and passes through nothing by itself. CachedLayer
    /// is read here, so a layer change counts only after RefreshLayers.
    /// </summary>
    internal bool ShouldCollide(Collider a, Collider b)
    {
        if (!_matrix.Collide(a.CachedLayer, b.CachedLayer))
        {
            return false;
        }
        var ra = a.Owner;
        var rb = b.Owner;
        // Two static colliders, or two colliders of one body.
        if (ReferenceEquals(ra, rb))
        {
            return false;
        }
        // One side's wish is enough: with a PassThrough of 0b0110 on one body and a Category of
        // 0b0010 on the other, the AND leaves 0b0010 and the pair is dropped.
        if (((ra?.PassThrough ?? 0u) & (rb?.Category ?? Rigidbody.DefaultCategory)) != 0
            || ((rb?.PassThrough ?? 0u) & (ra?.Category ?? Rigidbody.DefaultCategory)) != 0)
        {
            return false;
        }
        if (ra is null || rb is null)
        {
            return !(ra?.Parked ?? false) && !(rb?.Parked ?? false);
        }
        if (ra.Parked || rb.Parked)
        {
            return false;
        }
        // Counting first spares the key and the lookup in a scene where no joint ignores a pair.
        return _ignoredPairs.Count == 0 || !_ignoredPairs.ContainsKey(PairKey(ra.Order, rb.Order));
    }

    /// <summary>
    /// The smaller order goes into the high half, so (3, 7) and (7, 3) give the same key, 3 * 2^32
    /// + 7. The casts to uint keep a sign from spreading into the high half.
    /// </summary>
    private static long PairKey(int a, int b)
        => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>
    /// Sends components that are already active through the same entry points they would call
    /// themselves. A joint may turn up before the bodies it ties, because AddJoint only marks it
    /// for BuildJoints.
    /// </summary>
    private void RegisterExisting()
    {
        var objects = Engine.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy)
            {
                continue;
            }
            for (var k = 0; k < go.ComponentCount; k++)
            {
                var c = go.GetComponentAt(k);
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }
                switch (c)
                {
                    case Rigidbody body:
                        RegisterBody(body);
                        break;
                    case Collider collider:
                        ColliderEnabled(collider);
                        break;
                    case Joint joint:
                        AddJoint(joint);
                        break;
                    case ConstantForce force:
                        AddConstantForce(force);
                        break;
                }
            }
        }
    }

    // ---- bodies ----

    internal void RegisterBody(Rigidbody body)
    {
        body.World = this;
        // A parked body keeps its solver body and shapes, so it is moved back instead of being
        // built again.
        if (body.Parked)
        {
            UnparkBody(body);
            return;
        }
        if (body.Registered)
        {
            return;
        }
        body.Registered = true;
        // The order survives switching the body off and on; only UnparkBody gives a new one to a
        // body that has one.
        if (body.Order < 0)
        {
            body.Order = _nextBodyOrder++;
        }
        _bodies.Add(body);
        body.NeedsBuild = true;
        _bodiesToBuild.Add(body);
    }

    // A parked body is static, out of the step's lists and far below the scene, each on a spot of its
    // own so that parked bodies never overlap; the filter keeps it out of any pair all the same.
    internal void ParkBody(Rigidbody body)
    {
        // Joints hold solver constraints and ignored pairs that refer to this body, so a jointed
        // body is taken out completely instead, as is one that has no solver body yet.
        if (!body.Registered || body.Body is not { } jitterBody || body.Joints.Count > 0)
        {
            UnregisterBody(body);
            return;
        }
        // Registered stays true while the body is parked, so that UnregisterBody can still take it
        // apart if it is destroyed while waiting.
        body.Parked = true;
        _bodies.Remove(body);
        body.StoreMotion(Vector3.Zero, Vector3.Zero);
        // Forces added in the step it left in (a drop's toss) would push its next use.
        body.ClearPendingForces();
        body.HasMoveTarget = false;
        body.HasMoveRotation = false;
        jitterBody.ClearContactCache();
        // Moved first: moving a body wakes it.
        jitterBody.Position = new JVector(0f, ParkDepth - 4f * body.Order, 0f);
        jitterBody.MotionType = MotionType.Static;
        // Put to sleep at once (this world never lets bodies fall asleep by themselves): a waiting copy
        // then leaves the solver's active bodies, islands and broad-phase pairs, so a step does not go
        // through it at all. Made dynamic again, it wakes as any body does.
        if (jitterBody.IsActive && jitterBody.Island.Bodies.Count == 1)
        {
            // Sleep falls on a whole island, so it is forced only when this body is alone in it;
            // otherwise its neighbours would stop in mid-motion.
            _world.ForceSleepIsland(jitterBody.Island);
        }
    }

    // Back where its transform stands, at rest, with new identities for the contact report: to the rest
    // of the world it is a body made now.
    private void UnparkBody(Rigidbody body)
    {
        // Cleared before RegisterBody is called below, which would otherwise send the body
        // straight back here.
        body.Parked = false;
        if (body.Body is not { } jitterBody)
        {
            // RegisterBody returns early for a registered body and would never queue it for
            // building.
            body.Registered = false;
            RegisterBody(body);
            return;
        }
        // Changing the order is possible because a parked body has no joints: no entry in
        // _ignoredPairs can still be keyed by the old number.
        body.Order = _nextBodyOrder++;
        _bodies.Add(body);
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            body.Colliders[i].Id = _nextColliderId++;
        }
        var t = body.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        jitterBody.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jitterBody.AllowedMotion = body.AllowedMotion;
        // The solver's body sits at the centre of mass, off the object's origin for a body whose colliders are.
        jitterBody.Position = (position + Vector3.Transform(body.CenterOfMassLocal, rotation)).ToJ();
        jitterBody.Orientation = rotation.ToJ();
        jitterBody.Velocity = JVector.Zero;
        jitterBody.AngularVelocity = JVector.Zero;
        body.WakesThisStep = !jitterBody.IsActive;
        // Records the transform pose that the solver body now stands for. RestoreLastGoodState
        // falls back on this pose when the saved one is not finite.
        body.WrittenVersion = t.Version;
        body.WrittenPosition = position;
        body.WrittenRotation = rotation;
        body.RecordPose(position, rotation, teleported: true);
        SyncFromTransform(body);
    }

    /// <summary>
    /// Takes the body out of the world whether it is waiting to be built, live or parked, and
    /// leaves it ready to be registered again. Its joints stay registered and its colliders are
    /// left without a shape.
    /// </summary>
    internal void UnregisterBody(Rigidbody body)
    {
        if (!body.Registered)
        {
            return;
        }
        body.Parked = false;
        body.Registered = false;
        body.NeedsBuild = false;
        _bodies.Remove(body);
        _bodiesToBuild.Remove(body);
        if (body.Body is not { } jitterBody)
        {
            return;
        }
        // BuildBody hands this velocity back to a body that is not kinematic, so switching it off
        // and on again does not stop it.
        body.StoreMotion(jitterBody.Velocity.ToNumerics(), jitterBody.AngularVelocity.ToNumerics());
        // Runs backwards because TakeJointApart removes the joint from this same list.
        for (var i = body.Joints.Count - 1; i >= 0; i--)
        {
            var joint = body.Joints[i];
            TakeJointApart(joint);
            // The joint stays in _joints and is built again once both of its bodies have solver
            // bodies.
            joint.Dirty = true;
            _jointsDirty = true;
        }
        // The shapes leave the simulation with the solver body below, so only the records on this
        // side are undone. DetachCollider would also alter body.Colliders during the loop.
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            if (c.Shape is { } shape)
            {
                _shapes.Remove(shape.Shape.ShapeId);
            }
            // The body collects its colliders again when it comes back.
            c.Shape = null;
            c.Owner = null;
            _colliders.Remove(c);
        }
        body.Colliders.Clear();
        _world.Remove(jitterBody);
        body.Body = null;
        body.ForgetPose();
    }

    internal void BodyDestroyed(Rigidbody body)
    {
        // Leaves the body's colliders with a null Shape, which is how Rehome recognises the ones
        // that need a new home.
        UnregisterBody(body);
        // Colliders that were moved by this body become static scenery or join an ancestor's body;
        // decided before the next step, when the rest of a destroyed tree reads as destroyed too.
        _rehomeRoots.Add(body.GameObject);
    }

    /// <summary>
    /// Makes the solver body from the object's current transform and the state stored on the
    /// Rigidbody. The shapes have to be attached before the motion is set, because the pending
    /// angular impulse needs the inertia they give.
    /// </summary>
    private void BuildBody(Rigidbody body)
    {
        NoteBuild();
        body.NeedsBuild = false;
        var t = body.Transform;
        _reserve.BeforeBody();
        var jitterBody = _world.CreateRigidBody();
        _reserve.AfterBody(jitterBody, isStatic: false);
        jitterBody.Tag = body;
        // Jitter2's own gravity does not act on the body, so a gravity value set on the Jitter2
        // world would not move it.
        jitterBody.AffectedByGravity = false;
        body.Body = jitterBody;
        var position = t.Position;
        var rotation = t.Rotation;
        AttachShapes(body, position, rotation);
        body.BuiltScale = t.LossyScale;
        jitterBody.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jitterBody.AllowedMotion = body.AllowedMotion;
        ApplyDamping(body);
        if (!body.IsKinematic)
        {
            jitterBody.Velocity = body.StoredVelocity.ToJ();
            jitterBody.AngularVelocity = body.StoredAngularVelocity.ToJ();
            if (body.PendingAngularImpulse != Vector3.Zero)
            {
                // An impulse becomes a change of spin through the inverse inertia: where that is 2
                // about Y, an impulse of (0, 3, 0) adds 6 rad/s. It is cleared afterwards so that
                // a later build does not apply it twice.
                jitterBody.AngularVelocity += JVector.Transform(body.PendingAngularImpulse.ToJ(), jitterBody.Data.InverseInertiaWorld);
                body.PendingAngularImpulse = Vector3.Zero;
            }
        }
        body.WrittenVersion = t.Version;
        body.WrittenPosition = position;
        body.WrittenRotation = rotation;
        body.RecordPose(position, rotation, teleported: true);
        // Joints that waited for this body can be built now; EnsureBuilt reaches them after the
        // bodies.
        _jointsDirty = true;
    }

    /// <summary>Collects the body's colliders, finds the centre of mass and hangs the shapes on the Jitter2 body.</summary>
    private void AttachShapes(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        // The caller must have set body.Body and left body.Colliders empty, as BuildBody and
        // RebuildShapes do.
        var jitterBody = body.Body!;
        _colliderScratch.Clear();
        CollectColliders(body.GameObject, body, _colliderScratch, isRoot: true);
        _placements.Clear();
        // Takes world positions and rotations into the body's frame.
        var inverse = Quaternion.Inverse(rotation);
        var totalVolume = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in _colliderScratch)
        {
            // The collider may have been static scenery until this body came, and a shape must not
            // stay in the simulation twice.
            DetachCollider(c);
            var ct = c.Transform;
            var primitive = c.CreatePrimitive(ct.LossyScale, out var axisRotation, out var volume);
            var placement = new ShapePlacement
            {
                Collider = c,
                Primitive = primitive,
                LocalPosition = Vector3.Transform(ct.TransformPoint(c.Center) - position, inverse),
                LocalRotation = Quaternion.Normalize(inverse * ct.Rotation * axisRotation),
                Volume = volume,
            };
            _placements.Add(placement);
            totalVolume += volume;
            weighted += placement.LocalPosition * volume;
        }
        // The mean of the shape positions weighted by volume: a volume of 1 at x = 0 and one of 3
        // at x = 4 give 12 / 4 = 3, and the shapes then hang at -3 and +1. With no volume at all
        // the centre stays at the object's origin.
        var com = totalVolume > 0f ? weighted / totalVolume : Vector3.Zero;
        body.CenterOfMassLocal = com;
        jitterBody.Orientation = rotation.ToJ();
        jitterBody.Position = (position + Vector3.Transform(com, rotation)).ToJ();
        foreach (var p in _placements)
        {
            var c = p.Collider;
            var shape = Wrap(c, p.Primitive, p.LocalPosition - com, p.LocalRotation);
            // Preserve leaves mass and inertia alone while shapes are added one by one;
            // SetMassInertia works them out once, after the last shape is on.
            jitterBody.AddShape(shape.Shape, MassInertiaUpdateMode.Preserve);
            Register(c, shape, body, null, p.LocalPosition - com, p.LocalRotation);
            body.Colliders.Add(c);
        }
        jitterBody.SetMassInertia(body.Mass);
        // Has to come after body.Colliders is filled, since the friction and bounce are taken from
        // that list.
        ApplyMaterial(body);
        _placements.Clear();
        _colliderScratch.Clear();
    }

    /// <summary>
    /// Walks down the tree and stops at a switched-off object or at a child with a Rigidbody of its
    /// own, whose colliders belong to that body. In a car with a wheel that has its own body, a
    /// collider below the wheel goes to the wheel. isRoot exempts the starting object, which
    /// carries the body itself.
    /// </summary>
    private static void CollectColliders(GameObject go, Rigidbody body, List<Collider> into, bool isRoot)
    {
        if (!go.ActiveInHierarchy || (!isRoot && go.GetComponent<Rigidbody>() is not null))
        {
            return;
        }
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is Collider { IsDestroyed: false, Enabled: true } c)
            {
                into.Add(c);
            }
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectColliders(t.GetChild(i).GameObject, body, into, isRoot: false);
        }
    }

    /// <summary>
    /// A primitive that sits on the body's centre unturned is used as it is; the limit of 1e-12 is
    /// on the squared length, so it means an offset under 1e-6. Otherwise a wrapper carries the
    /// offset and rotation. The first way needs a primitive that implements IColliderShape, or the
    /// cast throws.
    /// </summary>
    private static IColliderShape Wrap(Collider c, RigidBodyShape primitive, Vector3 offset, Quaternion rotation)
    {
        if (offset.LengthSquared() < 1e-12f && JitterMath.IsIdentity(rotation))
        {
            return (IColliderShape)primitive;
        }
        return new ColliderOffsetShape(c, primitive, offset.ToJ(), JitterMath.ToMatrix(rotation));
    }

    /// <summary>
    /// The one place where a collider gets its shape. Callers pass either an owner or a static
    /// body, never both, and DetachCollider relies on that to pick its way. The offset is from the
    /// solver body's position, which is the centre of mass for an owned collider.
    /// </summary>
    private void Register(Collider c, IColliderShape shape, Rigidbody? owner, RigidBody? staticBody, Vector3 offset, Quaternion rotation)
    {
        c.World = this;
        // An Id given once is kept through rebuilds, so OverlapSphere's order of results does not
        // change when a shape is made again.
        if (c.Id == 0)
        {
            c.Id = _nextColliderId++;
        }
        c.Shape = shape;
        c.Owner = owner;
        c.StaticBody = staticBody;
        c.ShapeOffset = offset;
        c.ShapeRotation = rotation;
        // The collision filter and the queries read this copy; RefreshLayers brings it up to date.
        c.CachedLayer = c.GameObject.Layer;
        c.Pending = false;
        _shapes[shape.Shape.ShapeId] = c;
        _colliders.Add(c);
    }

    /// <summary>Takes a collider's shape out of the simulation, wherever it hangs.</summary>
    private void DetachCollider(Collider c)
    {
        // Nothing is attached, so calling this twice or on a collider still waiting to be built
        // does no harm.
        if (c.Shape is not { } shape)
        {
            return;
        }
        _shapes.Remove(shape.Shape.ShapeId);
        // A static collider has a solver body to itself, so the whole body goes and not just the
        // shape.
        if (c.StaticBody is { } staticBody)
        {
            _world.Remove(staticBody);
            _staticColliders.Remove(c);
        }
        else if (c.Owner is { Body: { } body } owner)
        {
            if (ReferenceEquals(shape.Shape.RigidBody, body))
            {
                // Mass, inertia and centre of mass stay as they were; AttachShapes is what works
                // them out again.
                body.RemoveShape(shape.Shape, MassInertiaUpdateMode.Preserve);
            }
            owner.Colliders.Remove(c);
            // The body's friction and bounce are the largest among its colliders, and the one
            // leaving may have set them.
            ApplyMaterial(owner);
        }
        c.Shape = null;
        c.Owner = null;
        c.StaticBody = null;
        _colliders.Remove(c);
    }

    /// <summary>
    /// Strips the body of its shapes and collects them afresh, for when a collider was added or
    /// changed. The solver body itself is kept, and a dynamic one keeps its velocity.
    /// </summary>
    private void RebuildShapes(Rigidbody body)
    {
        NoteBuild();
        // Cleared even when there is no solver body: BuildBody will collect the colliders as they
        // then are.
        body.ShapesDirty = false;
        if (body.Body is not { } jitterBody)
        {
            return;
        }
        var velocity = jitterBody.Velocity;
        var angular = jitterBody.AngularVelocity;
        // Colliders are placed from their transforms, so the body takes its object's transform pose too.
        var t = body.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        for (var i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            if (c.Shape is { } shape)
            {
                _shapes.Remove(shape.Shape.ShapeId);
            }
            // With Shape null, the DetachCollider call in AttachShapes returns at once; the shapes
            // themselves are cleared in one go below.
            c.Shape = null;
            c.Owner = null;
            _colliders.Remove(c);
        }
        body.Colliders.Clear();
        jitterBody.ClearShapes(MassInertiaUpdateMode.Preserve);
        AttachShapes(body, position, rotation);
        body.BuiltScale = t.LossyScale;
        body.WrittenVersion = t.Version;
        body.WrittenPosition = position;
        body.WrittenRotation = rotation;
        body.RecordPose(position, rotation, teleported: true);
        if (jitterBody.MotionType == MotionType.Dynamic)
        {
            jitterBody.Velocity = velocity;
            jitterBody.AngularVelocity = angular;
        }
    }

    /// <summary>
    /// Gives the collider a static solver body of its own, placed at the transform's origin. No
    /// centre of mass is worked out, as a static body does not turn under forces.
    /// </summary>
    private void AttachStatic(Collider c)
    {
        NoteBuild();
        var t = c.Transform;
        var scale = t.LossyScale;
        var primitive = c.CreatePrimitive(scale, out var axisRotation, out _);
        _reserve.BeforeBody();
        var staticBody = _world.CreateRigidBody();
        _reserve.AfterBody(staticBody, isStatic: true);
        staticBody.Tag = c;
        staticBody.AffectedByGravity = false;
        // Scaled axis by axis in the collider's own frame: a Center of (0, 1, 0) under a scale of
        // (2, 3, 2) gives (0, 3, 0). The body's orientation does the turning.
        var offset = c.Center * scale;
        var shape = Wrap(c, primitive, offset, axisRotation);
        staticBody.AddShape(shape.Shape, MassInertiaUpdateMode.Preserve);
        staticBody.Position = t.Position.ToJ();
        staticBody.Orientation = t.Rotation.ToJ();
        staticBody.MotionType = MotionType.Static;
        staticBody.Friction = c.Friction;
        staticBody.Restitution = c.Restitution;
        Register(c, shape, null, staticBody, offset, axisRotation);
        c.BuiltScale = scale;
        c.WrittenVersion = t.Version;
        c.WrittenPosition = t.Position;
        c.WrittenRotation = t.Rotation;
        _staticColliders.Add(c);
    }

    /// <summary>
    /// A solver body has one friction and one restitution, so the largest among its colliders
    /// counts: 0.2 and 0.9 give 0.9 for the whole body. Starting from 0 means a negative value has
    /// no effect.
    /// </summary>
    private static void ApplyMaterial(Rigidbody body)
    {
        if (body.Body is not { } jitterBody)
        {
            return;
        }
        var friction = 0f;
        var restitution = 0f;
        foreach (var c in body.Colliders)
        {
            friction = MathF.Max(friction, c.Friction);
            restitution = MathF.Max(restitution, c.Restitution);
        }
        // Without colliders there is nothing to take the maximum of, so a fixed friction is set;
        // restitution stays 0.
        jitterBody.Friction = body.Colliders.Count > 0 ? friction : 0.6f;
        jitterBody.Restitution = restitution;
    }

    private void ApplyDamping(Rigidbody body)
    {
        if (body.Body is { } jitterBody)
        {
            // Jitter2 applies damping once per step, so the factor depends on the step length as
            // well as on the drag.
            jitterBody.Damping = (JitterMath.DampingPerStep(body.Drag, _stepLength), JitterMath.DampingPerStep(body.AngularDrag, _stepLength));
        }
    }

    /// <summary>
    /// Nothing is lost when the body is not built yet, because AttachShapes reads Mass then.
    /// </summary>
    internal void MassChanged(Rigidbody body) => body.Body?.SetMassInertia(body.Mass);

    internal void DampingChanged(Rigidbody body) => ApplyDamping(body);

    internal void ConstraintsChanged(Rigidbody body)
    {
        // An unbuilt body gets its constraints in BuildBody.
        if (body.Body is { } jitterBody)
        {
            jitterBody.AllowedMotion = body.AllowedMotion;
        }
    }

    internal void KinematicChanged(Rigidbody body)
    {
        if (body.Body is not { } jitterBody)
        {
            return;
        }
        // The body starts its new motion type at rest and awake, whatever speed it had before.
        jitterBody.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jitterBody.Velocity = JVector.Zero;
        jitterBody.AngularVelocity = JVector.Zero;
        jitterBody.SetActivationState(true);
    }

    /// <summary>Game code moved the body's transform: move the Jitter2 body now, so reads and queries agree.</summary>
    internal void FollowTransform(Rigidbody body)
    {
        // An unbuilt body takes its pose from the transform when BuildBody runs.
        if (body.Body is not null)
        {
            SyncFromTransform(body);
        }
    }

    // ---- colliders ----

    internal void ColliderEnabled(Collider c)
    {
        c.World = this;
        if (c.Id == 0)
        {
            c.Id = _nextColliderId++;
        }
        // Only queues the collider, since whether it belongs to a body can be settled once its
        // whole tree is awake. One already queued or built is left alone.
        if (c.Shape is null && !c.Pending)
        {
            c.Pending = true;
            _pendingColliders.Add(c);
        }
    }

    internal void ColliderDisabled(Collider c)
    {
        // Both the flag and the entry go, so that enabling it again before the next build queues
        // it once.
        if (c.Pending)
        {
            c.Pending = false;
            _pendingColliders.Remove(c);
        }
        // At once: an explosion that switches a crate's collider off must not find it a moment later.
        DetachCollider(c);
    }

    internal void ColliderChanged(Collider c)
    {
        // An unbuilt collider needs no mark: its new values are read when its shape is made.
        if (c.Shape is null)
        {
            return;
        }
        if (c.Owner is { } owner)
        {
            // Only flagged, so several changes before the next step or query cost one rebuild of
            // the body.
            owner.ShapesDirty = true;
            _shapesDirty = true;
        }
        else
        {
            // A static collider can be replaced without touching any other. It is out of the
            // simulation until EnsureBuilt runs.
            DetachCollider(c);
            ColliderEnabled(c);
        }
    }

    /// <summary>
    /// Friction and restitution are set on the solver body in place; the shapes are not rebuilt.
    /// </summary>
    internal void MaterialChanged(Collider c)
    {
        if (c.StaticBody is { } staticBody)
        {
            staticBody.Friction = c.Friction;
            staticBody.Restitution = c.Restitution;
        }
        else if (c.Owner is { } owner)
        {
            ApplyMaterial(owner);
        }
    }

    /// <summary>
    /// Runs after the new bodies are built, so colliders those bodies took already have a shape and
    /// are skipped. What is left becomes static scenery or marks its owner for a rebuild.
    /// </summary>
    private void ProcessPendingColliders()
    {
        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            c.Pending = false;
            if (c.Shape is not null || !c.IsActiveAndEnabled)
            {
                continue;
            }
            var owner = c.FindOwner();
            if (owner is null)
            {
                AttachStatic(c);
            }
            else if (owner.Registered && owner.Body is not null)
            {
                // A body's shapes are rebuilt together, because one more collider shifts the
                // centre of mass that all the offsets are measured from. EnsureBuilt does it right
                // after this.
                owner.ShapesDirty = true;
                _shapesDirty = true;
            }
            // An owner not yet built collects the collider itself; a switched-off owner leaves it out.
        }
        _pendingColliders.Clear();
    }

    /// <summary>
    /// Queues the colliders that a destroyed Rigidbody left behind; ProcessPendingColliders then
    /// finds each its new owner or makes it static.
    /// </summary>
    private void Rehome()
    {
        for (var i = 0; i < _rehomeRoots.Count; i++)
        {
            var root = _rehomeRoots[i];
            // The whole object went and not just its Rigidbody, so no collider is left to place.
            if (root.IsDestroyed)
            {
                continue;
            }
            _colliderScratch.Clear();
            root.GetComponentsInChildren(_colliderScratch);
            foreach (var c in _colliderScratch)
            {
                // A collider that has a shape already belongs to another body or stands as
                // scenery.
                if (c.Shape is null && c.IsActiveAndEnabled)
                {
                    ColliderEnabled(c);
                }
            }
        }
        _colliderScratch.Clear();
        _rehomeRoots.Clear();
    }

    // ---- joints ----

    internal void AddJoint(Joint joint)
    {
        joint.World = this;
        // Guards the list against a second entry. The joint is marked dirty either way, so adding
        // it again also rebuilds it.
        if (!joint.Registered)
        {
            joint.Registered = true;
            _joints.Add(joint);
        }
        joint.Dirty = true;
        _jointsDirty = true;
    }

    internal void RemoveJoint(Joint joint)
    {
        if (!joint.Registered)
        {
            return;
        }
        // Taken apart before it leaves the list, so that its constraints and its ignored pair do
        // not outlive it.
        TakeJointApart(joint);
        joint.Registered = false;
        _joints.Remove(joint);
    }

    internal void JointChanged(Joint joint)
    {
        if (joint.Registered)
        {
            joint.Dirty = true;
            _jointsDirty = true;
        }
    }

    /// <summary>
    /// Tries each dirty joint and keeps the flag up if one could not be built, for example because
    /// its partner has no solver body yet.
    /// </summary>
    private void BuildJoints()
    {
        var stillDirty = false;
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint.Dirty && !TryBuildJoint(joint))
            {
                stillDirty = true;
            }
        }
        _jointsDirty = stillDirty;
    }

    /// <summary>
    /// Returns false with the joint still dirty when a body is missing. On success the joint is
    /// entered with both bodies, so that removing either one takes it apart.
    /// </summary>
    private bool TryBuildJoint(Joint joint)
    {
        // A changed joint is made from scratch; without this its old constraints would keep
        // pulling beside the new ones.
        TakeJointApart(joint);
        var owner = joint.GetComponent<Rigidbody>();
        if (owner is null)
        {
            joint.WarnNoBody();
            return false;
        }
        if (owner.Body is not { } body1)
        {
            return false;
        }
        var connected = joint.ConnectedBody;
        RigidBody body2;
        if (connected is null)
        {
            // No connected body means that the joint is tied to the world, for which Jitter2 has a
            // fixed body.
            body2 = _world.NullBody;
        }
        else
        {
            if (connected.IsDestroyed || connected.GameObject.IsDestroyed || ReferenceEquals(connected, owner) || connected.Body is null)
            {
                // A destroyed partner leaves the joint idle rather than pinning the owner to the world.
                return false;
            }
            body2 = connected.Body;
        }
        var anchor = joint.Transform.TransformPoint(joint.Anchor).ToJ();
        joint.CreateParts(_world, body1, body2, anchor);
        // Kept in the frame of the solver body and measured from its position, the centre of mass:
        // with an unturned body at (2, 0, 0), a world anchor of (5, 1, 0) is stored as (3, 1, 0).
        joint.LocalAnchor1 = JVector.ConjugatedTransform(anchor - body1.Position, body1.Orientation);
        // Tied to the world, the joint keeps its second anchor in world coordinates.
        joint.LocalAnchor2 = connected is null ? anchor : JVector.ConjugatedTransform(anchor - body2.Position, body2.Orientation);
        NoteBuild();
        joint.Built = true;
        joint.Dirty = false;
        // Remembers the bodies the joint was built with, since ConnectedBody may name another by
        // the time TakeJointApart has to undo this.
        joint.BuiltOwner = owner;
        joint.BuiltConnected = connected;
        owner.Joints.Add(joint);
        if (connected is not null)
        {
            connected.Joints.Add(joint);
            if (!joint.EnableCollision)
            {
                IgnorePair(owner, connected);
                // Remembers that this joint added to the count, so that a later change of
                // EnableCollision cannot upset it.
                joint.IgnoringPair = true;
            }
        }
        return true;
    }

    /// <summary>
    /// Undoes TryBuildJoint in full and does nothing for a joint that is not built, so callers need
    /// not check. It does not touch Registered or Dirty: the caller decides whether the joint comes
    /// back.
    /// </summary>
    private void TakeJointApart(Joint joint)
    {
        if (!joint.Built)
        {
            return;
        }
        foreach (var part in joint.Parts)
        {
            // Jitter2 removes a body's constraints along with the body, so a part may be gone
            // already.
            if (part.IsValid)
            {
                _world.Remove(part);
            }
        }
        joint.Parts.Clear();
        joint.ForgetParts();
        joint.Built = false;
        joint.BuiltOwner?.Joints.Remove(joint);
        joint.BuiltConnected?.Joints.Remove(joint);
        // Must run before BuiltOwner and BuiltConnected are cleared, since they give the pair's
        // key.
        if (joint.IgnoringPair && joint.BuiltOwner is { } a && joint.BuiltConnected is { } b)
        {
            UnignorePair(a, b);
        }
        joint.IgnoringPair = false;
        joint.BuiltOwner = null;
        joint.BuiltConnected = null;
    }

    private void IgnorePair(Rigidbody a, Rigidbody b)
    {
        // The orders must be the same when the pair is released. They are, because a new order is
        // given only on leaving the parked state, and a body with joints is not parked.
        var key = PairKey(a.Order, b.Order);
        _ignoredPairs.TryGetValue(key, out var count);
        _ignoredPairs[key] = count + 1;
        // Only the first joint on a pair has contacts to end; without this, points saved before
        // the joint was made could go on pushing the two bodies apart.
        if (count == 0)
        {
            a.Body?.ClearContactCache();
            b.Body?.ClearContactCache();
        }
    }

    private void UnignorePair(Rigidbody a, Rigidbody b)
    {
        var key = PairKey(a.Order, b.Order);
        if (!_ignoredPairs.TryGetValue(key, out var count))
        {
            return;
        }
        // With two joints on a pair the count goes from 2 to 1 and the pair stays ignored; the
        // second release removes the entry and the bodies collide again.
        if (count <= 1)
        {
            _ignoredPairs.Remove(key);
        }
        else
        {
            _ignoredPairs[key] = count - 1;
        }
    }

    // ---- constant forces ----

    internal void AddConstantForce(ConstantForce force)
    {
        force.World = this;
        // A force listed twice would be entered for each step twice, while RemoveConstantForce
        // takes out one entry.
        if (!_constantForces.Contains(force))
        {
            _constantForces.Add(force);
        }
    }

    internal void RemoveConstantForce(ConstantForce force) => _constantForces.Remove(force);

    // ---- before every step or query ----

    /// <summary>
    /// Builds now the solver bodies and shapes of everything registered since the last step (done by
    /// the step itself otherwise), so that a pool made ahead of time has its bodies before first use.
    /// </summary>
    public void BuildPending() => EnsureBuilt();

    // Solver objects (bodies, shapes, joints) are made in this frame: it allocates, and a tool that looks
    // for the cause of a frame's allocations or cost is told so.
    private void NoteBuild() => FrameMarks.Note(Engine, BuildMark);

    private void EnsureBuilt()
    {
        // Goes first because it adds to _pendingColliders, which is worked off further down.
        if (_rehomeRoots.Count > 0)
        {
            Rehome();
        }
        if (_bodiesToBuild.Count > 0)
        {
            for (var i = 0; i < _bodiesToBuild.Count; i++)
            {
                var body = _bodiesToBuild[i];
                if (body.Registered && body.Body is null && body.NeedsBuild)
                {
                    BuildBody(body);
                }
            }
            _bodiesToBuild.Clear();
        }
        if (_pendingColliders.Count > 0)
        {
            ProcessPendingColliders();
        }
        if (_shapesDirty)
        {
            // Lowered before the loop; each body's own flag is lowered in RebuildShapes.
            _shapesDirty = false;
            for (var i = 0; i < _bodies.Count; i++)
            {
                if (_bodies[i].ShapesDirty)
                {
                    RebuildShapes(_bodies[i]);
                }
            }
        }
        if (_jointsDirty)
        {
            BuildJoints();
        }
    }

    /// <summary>
    /// Brings the cached layers up to date and drops contacts that a layer or matrix change may
    /// have made invalid. The engine's stamp makes the usual case, with nothing changed, a single
    /// comparison.
    /// </summary>
    private void RefreshLayers()
    {
        var stamp = Engine.LayerChangeStamp;
        if (stamp == _layerStamp && !_matrixDirty)
        {
            return;
        }
        _layerStamp = stamp;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var layer = c.GameObject.Layer;
            if (layer == c.CachedLayer)
            {
                continue;
            }
            c.CachedLayer = layer;
            // Drop the pair's saved points so a contact that is now filtered out ends at once.
            var body = c.StaticBody ?? c.Owner?.Body;
            body?.ClearContactCache();
            if (body is { MotionType: not MotionType.Static })
            {
                // A sleeping body would not notice that what it rests on no longer holds it, so it
                // is woken to fall.
                body.SetActivationState(true);
            }
        }
        // Any pair may now collide or stop colliding, so the contacts of all listed bodies are
        // dropped and the bodies woken. Parked bodies are not in _bodies and sleep on.
        if (_matrixDirty)
        {
            _matrixDirty = false;
            for (var i = 0; i < _bodies.Count; i++)
            {
                if (_bodies[i].Body is { } body)
                {
                    body.ClearContactCache();
                    body.SetActivationState(true);
                }
            }
        }
    }
}
