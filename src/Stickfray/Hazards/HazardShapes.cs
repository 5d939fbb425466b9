using System.Numerics;
using Stickfray.Platform.Randomness;

namespace Stickfray.Hazards;

/// <summary>Outlines of the hazard pictures, in the (u right, v up) plane of a shape renderer.</summary>
public static class HazardShapes
{
    /// <summary>A saw blade: <paramref name="teeth"/> hooked teeth between <paramref name="inner"/> and <paramref name="outer"/> radius.</summary>
    public static Vector2[] SawBlade(float outer, float inner, int teeth)
    {
        var points = new Vector2[teeth * 2];
        for (var i = 0; i < teeth; i++)
        {
            var a0 = i * MathF.Tau / teeth;
            // The tip leans forward in the spin so the teeth read as cutting edges.
            var a1 = a0 + MathF.Tau / teeth * 0.8f;
            points[i * 2] = new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * inner;
            points[i * 2 + 1] = new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * outer;
        }
        return points;
    }

    /// <summary>A row of spikes standing on a base line, filling a box <paramref name="width"/> × <paramref name="height"/> centred on 0.</summary>
    public static Vector2[] SpikeRow(float width, float height, float baseHeight)
    {
        var count = Math.Max(1, (int)MathF.Round(width / 0.55f));
        var step = width / count;
        var points = new List<Vector2>(count * 2 + 2);
        var bottom = -height * 0.5f;
        var baseTop = bottom + baseHeight;
        var top = height * 0.5f;
        points.Add(new Vector2(-width * 0.5f, bottom));
        points.Add(new Vector2(width * 0.5f, bottom));
        for (var i = count - 1; i >= 0; i--)
        {
            var left = -width * 0.5f + i * step;
            points.Add(new Vector2(left + step, baseTop));
            points.Add(new Vector2(left + step * 0.5f, top));
        }
        points.Add(new Vector2(-width * 0.5f, baseTop));
        return [.. points];
    }

    /// <summary>A jagged crack line across a plank box (for drawing as a polyline).</summary>
    public static Vector3[] Crack(float width, float height, float at, int seed)
    {
        var random = new GameRandom((ulong)seed);
        var points = new Vector3[6];
        for (var i = 0; i < points.Length; i++)
        {
            var v = height * 0.5f - i * height / (points.Length - 1);
            var side = i % 2 == 0 ? -1f : 1f;
            var u = at + side * (0.04f + 0.06f * random.Value);
            // Local object axes: x depth, y up, z towards screen left.
            points[i] = new Vector3(0f, v, -u);
        }
        return points;
    }
}
