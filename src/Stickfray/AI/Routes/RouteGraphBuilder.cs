using System.Numerics;
using Stickfray.Session.Arenas;

namespace Stickfray.AI.Routes;

/// <summary>
/// Works out an arena's <see cref="RouteGraph"/> from its blocks and dropping platforms: the tops a
/// stickman can stand on (faces that slope less than <see cref="MaxSlopeDegrees"/>, not buried in another
/// block, with room above, and not where a saw or spikes would hurt a body standing there), then every
/// way between two of them that its jumps carry it and its body fits through, with the platforms in the
/// way noted so that their fall opens the way.
/// </summary>
internal static class RouteGraphBuilder
{
    /// <summary>The steepest face a stickman stands on.</summary>
    public const float MaxSlopeDegrees = 40f;

    /// <summary>Room a surface needs above it: less, and only a crouching body fits under what is there.</summary>
    public const float Headroom = 2.4f;

    /// <summary>The narrowest surface worth standing on.</summary>
    public const float MinWidth = 0.4f;

    /// <summary>A step this high between two surfaces that meet is walked up (a bump against it makes the stickman hop).</summary>
    public const float StepHeight = 0.55f;

    /// <summary>Half the width and the height of the body a jump's way must have room for, above the feet.</summary>
    public const float BodyHalfWidth = 0.35f;

    public const float BodyHeight = 3.4f;

    /// <summary>How far from a ledge overhead a jump up onto it takes off, so that the head clears its edge.</summary>
    public const float OverhangClearance = 0.9f;

    /// <summary>How far onto a surface a jump or drop aims, at most (half the surface when it is narrower).</summary>
    public const float LandingInset = 1f;

    private const float SampleSpacing = 0.1f;

    // Scenery beyond the kill borders is no place to go.
    private const float ReachZ = ArenaSpace.SideBorderZ - ArenaSpace.BorderThickness;

    public static RouteGraph Build(ArenaDefinition arena, JumpReach reach)
    {
        ArgumentNullException.ThrowIfNull(arena);
        ArgumentNullException.ThrowIfNull(reach);
        var solids = new List<RouteSolid>();
        foreach (var block in arena.Blocks)
        {
            solids.Add(new RouteSolid(block, -1));
        }
        var planks = 0;
        foreach (var hazard in arena.Hazards)
        {
            if (hazard.Kind == HazardKind.UnstablePlatform)
            {
                solids.Add(new RouteSolid(new ArenaBlock(BlockKind.Platform, hazard.At, hazard.Size, 0f), planks++));
            }
        }
        var hurts = new List<ArenaHazard>();
        foreach (var hazard in arena.Hazards)
        {
            if (hazard.Kind is HazardKind.Saw or HazardKind.Spikes)
            {
                hurts.Add(hazard);
                var size = hazard.Kind == HazardKind.Saw ? new Vector2(hazard.Size.X * 2f, hazard.Size.X * 2f) : hazard.Size;
                solids.Add(new RouteSolid(new ArenaBlock(BlockKind.Platform, hazard.At, size, 0f), -1, Hurts: true));
            }
        }
        var surfaces = new List<RouteSurface>();
        for (var i = 0; i < solids.Count; i++)
        {
            if (!solids[i].Hurts)
            {
                AddSurfaces(solids, hurts, i, surfaces);
            }
        }
        var links = new List<RouteLink>();
        var walks = new bool[surfaces.Count, 2];
        AddWalks(surfaces, links, walks);
        AddDrops(solids, surfaces, links, walks);
        AddJumps(solids, surfaces, links, walks, reach);
        return new RouteGraph([.. surfaces], [.. links], planks, reach, Faces(solids, surfaces));
    }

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

