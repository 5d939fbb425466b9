/*
 * Checks that cutting a simple polygon into triangles gives the right number of triangles and the
 * right total area. The triangulator returns indices into the polygon's points, three for each
 * triangle. The test adds up the triangles' areas and compares the sum with the polygon's own
 * area, computed separately by the shoelace formula.
 */
using System.Numerics;
using Stickfray.Platform.Rendering;

namespace Stickfray.Platform.Tests.Rendering;

public class TriangulatorTests
{
    /// <summary>
    /// A square in both windings, a concave L, and a strip with a jagged top and a flat base.
    /// </summary>
    public static TheoryData<Vector2[]> Polygons => new()
    {
        new[] { new Vector2(0, 0), new Vector2(4, 0), new Vector2(4, 4), new Vector2(0, 4) },
        new[] { new Vector2(0, 0), new Vector2(0, 4), new Vector2(4, 4), new Vector2(4, 0) },
        new[] { new Vector2(0, 0), new Vector2(6, 0), new Vector2(6, 1), new Vector2(1, 1), new Vector2(1, 5), new Vector2(0, 5) },
        new[] { new Vector2(-16, 0), new Vector2(-16, 3.5f), new Vector2(-11, 5.5f), new Vector2(-7, 3), new Vector2(-2, 6.2f), new Vector2(3, 3.4f), new Vector2(16, 4.5f), new Vector2(16, 0) },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Triangles_cover_the_polygon_exactly(Vector2[] polygon)
    {
        var indices = Triangulator.Triangulate(polygon);

        // A simple polygon with n corners splits into n - 2 triangles: the L with 6 corners gives
        // 4 triangles, so 12 indices.
        Assert.Equal((polygon.Length - 2) * 3, indices.Length);
        var covered = 0f;
        for (var i = 0; i < indices.Length; i += 3)
        {
            // The absolute value makes the winding of a triangle irrelevant, and a triangle that
            // overlaps another adds area instead of cancelling it.
            covered += MathF.Abs(Cross(polygon[indices[i]], polygon[indices[i + 1]], polygon[indices[i + 2]])) / 2f;
        }
        Assert.Equal(Area(polygon), covered, 3);
    }

    /// <summary>
    /// Twice the signed area of the triangle; the sign tells its winding.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static float Area(Vector2[] p)
    {
        var sum = 0f;
        // j trails i by one and starts at the last point, so the closing edge is counted too. For
        // the 4 by 4 square the sum is 32 or -32, which gives 16.
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
        {
            sum += p[j].X * p[i].Y - p[i].X * p[j].Y;
        }
        return MathF.Abs(sum) / 2f;
    }
}
