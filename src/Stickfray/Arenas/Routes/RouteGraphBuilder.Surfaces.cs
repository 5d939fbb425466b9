using System.Numerics;
using Stickfray.Content;

namespace Stickfray.Arenas.Routes;

// The standing surfaces: the tops a stickman stands on, and the sides under their ends it can climb.
internal static partial class RouteGraphBuilder
{
    // The standable stretches of each face of a solid that looks up.
    private static void AddSurfaces(List<RouteSolid> solids, List<ArenaHazard> hurts, int index, List<RouteSurface> surfaces)
    {
        var solid = solids[index];
        var hw = solid.Box.Size.X * 0.5f;
        var hh = solid.Box.Size.Y * 0.5f;
        // The four faces in the box's own axes, each from one corner to the next, with its outward normal.
        Span<(Vector2 A, Vector2 B, Vector2 Normal)> faces =
        [
            (new(-hw, hh), new(hw, hh), Vector2.UnitY),
            (new(hw, hh), new(hw, -hh), Vector2.UnitX),
            (new(hw, -hh), new(-hw, -hh), -Vector2.UnitY),
            (new(-hw, -hh), new(-hw, hh), -Vector2.UnitX),
        ];
        var minUp = MathF.Cos(MaxSlopeDegrees * (MathF.PI / 180f));
        foreach (var (a, b, n) in faces)
        {
            var normal = solid.AxisX * n.X + solid.AxisY * n.Y;
            if (normal.Y < minUp)
            {
                continue;
            }
            var p = solid.FromLocal(a.X, a.Y);
            var q = solid.FromLocal(b.X, b.Y);
            if (p.X > q.X)
            {
                (p, q) = (q, p);
            }
            AddRuns(solids, hurts, index, p, q, surfaces);
        }
    }

    private static void AddRuns(List<RouteSolid> solids, List<ArenaHazard> hurts, int index, Vector2 p, Vector2 q, List<RouteSurface> surfaces)
    {
        var samples = Math.Max(2, (int)MathF.Ceiling((q.X - p.X) / SampleSpacing) + 1);
        var start = -1;
        for (var k = 0; k <= samples; k++)
        {
            var at = Vector2.Lerp(p, q, k / (float)(samples - 1));
            var ok = k < samples && Standable(solids, index, at) && !Hurt(hurts, at);
            if (ok && start < 0)
            {
                start = k;
            }
            else if (!ok && start >= 0)
            {
                var step = 0.5f / (samples - 1);
                var t0 = start == 0 ? 0f : start / (float)(samples - 1) - step;
                var t1 = k == samples ? 1f : (k - 1) / (float)(samples - 1) + step;
                var from = Vector2.Lerp(p, q, t0);
                var to = Vector2.Lerp(p, q, t1);
                if (to.X - from.X >= MinWidth)
                {
                    surfaces.Add(new RouteSurface(from.X, from.Y, to.X, to.Y, solids[index].Plank));
                }
                start = -1;
            }
        }
    }

    // A point of a top face a stickman can stand on: in the arena, not inside another fixed block, and
    // with room above it. Dropping platforms bury nothing: they fall.
    private static bool Standable(List<RouteSolid> solids, int index, Vector2 point)
    {
        if (MathF.Abs(point.X) > ReachZ || point.Y < ArenaSpace.BottomBorderY + ArenaSpace.BorderThickness)
        {
            return false;
        }
        for (var j = 0; j < solids.Count; j++)
        {
            if (j == index || solids[j].Plank >= 0 || solids[j].Hurts)
            {
                continue;
            }
            // Up the column above it, closer together than the thinnest block.
            for (var h = 0.05f; h <= Headroom; h += 0.2f)
            {
                if (solids[j].Contains(point + new Vector2(0f, h), 0.02f))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>How far from a saw's rim or a spike strip a standing body keeps, world units.</summary>
    public const float HazardClearance = 0.3f;

    // A body standing at the point (its width, its height above the feet) would touch a saw or spikes.
    private static bool Hurt(List<ArenaHazard> hurts, Vector2 point)
    {
        foreach (var h in hurts)
        {
            var reach = h.Kind == HazardKind.Saw ? new Vector2(h.Size.X, h.Size.X) : h.Size * 0.5f;
            var dz = MathF.Abs(point.X - h.At.X);
            if (dz < reach.X + BodyHalfWidth + HazardClearance && h.At.Y + reach.Y > point.Y - 0.1f && h.At.Y - reach.Y < point.Y + BodyHeight)
            {
                return true;
            }
        }
        return false;
    }

    // For each surface's two ends, how far down the side under it goes, if there is room beside it to
    // climb it: for a climb towards +z the end at its −z side, and the other way round.
    private static float[] Faces(List<RouteSolid> solids, List<RouteSurface> surfaces)
    {
        var faces = new float[surfaces.Count * 2];
        for (var s = 0; s < surfaces.Count; s++)
        {
            for (var side = 0; side < 2; side++)
            {
                var d = side == 0 ? 1f : -1f;
                var surface = surfaces[s];
                var edge = surface.End(-d);
                var top = surface.YAt(edge);
                var near = edge - d * 1.5f;
                var open = !Blocked(solids, new Vector2(MathF.Min(near, edge), top - 2f), new Vector2(MathF.Max(near, edge), top + BodyHeight), surface.Plank, -1, out _);
                var face = top;
                var z = edge + d * 0.05f;
                while (face - 0.1f > ArenaSpace.BottomBorderY && Inside(solids, new Vector2(z, face - 0.1f), surface.Plank))
                {
                    face -= 0.1f;
                }
                faces[s * 2 + side] = open && face < top - 0.05f ? face : float.PositiveInfinity;
            }
        }
        return faces;
    }
}
