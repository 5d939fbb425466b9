namespace Stickfray.Platform.Physics;

/// <summary>A simulated rigid body kept in step with its object's transform.</summary>
public class Rigidbody : Core.Component
{
}
