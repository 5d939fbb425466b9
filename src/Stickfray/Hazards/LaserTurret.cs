using Stickfray.Character;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Hazards;

/// <summary>
/// A turret whose beam leaves the turret body through its start point and hurts a body part in it
/// by 3 every frame (the health's own limits decide which of these count). A beam that meets
/// nothing ends 50 units from the turret body, whatever its reach.
/// </summary>
public sealed class LaserTurret : LaserBeam
{
    /// <summary>Damage of one frame in the beam.</summary>
    public const float Damage = 3f;

    /// <summary>Length of a beam that hits nothing, from the turret body.</summary>
    public const float OpenBeamLength = 50f;

    protected override void Update()
    {
        if (!HasEnds)
        {
            return;
        }
        var origin = startRaycastPoint!.Position;
        var direction = MathX.Normalize(origin - Transform.Position);
        CharacterPart? part = null;
        if (Cast(origin, direction))
        {
            part = hit.Collider.GameObject.GetComponent<CharacterPart>();
        }
        else
        {
            endLaser!.Position = Transform.Position + direction * OpenBeamLength;
        }
        DrawBeam(origin);
        part?.TakeDamage(Damage, null, direction);
    }
}
