using System.Numerics;
using Stickfray.Platform.Core;

namespace Stickfray.Character.Stickman;

/// <summary>Keeps the health bar and name label upright above the head, in the arena plane.</summary>
public sealed class StickmanOverhead : Component
{
    public Transform? target;
    public float height = 0.9f;

    protected override void LateUpdate()
    {
        if (!target.Alive())
        {
            return;
        }
        var p = target!.Position;
        Transform.SetPositionAndRotation(new Vector3(0f, p.Y + height, p.Z), Quaternion.Identity);
    }
}
