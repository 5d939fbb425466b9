/*
 * Breaks circles, rings, strokes and polygons into untextured triangles, in screen pixels with y
 * down. Curves are approximated with straight segments counted by SegmentsFor, and strokes and
 * outlines are built from the simpler shapes. Everything ends in AddTriangle or AddQuad, which
 * append to the list's shared vertex buffer under the current Clip. Consecutive pieces with the
 * same blend and clip extend one triangle command, so a shape of many triangles usually costs a
 * single command.
 */
using System.Numerics;

namespace Stickfray.Platform.Rendering;

public sealed partial class DrawList
{
    /// <summary>Segments for a circle of <paramref name="radius"/> pixels: smooth edges without waste.</summary>
    public static int SegmentsFor(float radius) => Math.Clamp((int)(MathF.Sqrt(MathF.Max(radius, 0f)) * 5f), 8, 96);

    /// <summary>A filled circle.</summary>
    public void AddCircle(Vector2 center, float radius, Color color, BlendKind blend = BlendKind.Alpha)
    {
        if (radius <= 0f || color.A == 0)
        {
            return;
        }
        var segments = SegmentsFor(radius);
        // A radius of 16 gives sqrt(16) * 5 = 20 segments, so each step turns 18 degrees.
        var step = MathF.Tau / segments;
        var prev = center + new Vector2(radius, 0f);
        for (var i = 1; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos(i * step);
            var next = center + new Vector2(c * radius, s * radius);
            AddTriangle(center, prev, next, color, blend);
            prev = next;
        }
    }

    /// <summary>A ring between two radii (an outlined circle).</summary>
    public void AddRing(Vector2 center, float innerRadius, float outerRadius, Color color)
    {
        if (outerRadius <= 0f || color.A == 0)
        {
            return;
        }
        // A thin circle can ask for a negative inner radius, which would flip the inner points
        // through the centre; at 0 the ring becomes a filled disc.
        innerRadius = MathF.Max(0f, innerRadius);
        var segments = SegmentsFor(outerRadius);
        var step = MathF.Tau / segments;
        for (var i = 0; i < segments; i++)
        {
            var (s0, c0) = MathF.SinCos(i * step);
            var (s1, c1) = MathF.SinCos((i + 1) * step);
            var o0 = center + new Vector2(c0, s0) * outerRadius;
            var o1 = center + new Vector2(c1, s1) * outerRadius;
            var i0 = center + new Vector2(c0, s0) * innerRadius;
            var i1 = center + new Vector2(c1, s1) * innerRadius;
            AddTriangle(i0, o0, o1, color);
            AddTriangle(i0, o1, i1, color);
        }
    }

    /// <summary>
    /// A straight stroke from <paramref name="a"/> to <paramref name="b"/>, its width and colour
    /// changing along it; round caps make joined strokes look like one limb.
    /// </summary>
    public void AddLine(Vector2 a, Vector2 b, float widthA, float widthB, Color colorA, Color colorB, bool roundCaps)
    {
        var d = b - a;
        var length = d.Length();
        // Points this close give no usable direction, and dividing by the length could yield
        // non-finite corners, so only a dot of the larger width remains, or nothing without round
        // caps.
        if (length < 1e-4f)
        {
            if (roundCaps)
            {
                AddCircle(a, MathF.Max(widthA, widthB) * 0.5f, colorA);
            }
            return;
        }
        // The direction turned a quarter: a stroke along (10, 0) has normal (0, 1), so width 4
        // puts its edges 2 pixels either side.
        var n = new Vector2(-d.Y, d.X) / length;
        var na = n * (widthA * 0.5f);
        var nb = n * (widthB * 0.5f);
        // Corners must go round the outline; swapping the last two would cross the quad over
        // itself.
        AddQuad(
            new DrawVertex(a + na, NoUv, colorA),
            new DrawVertex(a - na, NoUv, colorA),
            new DrawVertex(b - nb, NoUv, colorB),
            new DrawVertex(b + nb, NoUv, colorB));
        // Half discs pointing away from the stroke meet its ends without covering its body, so a
        // translucent colour is not blended twice there.
        if (roundCaps)
        {
            AddHalfDisc(a, -d / length, widthA * 0.5f, colorA);
            AddHalfDisc(b, d / length, widthB * 0.5f, colorB);
        }
    }

    /// <summary>A stroke of constant width and colour.</summary>
    public void AddLine(Vector2 a, Vector2 b, float width, Color color, bool roundCaps = false)
        => AddLine(a, b, width, width, color, color, roundCaps);

    /// <summary>A convex polygon, corners in order.</summary>
    public void AddConvexPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3 || color.A == 0)
        {
            return;
        }
        // A fan from the first corner: five points give triangles 0-1-2, 0-2-3 and 0-3-4. This
        // fills correctly only when the polygon is convex.
        for (var i = 1; i < points.Length - 1; i++)
        {
            AddTriangle(points[0], points[i], points[i + 1], color);
        }
    }

    /// <summary>Triangles given as corner indices into <paramref name="points"/>, three per triangle.</summary>
    public void AddTriangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> indices, Color color)
    {
        if (color.A == 0)
        {
            return;
        }
        // One or two leftover indices are ignored: seven indices draw two triangles.
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            AddTriangle(points[indices[i]], points[indices[i + 1]], points[indices[i + 2]], color);
        }
    }

    /// <summary>The outline of a closed polygon.</summary>
    public void AddPolygonOutline(ReadOnlySpan<Vector2> points, float width, Color color)
    {
        if (points.Length < 2 || color.A == 0 || width <= 0f)
        {
            return;
        }
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            // The remainder joins the last point back to the first.
            var b = points[(i + 1) % points.Length];
            AddLine(a, b, width, width, color, color, roundCaps: false);
            // The flat-ended edges leave a notch at each corner, which this disc fills.
            AddCircle(a, width * 0.5f, color);
        }
    }

    private void AddHalfDisc(Vector2 center, Vector2 outward, float radius, Color color)
    {
        if (radius <= 0.25f || color.A == 0)
        {
            return;
        }
        var segments = Math.Max(4, SegmentsFor(radius) / 2);
        // Starts a quarter turn before the outward direction and sweeps half a turn, so the first
        // and last points land on the stroke's two edge corners. Outward (1, 0) sweeps from -90 to
        // 90 degrees.
        var start = MathF.Atan2(outward.Y, outward.X) - MathF.PI * 0.5f;
        var step = MathF.PI / segments;
        var prev = center + new Vector2(MathF.Cos(start), MathF.Sin(start)) * radius;
        for (var i = 1; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos(start + i * step);
            var next = center + new Vector2(c, s) * radius;
            AddTriangle(center, prev, next, color);
            prev = next;
        }
    }
}
