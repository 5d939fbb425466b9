using Stickfray.Platform.Rendering;

namespace Stickfray.Combat.Content;

/// <summary>
/// How a weapon is drawn: its size in world units (length along the barrel, height), where the grip
/// and the barrel sit as fractions of the length and height, its colours, and the parts it has.
/// </summary>
public readonly record struct WeaponLook(
    float Length,
    float Height,
    float GripAt,
    float BarrelAt,
    Color Body,
    Color Metal,
    Color Accent,
    WeaponParts Parts);
