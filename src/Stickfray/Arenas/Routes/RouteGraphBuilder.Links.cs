using System.Numerics;

namespace Stickfray.Arenas.Routes;

// The links: walks between surfaces that meet, drops off ends, jumps and climbs.
internal static partial class RouteGraphBuilder
{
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
}
