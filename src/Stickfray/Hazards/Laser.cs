using System.Numerics;

namespace Stickfray.Hazards;

/// <summary>A beam for show: it runs along its start point's right axis and stops at what it meets, hurting nobody.</summary>
public sealed class Laser : LaserBeam
{
    protected override void Update()
    {
        if (!HasEnds)
        {
            return;
        }
        // An open beam ends at its full reach: the marker is a child of the start point.
        var origin = startRaycastPoint!.Position;
        if (!Cast(origin, startRaycastPoint.Right))
        {
            endLaser!.LocalPosition = new Vector3(maxLaserDistance, 0f, 0f);
        }
        DrawBeam(origin);
    }
}
