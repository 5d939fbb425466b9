using Stickfray.Platform.Core;

namespace Stickfray.Character.Stickman;

/// <summary>
/// Holds the head picture (and the headwear on it) on the head, upright with the body: the head is a
/// ball that rolls and nods on its neck joint, and a picture turning with it would show a stickman
/// staring at the floor. It sits on the ball, a little up along the body so the neck shows below it,
/// and turns only as the chest does, so a lying body's head lies with it.
/// </summary>
public sealed class StickmanHeadView : Component
{
    /// <summary>How far up the body's axis the picture sits above the head's centre, world units.</summary>
    public float lift = 0.06f;

    public Transform? head;
    public Transform? chest;

    protected override void LateUpdate()
    {
        if (!head.Alive() || !chest.Alive())
        {
            return;
        }
        var up = chest!.Up;
        Transform.SetPositionAndRotation(head!.Position + up * lift, chest.Rotation);
    }
}
