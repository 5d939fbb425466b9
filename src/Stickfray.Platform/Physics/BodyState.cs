using Jitter2.LinearMath;

namespace Stickfray.Platform.Physics;

/// <summary>A body's pose and motion as Jitter2 holds them, kept as the last state known to be good.</summary>
internal struct BodyState
{
    public JVector Position;
    public JQuaternion Orientation;
    public JVector Velocity;
    public JVector AngularVelocity;

    public readonly bool IsFinite => JitterMath.IsFinite(Position) && JitterMath.IsFinite(Orientation)
        && JitterMath.IsFinite(Velocity) && JitterMath.IsFinite(AngularVelocity);
}
