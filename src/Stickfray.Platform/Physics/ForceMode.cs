namespace Stickfray.Platform.Physics;

/// <summary>How a force or torque given to a rigid body changes its motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (or torque) acting through the coming physics step, divided by the mass (or inertia).</summary>
    Force = 0,

    /// <summary>A continuous acceleration acting through the coming physics step, whatever the mass.</summary>
    Acceleration = 1,

    /// <summary>A change of momentum (or angular momentum), applied at once.</summary>
    Impulse = 2,

    /// <summary>A change of velocity (or angular velocity), applied at once, whatever the mass.</summary>
    VelocityChange = 3,
}
