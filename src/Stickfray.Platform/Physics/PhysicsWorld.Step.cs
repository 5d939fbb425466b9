/*
 * Carries game-side state into Jitter2 before the solver runs and brings the result back after it.
 * PrepareStep pulls in transforms that game code moved, records each body's starting state, then
 * turns forces and kinematic targets into velocities before the sweep and the joints run.
 * AllFinite gathers the bodies whose state is no longer a finite number, and FinishStep limits
 * spin, lands kinematic bodies and writes poses to the transforms. Both directions share the
 * Written version, position and rotation on each body: WriteTransforms stores them so that the
 * next SyncFromTransform can tell a move by game code from the physics' own write.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stickfray.Platform.Physics;

// One physics step: before the solver, the solver, and after it.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Step length that damping was last applied for. It starts at -1, which no real step length
    /// equals, so the first PrepareStep applies damping to the bodies.
    /// </summary>
    private float _dampingStep = -1f;

    /// <summary>
    /// Expects dt above zero, since kinematic velocities are found by dividing by it. The order
    /// matters: transforms are synced before the starting state is recorded, so a teleport by game
    /// code becomes part of that state, and velocities are set only after it.
    /// </summary>
    private void PrepareStep(float dt)
    {
        // Length of one substep, which is what the joints are given: a dt of 0.02 with 4 substeps
        // gives 0.005.
        var h = dt / _substeps;
        if (dt != _dampingStep)
        {
            _dampingStep = dt;
            for (var i = 0; i < _bodies.Count; i++)
            {
                ApplyDamping(_bodies[i]);
            }
        }
        for (var i = 0; i < _staticColliders.Count; i++)
        {
            SyncStatic(_staticColliders[i]);
        }
        for (var i = 0; i < _constantForces.Count; i++)
        {
            _constantForces[i].Apply();
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Body is not { } jitterBody)
            {
                continue;
            }
            SyncFromTransform(body);
            // The state the step starts from: what a failed step goes back to, and the speed contacts report.
            ref var data = ref jitterBody.Data;
            ref var good = ref body.LastGood;
            good.Position = data.Position;
            good.Orientation = data.Orientation;
            good.Velocity = data.Velocity;
            good.AngularVelocity = data.AngularVelocity;
            if (body.IsKinematic)
            {
                PrepareKinematic(body, dt);
            }
            else
            {
                ApplyContinuousForces(body, dt);
            }
        }
        // Has to follow the body loop, because it reads positions and velocities that the loop may
        // just have changed. It can move or slow a body after LastGood was stored, so LastGood
        // keeps the state from before the sweep.
        SweepFastBodies(dt);
        for (var i = 0; i < _joints.Count; i++)
        {
            _joints[i].BeforeStep(h);
        }
    }

    /// <summary>Moves the Jitter2 body where game code put the transform, if it did.</summary>
    private void SyncFromTransform(Rigidbody body)
    {
        var t = body.Transform;
        if (t.Version == body.WrittenVersion)
        {
            return;
        }
        // Stored before the comparisons below, so a version change that left the pose alone is
        // examined once and not again each step.
        body.WrittenVersion = t.Version;
        if (t.LossyScale != body.BuiltScale)
        {
            RebuildShapes(body);
            return;
        }
        var position = t.Position;
        var rotation = t.Rotation;
        if (position == body.WrittenPosition && rotation == body.WrittenRotation)
        {
            return;
        }
        var jitterBody = body.Body!;
        jitterBody.Orientation = rotation.ToJ();
        // Jitter2's position is the centre of mass while the transform holds the object's origin,
        // so the rotated local offset is added here and subtracted again in WriteTransforms.
        jitterBody.Position = (position + Vector3.Transform(body.CenterOfMassLocal, rotation)).ToJ();
        body.WrittenPosition = position;
        body.WrittenRotation = rotation;
        // A teleport cancels a pending kinematic move; otherwise PrepareKinematic would drive the
        // body from its new place to the old target in this same step.
        body.HasMoveTarget = false;
        body.HasMoveRotation = false;
        body.RecordPose(position, rotation, teleported: true);
    }

    /// <summary>
    /// Same version and pose test as for bodies, but a static body sits at the transform's own
    /// position, with no centre of mass offset. A changed scale detaches the collider and attaches
    /// it again instead of moving it.
    /// </summary>
    private void SyncStatic(Collider c)
    {
        var t = c.Transform;
        if (t.Version == c.WrittenVersion)
        {
            return;
        }
        c.WrittenVersion = t.Version;
        if (t.LossyScale != c.BuiltScale)
        {
            DetachCollider(c);
            AttachStatic(c);
            return;
        }
        var position = t.Position;
        var rotation = t.Rotation;
        if (position == c.WrittenPosition && rotation == c.WrittenRotation)
        {
            return;
        }
        var staticBody = c.StaticBody!;
        staticBody.Position = position.ToJ();
        staticBody.Orientation = rotation.ToJ();
        c.WrittenPosition = position;
        c.WrittenRotation = rotation;
    }

    /// <summary>
    /// Turns the step's continuous forces and gravity into the velocity change of this very step (Jitter2's
    /// own force accumulator would only act in the next one). It goes into the solver's per-substep velocity
    /// change, which Jitter2 fills from its own gravity at the end of a step; spread over the substeps like
    /// gravity itself, resting contacts stay as steady as under Jitter2's gravity.
    /// </summary>
    private void ApplyContinuousForces(Rigidbody body, float dt)
    {
        var jitterBody = body.Body!;
        ref var data = ref jitterBody.Data;
        var pushed = body.HasPendingForces;
        var acceleration = body.UseGravity ? _gravity : Vector3.Zero;
        var angular = Vector3.Zero;
        if (pushed)
        {
            acceleration += body.PendingAcceleration;
            // Angular acceleration is used as given, whatever the inertia; torque goes through the
            // world-space inverse inertia, so the same torque turns a heavy body less.
            angular = body.MaskAngular(body.PendingAngularAcceleration)
                + JVector.Transform(body.PendingTorque.ToJ(), data.InverseInertiaWorld).ToNumerics();
            // Pending values are cleared once read, so a push counts for one step even if the body
            // is asleep.
            body.PendingAcceleration = Vector3.Zero;
            body.PendingTorque = Vector3.Zero;
            body.PendingAngularAcceleration = Vector3.Zero;
            body.HasPendingForces = false;
        }
        var linearChange = (body.MaskLinear(acceleration) * dt).ToJ();
        var angularChange = (angular * dt).ToJ();
        // A body taken out of its pool asleep is woken by the solver before this step's integration:
        // it falls from this step on, as a body made now does.
        if (data.IsActive || body.WakesThisStep)
        {
            body.WakesThisStep = false;
            var perSubstep = 1f / _substeps;
            // Each substep gets an equal share. An acceleration of -10 with a dt of 0.02 gives
            // -0.2 for the step, or -0.05 in each of 4 substeps.
            data.DeltaVelocity = linearChange * perSubstep;
            data.DeltaAngularVelocity = angularChange * perSubstep;
        }
        else if (pushed)
        {
            // A sleeping body is not integrated: push it through the setters, which wake it.
            jitterBody.Velocity += linearChange;
            jitterBody.AngularVelocity += angularChange;
        }
    }

    /// <summary>
    /// Gives a kinematic body the velocity that covers the way to its target in exactly one step,
    /// so that contacts see it moving: 0.1 units in 0.02 seconds becomes a speed of 5. FinishStep
    /// then sets the exact pose and stops it.
    /// </summary>
    private static void PrepareKinematic(Rigidbody body, float dt)
    {
        var jitterBody = body.Body!;
        if (!body.HasMoveTarget)
        {
            // Tested first so that a body already at rest does not go through the setters, which
            // would wake it.
            if (jitterBody.Velocity != JVector.Zero || jitterBody.AngularVelocity != JVector.Zero)
            {
                jitterBody.Velocity = JVector.Zero;
                jitterBody.AngularVelocity = JVector.Zero;
            }
            return;
        }
        var rotation = body.HasMoveRotation ? body.MoveTargetRotation : jitterBody.Orientation.ToNumerics();
        var target = body.MoveTargetPosition + Vector3.Transform(body.CenterOfMassLocal, rotation);
        jitterBody.Velocity = ((target - jitterBody.Position.ToNumerics()) / dt).ToJ();
        if (body.HasMoveRotation)
        {
            var current = Quaternion.Normalize(jitterBody.Orientation.ToNumerics());
            // The turn from the current to the target orientation, in world axes, as the angular
            // velocity needs.
            var delta = Quaternion.Normalize(rotation * Quaternion.Inverse(current));
            // A quaternion and its negative are the same rotation; a positive W picks the shorter
            // way round. A W of -0.5 would mean 240 degrees, and negated it means 120 degrees the
            // other way.
            if (delta.W < 0f)
            {
                delta = Quaternion.Negate(delta);
            }
            // Rounding can take W slightly above 1, and the Max keeps the square root from giving
            // NaN. For a quarter turn W and sinHalf are both about 0.707, so the angle comes out
            // as 1.571 radians.
            var sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
            var angle = 2f * MathF.Atan2(sinHalf, delta.W);
            // With almost no turn the axis is undefined, and dividing by sinHalf would blow up, so
            // the spin becomes zero.
            var axis = sinHalf > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / sinHalf : Vector3.Zero;
            jitterBody.AngularVelocity = (axis * (angle / dt)).ToJ();
        }
        else
        {
            jitterBody.AngularVelocity = JVector.Zero;
        }
        jitterBody.SetActivationState(true);
    }

    /// <summary>
    /// Refills _badBodies from scratch and checks the whole list without stopping at the first bad
    /// body, so after a false result the list names all of them.
    /// </summary>
    private bool AllFinite()
    {
        _badBodies.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].Body is not { } jitterBody)
            {
                continue;
            }
            ref var data = ref jitterBody.Data;
            if (!JitterMath.IsFinite(data.Position) || !JitterMath.IsFinite(data.Orientation)
                || !JitterMath.IsFinite(data.Velocity) || !JitterMath.IsFinite(data.AngularVelocity))
            {
                _badBodies.Add(_bodies[i]);
            }
        }
        return _badBodies.Count == 0;
    }

    private void FinishStep(float dt)
    {
        _failStreak = 0;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Body is not { } jitterBody)
            {
                continue;
            }
            body.FailStreak = 0;
            if (jitterBody.MotionType == MotionType.Dynamic)
            {
                var w = jitterBody.AngularVelocity;
                var max = body.MaxAngularVelocity;
                var speedSquared = w.LengthSquared();
                // Compares squares, so the root is taken only for a body over its limit. A spin of
                // 30 with a limit of 20 is scaled by 20/30, keeping its axis.
                if (speedSquared > max * max)
                {
                    jitterBody.AngularVelocity = w * (max / MathF.Sqrt(speedSquared));
                }
            }
            else if (body.HasMoveTarget)
            {
                // Land exactly on the target and stop; the kinematic body moved only for this step.
                var rotation = body.HasMoveRotation ? body.MoveTargetRotation : jitterBody.Orientation.ToNumerics();
                jitterBody.Orientation = rotation.ToJ();
                jitterBody.Position = (body.MoveTargetPosition + Vector3.Transform(body.CenterOfMassLocal, rotation)).ToJ();
                jitterBody.Velocity = JVector.Zero;
                jitterBody.AngularVelocity = JVector.Zero;
            }
        }
        for (var i = 0; i < _joints.Count; i++)
        {
            _joints[i].AfterStep();
        }
        // Comes last because it clears the move flags that the landing above reads, and because it
        // must publish the landed poses.
        WriteTransforms();
    }

    /// <summary>Writes body poses to transforms, parents before children, so nested body parts land where they are.</summary>
    private void WriteTransforms()
    {
        SortByDepth();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Body is not { } jitterBody)
            {
                continue;
            }
            var moved = body.HasMoveTarget;
            body.HasMoveTarget = false;
            body.HasMoveRotation = false;
            // Sleeping bodies and kinematic bodies without a target were not moved by the step, so
            // their transforms are not written.
            if (!moved && (jitterBody.MotionType != MotionType.Dynamic || !jitterBody.IsActive))
            {
                continue;
            }
            var rotation = Quaternion.Normalize(jitterBody.Orientation.ToNumerics());
            var position = jitterBody.Position.ToNumerics() - Vector3.Transform(body.CenterOfMassLocal, rotation);
            var t = body.Transform;
            t.SetPositionAndRotation(position, rotation);
            // Version and pose are read back from the transform after the write, since those are
            // the values SyncFromTransform compares; without this the physics' own write would
            // look like a teleport.
            body.WrittenVersion = t.Version;
            body.WrittenPosition = t.Position;
            body.WrittenRotation = t.Rotation;
            body.RecordPose(body.WrittenPosition, body.WrittenRotation, teleported: false);
        }
    }

    /// <summary>
    /// Depth counts all ancestors, whether or not they have a body, so a root has 0. The sort
    /// reorders _bodies itself, so an index into it does not stay with one body across steps.
    /// </summary>
    private void SortByDepth()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var depth = 0;
            for (var t = _bodies[i].Transform.Parent; t is not null; t = t.Parent)
            {
                depth++;
            }
            _bodies[i].Depth = depth;
        }
        // Insertion sort: stable, and nearly free on a list that is already in order.
        for (var i = 1; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var j = i - 1;
            while (j >= 0 && Before(body, _bodies[j]))
            {
                _bodies[j + 1] = _bodies[j];
                j--;
            }
            _bodies[j + 1] = body;
        }

        // Order breaks ties between equal depths, which keeps the sequence independent of how the
        // list was arranged before.
        static bool Before(Rigidbody a, Rigidbody b) => a.Depth < b.Depth || (a.Depth == b.Depth && a.Order < b.Order);
    }
}
