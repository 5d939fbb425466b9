using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Hazards;

/// <summary>A beam for show: it runs along its start point's right axis and stops at what it meets, hurting nobody.</summary>
public sealed class Laser : Component
{
    public LineRenderer? laserbeam;
    public Transform? startRaycastPoint;

    /// <summary>The beam's end marker; a child of <see cref="startRaycastPoint"/>, so an open beam ends at its full reach.</summary>
    public Transform? endLaser;
    public RaycastHit hit;
    public float maxLaserDistance = 40f;
    public Ray ray;

    /// <summary>A wider, fainter copy of the beam drawn under it.</summary>
    public LineRenderer? glowBeam;

    protected override void Update()
    {
        if (!startRaycastPoint.Alive() || !endLaser.Alive())
        {
            return;
        }
        var origin = startRaycastPoint!.Position;
        var direction = startRaycastPoint.Right;
        ray = new Ray(origin, direction);
        var world = PhysicsWorld.Of(Engine);
        if (world is not null && world.Raycast(origin, direction, maxLaserDistance, LayerMasks.All, out hit))
        {
            endLaser!.Position = hit.Point;
        }
        else
        {
            hit = default;
            endLaser!.LocalPosition = new Vector3(maxLaserDistance, 0f, 0f);
        }
        Beams.Draw(laserbeam, glowBeam, origin, endLaser.Position);
    }
}
