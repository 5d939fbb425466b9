using System.Numerics;

namespace Stickfray.Content;

/// <summary>
/// A hazard placed in an arena. <see cref="At"/> is its centre as (world z, world y). The other
/// values mean what the kind needs: <see cref="Size"/> is a saw's radius (x) or a strip's or
/// platform's width and height; <see cref="Aim"/> is a beam's unit direction as (z, y);
/// <see cref="Value"/> is a saw's spin in degrees per second, a strip's damage, or a beam's reach.
/// </summary>
public readonly record struct ArenaHazard(HazardKind Kind, Vector2 At, Vector2 Size, Vector2 Aim, float Value);
