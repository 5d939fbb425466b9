using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Hazards;

/// <summary>What a laser turret and a show laser share: the beam's ends, its cast against every layer, and its two lines.</summary>
public abstract class LaserBeam : Component
{
    public LineRenderer? laserbeam;
    public Transform? startRaycastPoint;

    /// <summary>The beam's end marker.</summary>
    public Transform? endLaser;
    public RaycastHit hit;
    public float maxLaserDistance = 40f;
    public Ray ray;

    /// <summary>A wider, fainter copy of the beam drawn under it.</summary>
    public LineRenderer? glowBeam;

    /// <summary>Both ends of the beam exist.</summary>
    protected bool HasEnds => startRaycastPoint.Alive() && endLaser.Alive();

    /// <summary>
    /// Casts the beam from <paramref name="origin"/> along <paramref name="direction"/> up to
    /// <see cref="maxLaserDistance"/>, remembering it in <see cref="ray"/> and <see cref="hit"/>; on a hit
    /// the end marker moves to the hit point.
    /// </summary>
    protected bool Cast(Vector3 origin, Vector3 direction)
    {
        ray = new Ray(origin, direction);
        var world = PhysicsWorld.Of(Engine);
        if (world is not null && world.Raycast(origin, direction, maxLaserDistance, LayerMasks.All, out hit))
        {
            endLaser!.Position = hit.Point;
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>Puts the beam's lines between <paramref name="origin"/> and the end marker.</summary>
    protected void DrawBeam(Vector3 origin)
    {
        var end = endLaser!.Position;
        if (laserbeam.Alive())
        {
            laserbeam!.SetPosition(0, origin);
            laserbeam.SetPosition(1, end);
        }
        if (glowBeam.Alive())
        {
            glowBeam!.SetPosition(0, origin);
            glowBeam.SetPosition(1, end);
        }
    }
}
