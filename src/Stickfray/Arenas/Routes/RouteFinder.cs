namespace Stickfray.Arenas.Routes;

/// <summary>
/// The quickest way over a route map's open links from a point on one surface to a point on another:
/// a shortest-path search where each surface is entered where the link into it lands, so walking to
/// the next take-off counts. When the goal's surface cannot be reached, the way goes to the reachable
/// surface that comes nearest the goal, if that is nearer than where it starts. Its working arrays are
/// made with it, for the map's surfaces: a search allocates nothing.
/// </summary>
public sealed class RouteFinder
{
    /// <summary>Walking speed the search counts with, units a second.</summary>
    public const float WalkSpeed = 5f;

    /// <summary>A surface must come this much nearer the goal than the start to be gone to instead of it, world units.</summary>
    public const float NearerBy = 1f;

    private readonly IReadOnlyList<RouteSurface> _surfaces;
    private readonly float[] _seconds;
    private readonly float[] _arrival;
    private readonly int[] _via;
    private readonly bool[] _done;

    /// <summary>True when the last search found a way to the goal's own surface (not only nearer it).</summary>
    public bool Reached { get; private set; }

    public RouteFinder(IReadOnlyList<RouteSurface> surfaces)
    {
        _surfaces = surfaces ?? throw new ArgumentNullException(nameof(surfaces));
        _seconds = new float[surfaces.Count];
        _arrival = new float[surfaces.Count];
        _via = new int[surfaces.Count];
        _done = new bool[surfaces.Count];
    }

    /// <summary>How far a surface is from a point: along the arena to its nearest end (0 above or below it), plus the height between.</summary>
    public static float Miss(in RouteSurface surface, float z, float y)
    {
        var along = z < surface.ZMin ? surface.ZMin - z : z > surface.ZMax ? z - surface.ZMax : 0f;
        return along + MathF.Abs(y - surface.YAt(z));
    }

    /// <summary>
    /// Searches from <paramref name="fromZ"/> on surface <paramref name="from"/> to the goal at
    /// (<paramref name="toZ"/>, <paramref name="toY"/>) on <paramref name="to"/> over <paramref name="links"/>
    /// (grouped by surface from <paramref name="first"/>: surface s leaves by links first[s] to first[s + 1] − 1).
    /// Gives the index of the first link to take and the seconds the whole way takes, or −1 when there is
    /// no way nearer. <paramref name="avoid"/> (a link index, or −1) costs <paramref name="avoidSeconds"/>
    /// more: one that just failed.
    /// </summary>
    public int Find(ReadOnlySpan<RouteLink> links, ReadOnlySpan<int> first, int from, float fromZ, int to, float toZ, float toY, out float seconds, int avoid = -1, float avoidSeconds = 0f)
    {
        seconds = float.PositiveInfinity;
        Reached = false;
        var n = _seconds.Length;
        if ((uint)from >= (uint)n || (uint)to >= (uint)n || from == to)
        {
            return -1;
        }
        for (var i = 0; i < n; i++)
        {
            _seconds[i] = float.PositiveInfinity;
            _via[i] = -1;
            _done[i] = false;
        }
        _seconds[from] = 0f;
        _arrival[from] = fromZ;
        while (true)
        {
            var u = -1;
            var best = float.PositiveInfinity;
            for (var i = 0; i < n; i++)
            {
                if (!_done[i] && _seconds[i] < best)
                {
                    best = _seconds[i];
                    u = i;
                }
            }
            if (u < 0)
            {
                // Out of reach: as near as it can get, if that is nearer.
                to = Nearest(from, toZ, toY);
                if (to < 0)
                {
                    return -1;
                }
                break;
            }
            if (u == to)
            {
                Reached = true;
                break;
            }
            _done[u] = true;
            for (var k = first[u]; k < first[u + 1]; k++)
            {
                var link = links[k];
                var walk = MathF.Abs(_arrival[u] - link.TakeoffNearest(_arrival[u])) / WalkSpeed;
                var cost = _seconds[u] + walk + link.Seconds + (k == avoid ? avoidSeconds : 0f);
                if (cost < _seconds[link.To])
                {
                    _seconds[link.To] = cost;
                    _arrival[link.To] = link.LandingZ;
                    _via[link.To] = k;
                }
            }
        }
        seconds = _seconds[to] + MathF.Abs(_arrival[to] - Math.Clamp(toZ, _surfaces[to].ZMin, _surfaces[to].ZMax)) / WalkSpeed;
        // Back from the goal to the link that leaves the start.
        var step = _via[to];
        while (links[step].From != from)
        {
            step = _via[links[step].From];
        }
        return step;
    }

    // Of the surfaces the search reached, the one nearest the goal, when it is clearly nearer than the start.
    private int Nearest(int from, float z, float y)
    {
        var best = -1;
        var bestMiss = Miss(_surfaces[from], z, y) - NearerBy;
        for (var i = 0; i < _done.Length; i++)
        {
            if (i == from || !_done[i])
            {
                continue;
            }
            var miss = Miss(_surfaces[i], z, y);
            if (miss < bestMiss)
            {
                best = i;
                bestMiss = miss;
            }
        }
        return best;
    }
}
