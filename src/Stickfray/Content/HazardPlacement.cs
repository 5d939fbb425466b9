using System.Numerics;

namespace Stickfray.Content;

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

    /// <summary>How far a thrown body reaches above the point of the blade it touched, world units: most of a stickman.</summary>
    public const float BodyAboveTouch = 2f;

    /// <summary>Direction of a saw's throw in the arena plane (z, y): up and towards +z.</summary>
    public static readonly Vector2 ThrowDirection = Vector2.Normalize(new Vector2(1f, 1f));

    /// <summary>
    /// The first of <paramref name="blocks"/> that reaches into the lane a saw throws bodies along, or -1.
    /// The lane is the blade swept up and towards +z from every point a body can touch it at, out to
    /// <see cref="SawThrowClearance"/> beyond the blade: a body touching the blade's far side is thrown
    /// back across the blade. It is as wide as the blade plus the body above the point it touched
    /// (<see cref="BodyAboveTouch"/>), which an overhang near the blade would catch. Parts of the blade
    /// buried in scenery, where no body can be, throw nothing.
    /// </summary>
    public static int ThrowMeets(in ArenaHazard saw, IReadOnlyList<ArenaBlock> blocks)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        var r = saw.Size.X;
        var across = new Vector2(-ThrowDirection.Y, ThrowDirection.X);
        const float spacing = 0.25f;
        const float step = 0.2f;
        var lines = (int)MathF.Ceiling((2f * r + BodyAboveTouch) / spacing);
        for (var i = 0; i <= lines; i++)
        {
            var s = MathF.Min(-r + i * spacing, r + BodyAboveTouch);
            var back = MathF.Sqrt(MathF.Max(0f, r * r - s * s));
            var start = saw.At + across * s - ThrowDirection * back;
            if (s > r && Crosses(blocks, saw.At + across * r, start))
            {
                // A body reaching up from the blade through scenery: there is no such body.
                continue;
            }
            // Along each line the lane begins where the blade stands clear of the scenery.
            var open = false;
            for (var t = 0f; t <= 2f * back + SawThrowClearance + 1e-3f; t += step)
            {
                var hit = Inside(blocks, start + ThrowDirection * t);
                if (hit < 0)
                {
                    open = true;
                }
                else if (open)
                {
                    return hit;
                }
                else if (t > 2f * back)
                {
                    break;
                }
            }
        }
        return -1;
    }

    private static bool Crosses(IReadOnlyList<ArenaBlock> blocks, Vector2 from, Vector2 to)
    {
        var steps = (int)MathF.Ceiling(Vector2.Distance(from, to) / 0.1f);
        for (var k = 0; k <= steps; k++)
        {
            if (Inside(blocks, Vector2.Lerp(from, to, steps == 0 ? 0f : k / (float)steps)) >= 0)
            {
                return true;
            }
        }
        return false;
    }

    private static int Inside(IReadOnlyList<ArenaBlock> blocks, Vector2 point)
    {
        for (var b = 0; b < blocks.Count; b++)
        {
            if (ArenaGeometry.Contains(blocks[b], point))
            {
                return b;
            }
        }
        return -1;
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
