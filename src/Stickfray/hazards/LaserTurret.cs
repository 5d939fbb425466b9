using System.Numerics;
using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Hazards;

/// <summary>
/// A turret whose beam leaves the turret body through its start point and hurts a body part in it
/// by 3 every frame (the health's own limits decide which of these count). A beam that meets
/// nothing ends 50 units from the turret body, whatever its reach.
/// </summary>
public sealed class LaserTurret : Component
{
    /// <summary>Damage of one frame in the beam.</summary>
    public const float Damage = 3f;

    /// <summary>Length of a beam that hits nothing, from the turret body.</summary>
    public const float OpenBeamLength = 50f;

    public LineRenderer? laserbeam;
    public Transform? startRaycastPoint;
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
        var direction = MathX.Normalize(origin - Transform.Position);
        ray = new Ray(origin, direction);
        var world = PhysicsWorld.Of(Engine);
        CharacterPart? part = null;
        if (world is not null && world.Raycast(origin, direction, maxLaserDistance, LayerMasks.All, out hit))
        {
            endLaser!.Position = hit.Point;
            part = hit.Collider.GameObject.GetComponent<CharacterPart>();
        }
        else
        {
            hit = default;
            endLaser!.Position = Transform.Position + direction * OpenBeamLength;
        }
        Beams.Draw(laserbeam, glowBeam, origin, endLaser.Position);
        part?.TakeDamage(Damage, null, direction);
    }
}
