using System.Numerics;
using Jitter2.LinearMath;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Platform.Physics;

public sealed partial class Rigidbody
{
    /// <summary>
    /// Adds a force in world space. Continuous modes act through the coming physics step (also when added
    /// in a frame update); impulses and velocity changes act at once. Kinematic bodies, and bodies parked in a pool, ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!MathX.IsFinite(force))
        {
            Refuse("force", force);
            return;
        }
        if (_isKinematic || Parked)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / _mass;
                MarkPending();
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                MarkPending();
                break;
            case ForceMode.Impulse:
                ChangeVelocity(force / _mass);
                break;
            case ForceMode.VelocityChange:
                ChangeVelocity(force);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>Adds a force given in the object's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!MathX.IsFinite(force))
        {
            Refuse("force", force);
            return;
        }
        AddForce(Vector3.Transform(force, Rotation), mode);
    }

    /// <summary>
    /// Adds a torque in world space (axis times strength). <see cref="ForceMode.Force"/> and
    /// <see cref="ForceMode.Impulse"/> go through the body's inertia; the other two ignore it.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!MathX.IsFinite(torque))
        {
            Refuse("torque", torque);
            return;
        }
        if (_isKinematic || Parked)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                MarkPending();
                break;
            case ForceMode.Acceleration:
                PendingAngularAcceleration += torque;
                MarkPending();
                break;
            case ForceMode.Impulse:
                if (Body is { } body)
                {
                    var delta = JVector.Transform(torque.ToJ(), body.Data.InverseInertiaWorld);
                    body.AngularVelocity += delta;
                }
                else
                {
                    PendingAngularImpulse += torque;
                }
                break;
            case ForceMode.VelocityChange:
                ChangeAngularVelocity(torque);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>Adds a torque given in the object's local axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!MathX.IsFinite(torque))
        {
            Refuse("torque", torque);
            return;
        }
        AddTorque(Vector3.Transform(torque, Rotation), mode);
    }

    /// <summary>Adds a force at a world point: the force itself plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!MathX.IsFinite(force) || !MathX.IsFinite(position))
        {
            Refuse("force at position", MathX.IsFinite(force) ? position : force);
            return;
        }
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the body away from an explosion. The strength falls linearly from
    /// <paramref name="explosionForce"/> at the centre to 0 at <paramref name="explosionRadius"/> (measured to
    /// the centre of mass; a radius of 0 gives the full strength everywhere). The push direction is taken
    /// from a point <paramref name="upwardsModifier"/> units below the centre, which lifts bodies.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !MathX.IsFinite(explosionPosition) || !float.IsFinite(explosionRadius)
            || explosionRadius < 0f || !float.IsFinite(upwardsModifier))
        {
            Refuse("explosion", explosionForce);
            return;
        }
        var center = WorldCenterOfMass;
        var falloff = 1f;
        if (explosionRadius > 0f)
        {
            var distance = Vector3.Distance(center, explosionPosition);
            if (distance >= explosionRadius)
            {
                return;
            }
            falloff = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - MathX.Up * upwardsModifier;
        var direction = MathX.Normalize(center - from);
        if (direction == Vector3.Zero)
        {
            direction = MathX.Up;
        }
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>
    /// Moves a kinematic body to a world position through the coming step, pushing what lies in its way;
    /// a dynamic body is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!MathX.IsFinite(position))
        {
            Refuse("position", position);
            return;
        }
        if (!_isKinematic || Body is null)
        {
            Position = position;
            return;
        }
        MoveTargetPosition = position;
        HasMoveTarget = true;
    }

    private void MarkPending()
    {
        HasPendingForces = true;
        if (Body is { IsActive: false } body)
        {
            body.SetActivationState(true);
        }
    }

    private void ChangeVelocity(Vector3 delta)
    {
        if (Body is { } body)
        {
            body.Velocity += delta.ToJ();
        }
        else
        {
            _velocity += MaskLinear(delta);
        }
    }

    private void ChangeAngularVelocity(Vector3 delta)
    {
        if (Body is { } body)
        {
            body.AngularVelocity += delta.ToJ();
        }
        else
        {
            _angularVelocity += MaskAngular(delta);
        }
    }
}
