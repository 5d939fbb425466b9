using Stickfray.Content;
using Stickfray.Platform.Core;

namespace Stickfray.Arenas.Routes;

/// <summary>
/// The route graphs an engine has worked out, one per arena's data: every copy of an arena (each wave,
/// each fight of a series) shares its graph, which never changes. One per engine.
/// </summary>
public sealed class RouteGraphs
{
    private readonly Dictionary<ArenaDefinition, RouteGraph> _graphs = new(ReferenceEqualityComparer.Instance);

    private RouteGraphs()
    {
    }

    public static RouteGraphs Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(static _ => new RouteGraphs());
    }

    /// <summary>The graph of <paramref name="arena"/> for the game's stickman, worked out on its first use.</summary>
    public RouteGraph For(ArenaDefinition arena)
    {
        ArgumentNullException.ThrowIfNull(arena);
        if (!_graphs.TryGetValue(arena, out var graph))
        {
            graph = RouteGraph.Build(arena, JumpReach.Stickman);
            _graphs[arena] = graph;
        }
        return graph;
    }
}