    // Surfaces that meet or overlap at about one height: walked between both ways.
    private static void AddWalks(List<RouteSurface> surfaces, List<RouteLink> links, bool[,] walks)
    {
        for (var a = 0; a < surfaces.Count; a++)
        {
            for (var b = 0; b < surfaces.Count; b++)
            {
                if (a == b)
                {
                    continue;
                }
                var sa = surfaces[a];
                var sb = surfaces[b];
                if (sb.ZMin > sa.ZMax + 0.4f || sb.ZMax < sa.ZMin - 0.4f)
                {
                    continue;
                }
                // On towards the side where b reaches further than a.
                for (var side = 0; side < 2; side++)
                {
                    var d = side == 0 ? 1f : -1f;
                    if ((sb.End(d) - sa.End(d)) * d <= 0.2f)
                    {
                        continue;
                    }
                    var meet = Math.Clamp(sa.End(d), sb.ZMin, sb.ZMax);
                    if (MathF.Abs(sa.YAt(sa.End(d)) - sb.YAt(meet)) > StepHeight)
                    {
                        continue;
                    }
                    var edge = sa.End(d);
                    var from = MathF.Max(sa.ZMin, MathF.Min(edge - d * 0.6f, edge));
                    var to = MathF.Min(sa.ZMax, MathF.Max(edge - d * 0.6f, edge));
                    var landing = d > 0f ? MathF.Min(sb.ZMax, MathF.Max(meet, edge) + 0.5f) : MathF.Max(sb.ZMin, MathF.Min(meet, edge) - 0.5f);
                    links.Add(new RouteLink(a, b, RouteLinkKind.Walk, from, to, d, landing, 0, 0.3f));
                    walks[a, side] = true;
                }
            }
        }
    }

    // Off each end that leads nowhere level, onto what lies below: the dropping platforms first (each
    // while the ones above it hang), then the first fixed surface.
    private static void AddDrops(List<RouteSolid> solids, List<RouteSurface> surfaces, List<RouteLink> links, bool[,] walks)
    {
        var below = new List<(int Surface, float Y)>();
        for (var a = 0; a < surfaces.Count; a++)
        {
            for (var side = 0; side < 2; side++)
            {
                if (walks[a, side])
                {
                    continue;
                }
                var d = side == 0 ? 1f : -1f;
                var sa = surfaces[a];
                var edge = sa.End(d);
                var top = sa.YAt(edge);
                var z = edge + d * 0.6f;
                if (Blocked(solids, new Vector2(z - 0.3f, top + 0.3f), new Vector2(z + 0.3f, top + 2.5f), -1, -1, out _))
                {
                    // A wall rises past this end.
                    continue;
                }
                below.Clear();
                for (var b = 0; b < surfaces.Count; b++)
                {
                    var sb = surfaces[b];
                    if (b != a && z >= sb.ZMin - 0.1f && z <= sb.ZMax + 0.1f && sb.YAt(z) < top - 0.3f)
                    {
                        below.Add((b, sb.YAt(z)));
                    }
                }
                below.Sort(static (x, y) => y.Y.CompareTo(x.Y));
                var hanging = 0u;
                foreach (var (b, y) in below)
                {
                    var sb = surfaces[b];
                    if (Blocked(solids, new Vector2(z - 0.3f, y + 0.3f), new Vector2(z + 0.3f, top), sa.Plank, sb.Plank, out _))
                    {
                        // Fixed scenery without a top to stand on fills the fall: nothing lower is reached.
                        break;
                    }
                    var landing = Math.Clamp(z + d * 0.3f, sb.ZMin + 0.2f, sb.ZMax - 0.2f);
                    var from = MathF.Min(edge, edge - d * 0.5f);
                    var to = MathF.Max(edge, edge - d * 0.5f);
                    links.Add(new RouteLink(a, b, RouteLinkKind.Drop, MathF.Max(sa.ZMin, from), MathF.Min(sa.ZMax, to), d, landing, hanging, 0.5f + (top - y) * 0.08f));
                    if (sb.Plank < 0)
                    {
                        break;
                    }
                    hanging |= 1u << sb.Plank;
                }
            }
        }
    }

