using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Character;

/// <summary>
/// Puts the stickman in its idle pose: standing on the floor under its root, knees a little bent,
/// arms off the trunk, facing the way it looks. A stickman is made in it and the session puts it back
/// in it before a wave's countdown, so that a stickman that waits frozen (where no balance force
/// shapes it) stands as it would stand of itself, not as a straight pin.
/// </summary>
/// <remarks>
/// The joints measure their twist from the pose they are made in, and that must be the straight pose
/// the limits are written for. So a joint that is not made yet (a new stickman, or one whose object
/// was switched off and on) is made first, with the body held straight, and only then is the body bent.
/// </remarks>
public sealed class CharacterIdlePose : Component
{
    /// <summary>The body parts, in the order of the poses.</summary>
    public Rigidbody[] parts = [];

    /// <summary>Every joint between the parts.</summary>
    public CharacterJoint[] joints = [];

    /// <summary>The pose the joints' limits are measured from.</summary>
    public ReadOnlyMemory<PartPose> straight;

    /// <summary>The idle pose facing +z, and facing −z.</summary>
    public ReadOnlyMemory<PartPose> idle;
    public ReadOnlyMemory<PartPose> idleFacingRight;

    public CharacterRotation? rotation;
    public CharacterStance? stance;

    // The template adds this component last, so every body and joint of the stickman is registered here.
    protected override void Awake() => Apply();

    /// <summary>Stands the stickman in the idle pose where its root is, at rest.</summary>
    public void Apply()
    {
        if (parts.Length == 0)
        {
            return;
        }
        if (!JointsMade())
        {
            Place(straight.Span);
            PhysicsWorld.Of(Engine)?.BuildPending();
        }
        Place(rotation.Alive() && rotation!.lookingRight ? idleFacingRight.Span : idle.Span);
        stance.OrNone()?.Open();
    }

    private bool JointsMade()
    {
        for (var i = 0; i < joints.Length; i++)
        {
            if (joints[i].Alive() && !joints[i].IsActive)
            {
                return false;
            }
        }
        return true;
    }

    private void Place(ReadOnlySpan<PartPose> pose)
    {
        var root = Transform;
        var n = Math.Min(pose.Length, parts.Length);
        for (var i = 0; i < n; i++)
        {
            var rb = parts[i];
            if (!rb.Alive())
            {
                continue;
            }
            rb.Position = root.TransformPoint(pose[i].Position);
            rb.Rotation = root.Rotation * pose[i].Rotation;
            rb.Velocity = System.Numerics.Vector3.Zero;
            rb.AngularVelocity = System.Numerics.Vector3.Zero;
        }
    }
}
