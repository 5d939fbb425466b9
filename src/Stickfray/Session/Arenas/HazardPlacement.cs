using System.Numerics;

namespace Stickfray.Session.Arenas;

/// <summary>
/// Where hazards may go. A saw throws whatever touches it up and towards world +z with a fixed force,
/// whichever side it came from, so it needs open space on that side: scenery there bounces the body
/// back onto the blade, which throws it again, until it is dead. And every hazard must be seen whole
/// in the 16:9 view, or players die to what they cannot see.
/// </summary>
public static class HazardPlacement
{
    /// <summary>How far beyond the blade the space a saw throws into must be free of scenery, world units.</summary>
    public const float SawThrowClearance = 3f;

    /// <summary>Direction of a saw's throw in the arena plane (z, y): up and towards +z.</summary>
    public static readonly Vector2 ThrowDirection = Vector2.Normalize(new Vector2(1f, 1f));

    /// <summary>
    /// True when <paramref name="block"/> reaches into the lane a saw throws bodies along: a band as wide as
    /// the blade's radius from the blade's edge out to <see cref="SawThrowClearance"/> beyond it. Ground
    /// the saw is set into, under that lane, does not count.
    /// </summary>
    public static bool ThrowMeets(in ArenaHazard saw, in ArenaBlock block)
    {
        var r = saw.Size.X;
        var across = new Vector2(-ThrowDirection.Y, ThrowDirection.X);
        const float step = 0.2f;
        for (var t = r; t <= r + SawThrowClearance + 1e-3f; t += step)
        {
            for (var side = -1; side <= 1; side++)
            {
                var point = saw.At + ThrowDirection * t + across * (side * r * 0.5f);
                if (ArenaGeometry.Contains(block, point))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Half the width and half the height of what a hazard shows on screen, around its centre.</summary>
    public static Vector2 HalfExtent(in ArenaHazard hazard) => hazard.Kind switch
    {
        HazardKind.Saw => new Vector2(hazard.Size.X, hazard.Size.X),
        HazardKind.Spikes or HazardKind.UnstablePlatform => hazard.Size * 0.5f,
        // The turret's body and its barrel, turned any way.
        HazardKind.LaserTurret => new Vector2(0.9f, 0.9f),
        HazardKind.Laser => new Vector2(0.35f, 0.35f),
        _ => Vector2.Zero,
    };

    /// <summary>True when the whole hazard lies inside the view of a 16:9 screen.</summary>
    public static bool FitsView(in ArenaHazard hazard)
    {
        var half = HalfExtent(hazard);
        return MathF.Abs(hazard.At.X) + half.X <= ArenaSpace.ViewHalfWidth
            && hazard.At.Y - half.Y >= -ArenaSpace.ViewHalfHeight
            && hazard.At.Y + half.Y <= ArenaSpace.ViewHalfHeight;
    }
}
