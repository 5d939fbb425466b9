using System.Numerics;
using Stickfray.Content;

namespace Stickfray.Arenas.Routes;

/// <summary>
/// A solid box of an arena as the route graph sees it: a block of scenery, a dropping platform
/// (<see cref="Plank"/> ≥ 0), or the box round a saw or a spike strip (<see cref="Hurts"/>: no way goes
/// through it, but it holds nobody up).
/// </summary>
internal readonly record struct RouteSolid(ArenaBlock Box, int Plank, bool Hurts = false)
{
    /// <summary>The box's own x axis (along its width) and y axis (up its height) in (z, y).</summary>
    public Vector2 AxisX => Axes().X;

    public Vector2 AxisY => Axes().Y;

    private (Vector2 X, Vector2 Y) Axes()
    {
        if (Box.Angle == 0f)
        {
            return (Vector2.UnitX, Vector2.UnitY);
        }
        // The inverse of the turn ArenaGeometry.ToLocal takes points into the box's axes.
        var (s, c) = MathF.SinCos(Box.Angle * (MathF.PI / 180f));
        return (new Vector2(c, -s), new Vector2(s, c));
    }

    /// <summary>A point given in the box's own axes (from its centre), in (z, y).</summary>
    public Vector2 FromLocal(float x, float y) => Box.At + AxisX * x + AxisY * y;

    /// <summary>True when <paramref name="point"/> lies inside the box grown by <paramref name="margin"/>.</summary>
    public bool Contains(Vector2 point, float margin = 0f) => ArenaGeometry.Contains(Box, point, margin);

    /// <summary>True when the box and the upright rectangle from <paramref name="min"/> to <paramref name="max"/> overlap by more than a hair.</summary>
    public bool Overlaps(Vector2 min, Vector2 max)
    {
        const float hair = 0.01f;
        var half = Box.Size * 0.5f;
        var ax = AxisX;
        var ay = AxisY;
        // Separating axes: the rectangle's two and the box's two.
        var boxZ = MathF.Abs(ax.X) * half.X + MathF.Abs(ay.X) * half.Y;
        var boxY = MathF.Abs(ax.Y) * half.X + MathF.Abs(ay.Y) * half.Y;
        if (Box.At.X + boxZ <= min.X + hair || Box.At.X - boxZ >= max.X - hair
            || Box.At.Y + boxY <= min.Y + hair || Box.At.Y - boxY >= max.Y - hair)
        {
            return false;
        }
        var centre = (min + max) * 0.5f;
        var rectHalf = (max - min) * 0.5f;
        return Gap(ax, half.X, centre, rectHalf) && Gap(ay, half.Y, centre, rectHalf);
    }

    // Along one of the box's own axes: do the two shadows overlap?
    private bool Gap(Vector2 axis, float boxHalf, Vector2 rectCentre, Vector2 rectHalf)
    {
        var distance = MathF.Abs(Vector2.Dot(rectCentre - Box.At, axis));
        var rectReach = MathF.Abs(axis.X) * rectHalf.X + MathF.Abs(axis.Y) * rectHalf.Y;
        return distance < boxHalf + rectReach - 0.01f;
    }
}
