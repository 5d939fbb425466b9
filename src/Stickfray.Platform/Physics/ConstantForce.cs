using System.Numerics;
using Stickfray.Platform.Diagnostics;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Platform.Physics;

/// <summary>
/// Pushes the rigid body on its object with the same continuous force every physics step while it is
/// switched on: <see cref="Force"/> in world axes, <see cref="RelativeForce"/> in the object's axes, and
/// likewise for torques.
/// </summary>
public sealed class ConstantForce : Core.Component
{
    private Vector3 _force;
    private Vector3 _relativeForce;
    private Vector3 _torque;
    private Vector3 _relativeTorque;

    internal PhysicsWorld? World;
    internal Rigidbody? Body;

    /// <summary>Continuous force in world axes.</summary>
    public Vector3 Force
    {
        get => _force;
        set => _force = Checked(value, nameof(Force), _force);
    }

    /// <summary>Continuous force in the object's local axes.</summary>
    public Vector3 RelativeForce
    {
        get => _relativeForce;
        set => _relativeForce = Checked(value, nameof(RelativeForce), _relativeForce);
    }

    /// <summary>Continuous torque in world axes.</summary>
    public Vector3 Torque
    {
        get => _torque;
        set => _torque = Checked(value, nameof(Torque), _torque);
    }

    /// <summary>Continuous torque in the object's local axes.</summary>
    public Vector3 RelativeTorque
    {
        get => _relativeTorque;
        set => _relativeTorque = Checked(value, nameof(RelativeTorque), _relativeTorque);
    }

    /// <summary>Starts pushing: registers with the engine's physics world, which applies the force every step.</summary>
    protected override void OnEnable() => PhysicsWorld.Of(Engine)?.AddConstantForce(this);

    /// <summary>Stops pushing.</summary>
    protected override void OnDisable() => World?.RemoveConstantForce(this);

    internal void Apply()
    {
        var body = Body;
        if (body is null || body.IsDestroyed)
        {
            body = Body = GetComponent<Rigidbody>();
            if (body is null)
            {
                return;
            }
        }
        if (_force != Vector3.Zero)
        {
            body.AddForce(_force);
        }
        if (_relativeForce != Vector3.Zero)
        {
            body.AddRelativeForce(_relativeForce);
        }
        if (_torque != Vector3.Zero)
        {
            body.AddTorque(_torque);
        }
        if (_relativeTorque != Vector3.Zero)
        {
            body.AddRelativeTorque(_relativeTorque);
        }
    }

    private Vector3 Checked(Vector3 value, string what, Vector3 keep)
    {
        if (MathX.IsFinite(value))
        {
            return value;
        }
        Log.Warning($"ConstantForce on '{Name}': refused a non-finite {what}");
        return keep;
    }
}
