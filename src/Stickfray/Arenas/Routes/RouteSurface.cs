namespace Stickfray.Arenas.Routes;

/// <summary>
/// A stretch of an arena block's top a stickman can stand on, in the arena's own (z, y): a straight
/// piece from <see cref="ZMin"/> to <see cref="ZMax"/>, level or sloping. <see cref="Plank"/> is the index
/// of the dropping platform it lies on (among the arena's dropping platforms), or −1 for fixed scenery.
/// </summary>
public readonly record struct RouteSurface(float ZMin, float YAtMin, float ZMax, float YAtMax, int Plank)
{
    public float Width => ZMax - ZMin;

    public float Middle => (ZMin + ZMax) * 0.5f;

    /// <summary>The top at <paramref name="z"/>, held at the ends beyond them.</summary>
    public float YAt(float z)
    {
        if (ZMax <= ZMin)
        {
            return YAtMin;
        }
        var t = Math.Clamp((z - ZMin) / (ZMax - ZMin), 0f, 1f);
        return YAtMin + (YAtMax - YAtMin) * t;
    }

    /// <summary>The end of the surface towards <paramref name="direction"/> (+1: its +z end).</summary>
    public float End(float direction) => direction > 0f ? ZMax : ZMin;
}
