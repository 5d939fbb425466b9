/*
 * Turns a polygon outline into triangles by repeatedly cutting off a corner whose triangle holds
 * no other remaining corner. Triangulate finds the winding first, because IsEar needs it to tell
 * convex corners from reflex ones before testing the other corners with Inside. No state is kept
 * between calls, and the result indexes the caller's points.
 */
using System.Numerics;

namespace Stickfray.Platform.Rendering;

/// <summary>Cuts a simple polygon (convex or not, either winding) into triangles by ear clipping.</summary>
public static class Triangulator
{
    /// <summary>Corner indices, three per triangle; empty for fewer than three corners.</summary>
    public static int[] Triangulate(ReadOnlySpan<Vector2> points)
    {
        var n = points.Length;
        if (n < 3)
        {
            return [];
        }
        // Shoelace sum, twice the signed area: (0,0), (1,0), (1,1), (0,1) gives 2, the reverse
        // order -2. Only the sign is used.
        var area = 0f;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            area += points[j].X * points[i].Y - points[i].X * points[j].Y;
        }
        var ccw = area > 0f;
        var remaining = new List<int>(n);
        for (var i = 0; i < n; i++)
        {
            remaining.Add(i);
        }
        // Each clip adds one triangle and removes one corner, and the closing fan adds the rest: 5
        // corners give 3 triangles, 9 indices.
        var result = new List<int>((n - 2) * 3);
        var guard = 0;
        while (remaining.Count > 3 && guard++ < n * n)
        {
            var clipped = false;
            for (var k = 0; k < remaining.Count; k++)
            {
                var ia = remaining[(k + remaining.Count - 1) % remaining.Count];
                var ib = remaining[k];
                var ic = remaining[(k + 1) % remaining.Count];
                if (!IsEar(points, remaining, ia, ib, ic, ccw))
                {
                    continue;
                }
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                remaining.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                // Degenerate input (touching edges, repeated corners): fan the rest rather than fail.
                break;
            }
        }
        // Also emits the last triangle after normal clipping, when three corners are left.
        for (var k = 1; k + 1 < remaining.Count; k++)
        {
            result.Add(remaining[0]);
            result.Add(remaining[k]);
            result.Add(remaining[k + 1]);
        }
        return [.. result];
    }

    private static bool IsEar(ReadOnlySpan<Vector2> p, List<int> remaining, int ia, int ib, int ic, bool ccw)
    {
        var a = p[ia];
        var b = p[ib];
        var c = p[ic];
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Zero means the three corners lie in line, so clipping emits no flat triangle.
        if (ccw ? cross <= 0f : cross >= 0f)
        {
            return false;
        }
        foreach (var i in remaining)
        {
            if (i == ia || i == ib || i == ic)
            {
                continue;
            }
            if (Inside(p[i], a, b, c))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Mixed signs put the point outside, whichever way the triangle winds. Zero counts as neither
    /// sign, so a point on an edge is inside and blocks the ear.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Sign(p, a, b);
        var d2 = Sign(p, b, c);
        var d3 = Sign(p, c, a);
        var neg = d1 < 0f || d2 < 0f || d3 < 0f;
        var pos = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(neg && pos);
    }

    private static float Sign(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
}
