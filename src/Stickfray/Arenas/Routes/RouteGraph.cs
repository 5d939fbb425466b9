
using Stickfray.Content;

namespace Stickfray.Arenas.Routes;

/// <summary>
/// The standing surfaces of one arena and the ways between them (walk on, jump, jump with the air jump,
/// drop), in the arena's own (z, y), checked against how high and far the stickman jumps. Built once
/// for an arena's data and never changed: which dropping platforms still hang is the live arena's
/// business (the arena's route map), told to the questions here as a mask of fallen ones.
/// </summary>
public sealed class RouteGraph
{
    /// <summary>How far past a surface's end a stickman's feet may be and still count as on it, world units.</summary>
    public const float EdgeTolerance = 0.35f;

    /// <summary>How far a surface's top may be above the lowest point of the body and still be under it, world units.</summary>
    public const float FootTolerance = 0.6f;

    private readonly RouteSurface[] _surfaces;
    private readonly RouteLink[] _links;
    private readonly int[] _firstLink;
    private readonly float[] _faces;

    internal RouteGraph(RouteSurface[] surfaces, RouteLink[] links, int planks, JumpReach reach, float[] faces)
    {
        _surfaces = surfaces;
        _faces = faces;
        // Grouped by the surface they leave from, each group in the order they were found.
        _links = [.. links.Select((l, i) => (l, i)).OrderBy(p => p.l.From).ThenBy(p => p.i).Select(p => p.l)];
        _firstLink = new int[surfaces.Length + 1];
        for (var s = 0; s < surfaces.Length; s++)
        {
            var i = _firstLink[s];
            while (i < _links.Length && _links[i].From == s)
            {
                i++;
            }
            _firstLink[s + 1] = i;
        }
        PlankCount = planks;
        Reach = reach;
    }

    /// <summary>The graph of <paramref name="arena"/> for a stickman that jumps as <paramref name="reach"/> says.</summary>
    public static RouteGraph Build(ArenaDefinition arena, JumpReach reach) => RouteGraphBuilder.Build(arena, reach);

    public IReadOnlyList<RouteSurface> Surfaces => _surfaces;

    /// <summary>Every link, grouped by the surface it leaves from.</summary>
    public IReadOnlyList<RouteLink> Links => _links;

    /// <summary>The arena's dropping platforms, in the order of its hazards.</summary>
    public int PlankCount { get; }

    /// <summary>The jumps the links were checked against.</summary>
    public JumpReach Reach { get; }

    /// <summary>The links that leave <paramref name="surface"/>.</summary>
    public ReadOnlySpan<RouteLink> LinksFrom(int surface)
        => _links.AsSpan(_firstLink[surface], _firstLink[surface + 1] - _firstLink[surface]);

    /// <summary>
    /// How far down the side under the end of <paramref name="surface"/> towards −<paramref name="direction"/>
    /// reaches (the end a climb towards <paramref name="direction"/> comes up at), or +infinity when there
    /// is no room beside that side to climb it (a ceiling, a wall).
    /// </summary>
    public float ClimbFace(int surface, float direction) => _faces[surface * 2 + (direction > 0f ? 0 : 1)];

    /// <summary>Index of the first link of <paramref name="surface"/> in <see cref="Links"/>.</summary>
    public int FirstLinkOf(int surface) => _firstLink[surface];

    /// <summary>True when the surface lies on a dropping platform that has fallen (a bit of <paramref name="fallen"/>).</summary>
    public bool IsGone(int surface, uint fallen) => _surfaces[surface].Plank >= 0 && (fallen & (1u << _surfaces[surface].Plank)) != 0;

    /// <summary>True when the link can be taken with the platforms of <paramref name="fallen"/> gone.</summary>
    public bool IsOpen(in RouteLink link, uint fallen)
        => !IsGone(link.From, fallen) && !IsGone(link.To, fallen) && (link.BlockedBy & ~fallen) == 0;

    /// <summary>
    /// The surface under a point whose lowest part is at <paramref name="feetY"/>: the highest one at
    /// <paramref name="z"/> that is not above it, or −1 when there is none (over a pit). With
    /// <paramref name="maxBelow"/>, a surface further below than that does not count (what stands there
    /// stands on something else: a crate, a body); <paramref name="prefer"/>, when it still qualifies, wins,
    /// so that a stickman on the end of one surface over another does not flicker between them.
    /// </summary>
    public int SurfaceAt(float z, float feetY, uint fallen = 0, float maxBelow = float.PositiveInfinity, int prefer = -1)
    {
        if (prefer >= 0 && prefer < _surfaces.Length && Holds(prefer, z, feetY, fallen, maxBelow))
        {
            return prefer;
        }
        var best = -1;
        var bestY = float.NegativeInfinity;
        for (var i = 0; i < _surfaces.Length; i++)
        {
            if (Holds(i, z, feetY, fallen, maxBelow) && _surfaces[i].YAt(z) > bestY)
            {
                best = i;
                bestY = _surfaces[i].YAt(z);
            }
        }
        return best;
    }

    private bool Holds(int i, float z, float feetY, uint fallen, float maxBelow)
    {
        var s = _surfaces[i];
        if (z < s.ZMin - EdgeTolerance || z > s.ZMax + EdgeTolerance || IsGone(i, fallen))
        {
            return false;
        }
        var y = s.YAt(z);
        return y <= feetY + FootTolerance && feetY - y <= maxBelow;
    }
}
