using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Arenas;

/// <summary>
/// Puts the two side walls just beyond the screen's borders when the object is created, so a
/// wider window gets a wider arena. Both positions come from the screen's left border, mirrored
/// about z = 0, which is right for the orthographic camera centred on z = 0 that the fights use.
/// </summary>
public sealed class CreateEdge : Component
{
    /// <summary>How far beyond the screen border each wall stands, world units.</summary>
    public const float Margin = 5.1f;

    public Camera? mainCamera;
    public Transform? leftCollider;
    public Transform? rightCollider;

    protected override void Awake() => Place();

    /// <summary>Moves the walls for the camera's current view (only their world z changes).</summary>
    public void Place()
    {
        if (!mainCamera.Alive())
        {
            return;
        }
        var e1 = mainCamera!.ScreenToWorldPoint(new Vector3(-1f, 0f, 0f)).Z;
        SetWorldZ(leftCollider, e1 + Margin);
        var e2 = mainCamera.ScreenToWorldPoint(new Vector3(1f, 0f, 0f)).Z;
        SetWorldZ(rightCollider, -Margin - e2);
    }

    private static void SetWorldZ(Transform? wall, float z)
    {
        if (wall.Alive())
        {
            var p = wall!.Position;
            wall.Position = new Vector3(p.X, p.Y, z);
        }
    }
}