    // A jump (or one with the air jump) from each surface to each other one it reaches with room for
    // the body on the way: up first, across above the landing, down onto it.
    private static void AddJumps(List<RouteSolid> solids, List<RouteSurface> surfaces, List<RouteLink> links, bool[,] walks, JumpReach reach)
    {
        Span<(float Takeoff, float Direction, bool Overhang)> options = stackalloc (float, float, bool)[2];
        for (var a = 0; a < surfaces.Count; a++)
        {
            for (var b = 0; b < surfaces.Count; b++)
            {
                if (a == b || Walked(links, a, b))
                {
                    continue;
                }
                var sa = surfaces[a];
                var sb = surfaces[b];
                var count = 0;
                if (sb.ZMin >= sa.ZMax - 0.3f)
                {
                    options[count++] = (sa.ZMax - 0.4f, 1f, false);
                }
                else if (sb.ZMax <= sa.ZMin + 0.3f)
                {
                    options[count++] = (sa.ZMin + 0.4f, -1f, false);
                }
                else if (sb.YAt(sb.Middle) > sa.YAt(Math.Clamp(sb.Middle, sa.ZMin, sa.ZMax)) + 0.3f)
                {
                    // A ledge overhead: up from beside it, on either side there is room.
                    if (sb.ZMin - OverhangClearance >= sa.ZMin + 0.3f)
                    {
                        options[count++] = (sb.ZMin - OverhangClearance, 1f, true);
                    }
                    if (sb.ZMax + OverhangClearance <= sa.ZMax - 0.3f)
                    {
                        options[count++] = (sb.ZMax + OverhangClearance, -1f, true);
                    }
                }
                var found = false;
                for (var o = 0; o < count; o++)
                {
                    // A plain jump before the air jump; across a gap from a run before a standstill; up under
                    // a ledge only from a standstill, as a run carries the head into its edge.
                    var (takeoff, d, overhang) = options[o];
                    var jump = (overhang ? null : Jump(solids, sa, sb, a, b, takeoff, d, reach, running: true, air: false))
                        ?? Jump(solids, sa, sb, a, b, takeoff, d, reach, running: false, air: false)
                        ?? (overhang ? null : Jump(solids, sa, sb, a, b, takeoff, d, reach, running: true, air: true))
                        ?? Jump(solids, sa, sb, a, b, takeoff, d, reach, running: false, air: true);
                    if (jump is { } link)
                    {
                        links.Add(link);
                        found = true;
                    }
                }
                // Too high for the air jump: up the ledge's side, from either side there is room.
                for (var side = 0; side < 2 && !found; side++)
                {
                    if (Climb(solids, sa, sb, a, b, side == 0 ? 1f : -1f, reach) is { } link)
                    {
                        links.Add(link);
                    }
                }
            }
        }
    }

    private static bool Walked(List<RouteLink> links, int a, int b)
    {
        foreach (var l in links)
        {
            if (l.From == a && l.To == b && l.Kind == RouteLinkKind.Walk)
            {
                return true;
            }
        }
        return false;
    }

    private static RouteLink? Jump(List<RouteSolid> solids, RouteSurface sa, RouteSurface sb, int a, int b, float takeoff, float d, JumpReach reach, bool running, bool air)
    {
        var inset = MathF.Min(LandingInset, sb.Width * 0.5f);
        var landing = sb.End(-d) + d * inset;
        var yA = sa.YAt(takeoff);
        // The landing wants its feet above the near edge too, where a sloping surface stands higher.
        var yB = MathF.Max(sb.YAt(landing), sb.YAt(sb.End(-d)));
        var height = yB - yA;
        var distance = MathF.Abs(landing - takeoff);
        if (distance > reach.ReachAt(height, air, running))
        {
            return null;
        }
        var kind = air ? RouteLinkKind.AirJump : RouteLinkKind.Jump;
        // Up onto a ledge, the feet go over its edge; across or down, a jump rises a good unit on its way.
        var top = height > 0f ? yB + reach.Clearance : yA + 1f;
        var lo = MathF.Min(takeoff, landing);
        var hi = MathF.Max(takeoff, landing);
        if (Blocked(solids, new Vector2(takeoff - BodyHalfWidth, yA + 0.25f), new Vector2(takeoff + BodyHalfWidth, top + BodyHeight), sa.Plank, sb.Plank, out var p1)
            || Blocked(solids, new Vector2(lo - BodyHalfWidth, top + 0.25f), new Vector2(hi + BodyHalfWidth, top + BodyHeight), sa.Plank, sb.Plank, out var p2)
            || Blocked(solids, new Vector2(landing - BodyHalfWidth, yB + 0.25f), new Vector2(landing + BodyHalfWidth, top + BodyHeight), sa.Plank, sb.Plank, out var p3))
        {
            return null;
        }
        var hanging = p1 | p2 | p3;
        var from = Math.Clamp(MathF.Min(takeoff, takeoff - d * 0.8f), sa.ZMin, sa.ZMax);
        var to = Math.Clamp(MathF.Max(takeoff, takeoff - d * 0.8f), sa.ZMin, sa.ZMax);
        var seconds = (kind == RouteLinkKind.AirJump ? 1.5f : 1f) + distance / 8f;
        return new RouteLink(a, b, kind, from, to, d, landing, hanging, seconds, Standing: !running);
    }

