using System.Numerics;
using Stickfray.Platform.Mathematics;

namespace Stickfray.Character;

/// <summary>Sorts contact normals into ground, wall and nothing.</summary>
public static class ContactSurfaces
{
    /// <summary>Steepest slope, in degrees from up, that still counts as ground.</summary>
    public const float GroundLimit = 75f;

    /// <summary>Steepest slope, in degrees from up, that still counts as a wall.</summary>
    public const float WallLimit = 95f;

    public static ContactSurface Classify(Vector3 normal)
    {
        var angle = MathX.Angle(MathX.Up, normal);
        if (angle <= GroundLimit)
        {
            return ContactSurface.Ground;
        }
        return angle <= WallLimit ? ContactSurface.Wall : ContactSurface.Nothing;
    }
}
