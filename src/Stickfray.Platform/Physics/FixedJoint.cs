using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Stickfray.Platform.Physics;

/// <summary>Holds the owner and the connected body (or the world) together as they were when the joint was made.</summary>
public sealed class FixedJoint : Joint
{
    internal override void CreateParts(World world, RigidBody body1, RigidBody body2, JVector anchor)
    {
        Add(world.CreateConstraint<BallSocket>(body1, body2)).Initialize(anchor);
        Add(world.CreateConstraint<FixedAngle>(body1, body2)).Initialize();
    }

    internal override void ForgetParts()
    {
    }
}