    // A climb towards d: from a standstill short of the ledge's near end, up its side (a new jump at
    // each touch), over the edge with the air jump. The side must reach down to where the first jump
    // touches it, and there must be room for the body between the take-off and the side.
    private static RouteLink? Climb(List<RouteSolid> solids, RouteSurface sa, RouteSurface sb, int a, int b, float d, JumpReach reach)
    {
        var edge = sb.End(-d);
        var takeoff = Math.Clamp(edge - d * (reach.ClimbFrom + reach.ClimbTo) * 0.5f, sa.ZMin + 0.2f, sa.ZMax - 0.2f);
        var short_ = (edge - takeoff) * d;
        if (short_ < reach.ClimbFrom - 0.01f || short_ > reach.ClimbTo + 0.01f)
        {
            return null;
        }
        var yA = sa.YAt(takeoff);
        var top = MathF.Max(sb.YAt(edge), sb.YAt(edge + d * MathF.Min(LandingInset, sb.Width * 0.5f)));
        if (top - yA < 2f || top + reach.Clearance - yA > reach.ClimbRise)
        {
            return null;
        }
        // How far down the side goes, just inside the ledge's end.
        var face = top;
        var z = edge + d * 0.05f;
        while (face - 0.1f > yA && Inside(solids, new Vector2(z, face - 0.1f), sb.Plank))
        {
            face -= 0.1f;
        }
        if (face > yA + reach.ClimbTouch || face >= top - 0.05f)
        {
            return null;
        }
        var inset = MathF.Min(LandingInset, sb.Width * 0.5f);
        var landing = edge + d * inset;
        var lo = MathF.Min(takeoff, edge);
        var hi = MathF.Max(takeoff, edge);
        var clear = top + reach.Clearance;
        if (Blocked(solids, new Vector2(lo - (d > 0f ? BodyHalfWidth : 0f), yA + 0.25f), new Vector2(hi + (d < 0f ? BodyHalfWidth : 0f), clear + BodyHeight), sa.Plank, sb.Plank, out var p1)
            || Blocked(solids, new Vector2(MathF.Min(edge, landing) - BodyHalfWidth, clear + 0.25f), new Vector2(MathF.Max(edge, landing) + BodyHalfWidth, clear + BodyHeight), sa.Plank, sb.Plank, out var p2))
        {
            return null;
        }
        var from = Math.Clamp(MathF.Min(edge - d * reach.ClimbTo, edge - d * reach.ClimbFrom), sa.ZMin, sa.ZMax);
        var to = Math.Clamp(MathF.Max(edge - d * reach.ClimbTo, edge - d * reach.ClimbFrom), sa.ZMin, sa.ZMax);
        return new RouteLink(a, b, RouteLinkKind.Climb, from, to, d, landing, p1 | p2, 2.5f, Standing: true);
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

    // Inside a fixed block, or the dropping platform given.
    private static bool Inside(List<RouteSolid> solids, Vector2 point, int plank)
    {
        foreach (var s in solids)
        {
            if (!s.Hurts && (s.Plank < 0 || s.Plank == plank) && s.Contains(point))
            {
                return true;
            }
        }
        return false;
    }

    // True when a fixed block (or a saw or spikes) fills part of the rectangle; the dropping platforms in it
    // (other than the two given, which the way leaves from or lands on) come back as bits.
    private static bool Blocked(List<RouteSolid> solids, Vector2 min, Vector2 max, int ownPlank, int otherPlank, out uint planks)
    {
        planks = 0;
        var blocked = false;
        foreach (var s in solids)
        {
            if (!s.Overlaps(min, max))
            {
                continue;
            }
            if (s.Plank < 0)
            {
                blocked = true;
            }
            else if (s.Plank != ownPlank && s.Plank != otherPlank)
            {
                planks |= 1u << s.Plank;
            }
        }
        return blocked;
    }
}
