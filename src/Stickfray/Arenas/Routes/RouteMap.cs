using System.Numerics;
using Stickfray.Content;
using Stickfray.Hazards;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Arenas.Routes;

/// <summary>
/// The routes of one live arena, on its root: the arena's <see cref="RouteGraph"/>, which of its dropping
/// platforms still hang, and the links open now. A platform counts as fallen once its body is let go
/// (touched and dropped, or set moving with the whole arena after a slide-in); the open links are then
/// worked out again into arrays made with the map, so a fall costs a pass over the links and allocates
/// nothing. Points are asked in world space and taken into the arena's own (z, y), as the arena slides.
/// </summary>
public sealed class RouteMap : Component
{
    private RouteGraph? _graph;
    private Rigidbody?[] _planks = [];
    private RouteLink[] _open = [];
    private int[] _openToGraph = [];
    private int[] _first = [];
    private RouteFinder? _finder;

    /// <summary>The arena's graph.</summary>
    public RouteGraph Graph => _graph ?? throw new InvalidOperationException("the route map has no graph yet");

    /// <summary>The dropping platforms that have fallen, one bit each in the order of the arena's hazards.</summary>
    public uint Fallen { get; private set; }

    /// <summary>Counts the changes of the open links: a route planned before a change is planned again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Puts the route map of <paramref name="arena"/> on the root of its built copy, with the dropping
    /// platforms built under it (in the order of the arena's hazards).
    /// </summary>
    public static RouteMap Attach(GameObject root, ArenaDefinition arena)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(arena);
        var map = root.AddComponent<RouteMap>();
        var planks = root.GetComponentsInChildren<UnstablePlatf>(includeInactive: true);
        var bodies = new Rigidbody?[planks.Length];
        for (var i = 0; i < planks.Length; i++)
        {
            bodies[i] = planks[i].GetComponent<Rigidbody>();
        }
        map.Setup(RouteGraphs.Of(root.Engine).For(arena), bodies);
        return map;
    }

    /// <summary>Gives the map its graph and the bodies of the graph's dropping platforms (index = plank).</summary>
    public void Setup(RouteGraph graph, Rigidbody?[] planks)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(planks);
        _graph = graph;
        _planks = planks;
        _open = new RouteLink[graph.Links.Count];
        _openToGraph = new int[graph.Links.Count];
        _first = new int[graph.Surfaces.Count + 1];
        _finder = new RouteFinder(graph.Surfaces);
        Fallen = PlanksDown();
        Rebuild();
    }

    protected override void OnEnable() => LiveComponents<RouteMap>.Of(Engine).Add(this);

    protected override void OnDisable() => LiveComponents<RouteMap>.Of(Engine).Remove(this);

    protected override void FixedUpdate() => Refresh();

    /// <summary>Looks at the dropping platforms (every physics step) and works the open links out again if one has fallen.</summary>
    public void Refresh()
    {
        var fallen = PlanksDown();
        if (fallen != Fallen)
        {
            Fallen = fallen;
            Rebuild();
        }
    }

    // A platform is down once its body is no longer held in place (or is gone).
    private uint PlanksDown()
    {
        var fallen = 0u;
        var count = Math.Min(_planks.Length, _graph?.PlankCount ?? 0);
        for (var i = 0; i < count; i++)
        {
            var body = _planks[i];
            if (!body.Alive() || !body!.IsKinematic)
            {
                fallen |= 1u << i;
            }
        }
        return fallen;
    }

    /// <summary>Works out the open links again, for the platforms fallen now.</summary>
    private void Rebuild()
    {
        var graph = _graph!;
        var n = 0;
        for (var s = 0; s < graph.Surfaces.Count; s++)
        {
            _first[s] = n;
            var firstOfS = graph.FirstLinkOf(s);
            var links = graph.LinksFrom(s);
            for (var k = 0; k < links.Length; k++)
            {
                if (graph.IsOpen(links[k], Fallen))
                {
                    _open[n] = links[k];
                    _openToGraph[n] = firstOfS + k;
                    n++;
                }
            }
        }
        _first[graph.Surfaces.Count] = n;
        Version++;
    }

    /// <summary>The links that can be taken now from <paramref name="surface"/>.</summary>
    public ReadOnlySpan<RouteLink> OpenLinksFrom(int surface) => _open.AsSpan(_first[surface], _first[surface + 1] - _first[surface]);

    /// <summary>A world point in the arena's own (z, y).</summary>
    public Vector2 ToArena(Vector3 world)
    {
        var root = Transform.Position;
        return new Vector2(world.Z - root.Z, world.Y - root.Y);
    }

    /// <summary>The arena's point (z, y) in world space.</summary>
    public Vector3 ToWorld(Vector2 arena)
    {
        var root = Transform.Position;
        return new Vector3(0f, root.Y + arena.Y, root.Z + arena.X);
    }

    /// <summary>The surface under a world point (the lowest point of a body, or a loose object), or −1.</summary>
    public int SurfaceUnder(Vector3 world)
    {
        var p = ToArena(world);
        return Graph.SurfaceAt(p.X, p.Y, Fallen);
    }

    /// <summary>
    /// The first link of the quickest open way from <paramref name="fromZ"/> on <paramref name="from"/> to
    /// the goal at <paramref name="goal"/> (arena z, y) on <paramref name="to"/> (or, out of reach, to the
    /// surface that comes nearest it), with its index in the graph's links, or false when there is none.
    /// A link of the graph's index <paramref name="avoid"/> counts <paramref name="avoidSeconds"/> more.
    /// <paramref name="reaches"/> says whether the way goes all the way to the goal's surface.
    /// </summary>
    public bool FindRoute(int from, float fromZ, int to, Vector2 goal, out RouteLink first, out int graphIndex, out bool reaches, int avoid = -1, float avoidSeconds = 0f)
    {
        first = default;
        graphIndex = -1;
        var avoidOpen = -1;
        if (avoid >= 0)
        {
            for (var i = 0; i < _first[^1]; i++)
            {
                if (_openToGraph[i] == avoid)
                {
                    avoidOpen = i;
                    break;
                }
            }
        }
        var k = _finder!.Find(_open, _first, from, fromZ, to, goal.X, goal.Y, out _, avoidOpen, avoidSeconds);
        reaches = _finder.Reached;
        if (k < 0)
        {
            return false;
        }
        first = _open[k];
        graphIndex = _openToGraph[k];
        return true;
    }

    /// <summary>The live route map of the arena nearest <paramref name="world"/> (there is one arena in play), or none.</summary>
    public static RouteMap? Near(Engine engine, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var maps = LiveComponents<RouteMap>.Of(engine).All;
        RouteMap? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < maps.Count; i++)
        {
            var map = maps[i];
            if (map._graph is null)
            {
                continue;
            }
            var p = map.ToArena(world);
            var distance = p.LengthSquared();
            // Of two at one place (a new arena over the menu's), the later one.
            if (distance <= bestDistance)
            {
                best = map;
                bestDistance = distance;
            }
        }
        return best;
    }
}
