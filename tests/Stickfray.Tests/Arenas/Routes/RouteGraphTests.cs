using System.Numerics;
using Stickfray.Arenas;
using Stickfray.Arenas.Routes;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;
using Stickfray.Tests.AI;

namespace Stickfray.Tests.Arenas.Routes;

public sealed class RouteGraphTests
{
    private static readonly RouteGraph Graph = RouteGraph.Build(LedgeArena.Definition(), JumpReach.Stickman);

    // The surface a stickman standing at z on a top at y is on.
    private static int At(RouteGraph graph, float z, float top) => graph.SurfaceAt(z, top + 0.2f);

    private static RouteLink[] Between(RouteGraph graph, int from, int to)
        => [.. graph.Links.Where(l => l.From == from && l.To == to)];

    // From the cheapest way to the dearest.
    private static int Rank(RouteLinkKind kind) => kind switch
    {
        RouteLinkKind.Walk => 0,
        RouteLinkKind.Drop => 1,
        RouteLinkKind.Jump => 2,
        RouteLinkKind.AirJump => 3,
        _ => 4,
    };

    private static RouteLinkKind Cheapest(IEnumerable<RouteLink> links) => links.Select(l => l.Kind).MinBy(Rank);

    public static TheoryData<string, float, float, float, float, RouteLinkKind?> Ways => new()
    {
        // 1.5 up: a plain jump; 3 up: the air jump; 5 up: a climb up the ledge's side; down: a drop.
        { "floor to the low ledge", 0f, 0f, LedgeArena.LowZ, LedgeArena.Low, RouteLinkKind.Jump },
        { "floor to the middle ledge", -11f, 0f, LedgeArena.MidZ, LedgeArena.Mid, RouteLinkKind.AirJump },
        { "floor to the high ledge", -11f, 0f, LedgeArena.HighZ, LedgeArena.High, RouteLinkKind.Climb },
        { "middle ledge across and 2 up to the high one", LedgeArena.MidZ, LedgeArena.Mid, LedgeArena.HighZ, LedgeArena.High, RouteLinkKind.AirJump },
        { "low ledge down to the floor", LedgeArena.LowZ, LedgeArena.Low, 10f, 0f, RouteLinkKind.Drop },
        // 8 up from the floor, 6.5 from the low ledge, 3 up and 9.5 across from the high one: out of reach.
        { "floor to the top ledge", 11f, 0f, LedgeArena.TopZ, LedgeArena.Top, null },
        { "low ledge to the top ledge", LedgeArena.LowZ, LedgeArena.Low, LedgeArena.TopZ, LedgeArena.Top, null },
        { "high ledge to the top ledge", LedgeArena.HighZ, LedgeArena.High, LedgeArena.TopZ, LedgeArena.Top, null },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Each_way_up_or_down_is_the_cheapest_the_stickmans_jumps_allow(string what, float fromZ, float fromTop, float toZ, float toTop, RouteLinkKind? kind)
    {
        var from = At(Graph, fromZ, fromTop);
        var to = At(Graph, toZ, toTop);
        Assert.True(from >= 0 && to >= 0 && from != to, $"{what}: surfaces {from} and {to}");
        var links = Between(Graph, from, to);
        if (kind is null)
        {
            Assert.True(links.Length == 0, $"{what}: {string.Join(", ", links.Select(l => l.Kind))}");
            return;
        }
        Assert.True(links.Length > 0, $"{what}: no link");
        Assert.Equal(kind, Cheapest(links));
    }

    [Fact]
    public void The_surfaces_are_the_tops_a_stickman_stands_on_with_room_above_it()
    {
        // The floor under the low ledge (1 unit of room) is no place to stand, so the floor is two
        // surfaces; under the middle ledge (2.5 of room) it is one.
        Assert.Equal(-1, At(Graph, LedgeArena.LowZ, 0f));
        Assert.NotEqual(At(Graph, 0f, 0f), At(Graph, 10f, 0f));
        Assert.Equal(At(Graph, -11f, 0f), At(Graph, LedgeArena.MidZ, 0f));
        var high = Graph.Surfaces[At(Graph, LedgeArena.HighZ, LedgeArena.High)];
        Assert.Equal((-1f, 1f, LedgeArena.High, -1), (high.ZMin, high.ZMax, high.YAtMin, high.Plank));
        // A body whose feet are 3 above the floor stands on something else (a crate, bodies).
        Assert.Equal(-1, Graph.SurfaceAt(10f, 3.2f, 0, maxBelow: 1.2f));
        Assert.Equal(At(Graph, 10f, 0f), Graph.SurfaceAt(10f, 3.2f));
    }

    [Fact]
    public void With_weaker_jumps_the_low_ledge_takes_the_air_jump_and_the_middle_one_a_climb()
    {
        var weak = JumpReach.Stickman with
        {
            Reach = new float[9],
            RunReach = new float[9],
            AirReach = [4f, 3.5f, 3f, 2.5f, 2f, 0f, 0f, 0f, 0f],
            RunAirReach = new float[9],
        };
        var graph = RouteGraph.Build(LedgeArena.Definition(), weak);
        Assert.Equal(RouteLinkKind.AirJump, Cheapest(Between(graph, At(graph, 0f, 0f), At(graph, LedgeArena.LowZ, LedgeArena.Low))));
        Assert.Equal(RouteLinkKind.Climb, Cheapest(Between(graph, At(graph, -11f, 0f), At(graph, LedgeArena.MidZ, LedgeArena.Mid))));
    }

    [Fact]
    public void A_drop_lands_on_the_plank_below_while_it_hangs_and_on_the_floor_once_it_has_fallen()
    {
        var ledge = At(Graph, LedgeArena.MidZ, LedgeArena.Mid);
        var plank = At(Graph, LedgeArena.PlankZ, LedgeArena.Plank);
        var floor = At(Graph, -11f, 0f);
        Assert.Equal(0, Graph.Surfaces[plank].Plank);
        var onPlank = Assert.Single(Between(Graph, ledge, plank), l => l.Kind == RouteLinkKind.Drop);
        var onFloor = Assert.Single(Between(Graph, ledge, floor), l => l.Kind == RouteLinkKind.Drop && l.Direction > 0f);
        Assert.Equal((0u, 1u), (onPlank.BlockedBy, onFloor.BlockedBy));
        Assert.True(Graph.IsOpen(onPlank, fallen: 0) && !Graph.IsOpen(onFloor, fallen: 0));
        Assert.True(!Graph.IsOpen(onPlank, fallen: 1) && Graph.IsOpen(onFloor, fallen: 1));
        // Fallen, the plank is no surface to stand on either, nor any link's end.
        Assert.Equal(plank, Graph.SurfaceAt(LedgeArena.PlankZ, LedgeArena.Plank + 0.2f, fallen: 0));
        Assert.Equal(floor, Graph.SurfaceAt(LedgeArena.PlankZ, LedgeArena.Plank + 0.2f, fallen: 1));
        Assert.All(Graph.Links.Where(l => l.From == plank || l.To == plank), l => Assert.False(Graph.IsOpen(l, fallen: 1)));
    }

    private static RouteMap LiveMap(Engine engine)
    {
        GameLayers.Attach(engine);
        var arena = LedgeArena.Definition();
        return engine.Build(() => ArenaBuilder.Build(engine.CreateObject(arena.Name), arena)).GetComponent<RouteMap>()!;
    }

    [Fact]
    public void A_live_arena_opens_the_ways_past_its_plank_when_the_plank_falls_and_allocates_nothing_doing_so()
    {
        using var engine = new Engine(3);
        var map = LiveMap(engine);
        var ledge = At(map.Graph, LedgeArena.MidZ, LedgeArena.Mid);
        var plank = At(map.Graph, LedgeArena.PlankZ, LedgeArena.Plank);
        var floor = At(map.Graph, -11f, 0f);
        bool Opens(int to) => map.OpenLinksFrom(ledge).ToArray().Any(l => l.To == to && l.Kind == RouteLinkKind.Drop && l.Direction > 0f);
        Assert.Equal((0u, true, false), (map.Fallen, Opens(plank), Opens(floor)));

        var body = map.GetComponentsInChildren<Rigidbody>().Single(b => b.Name == "Unstable Platform");
        var version = map.Version;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Let go and held again fifty times (a slide-in holds it again), then let go for good.
        for (var i = 0; i <= 100; i++)
        {
            body.IsKinematic = i % 2 == 1;
            map.Refresh();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(version + 101, map.Version);
        Assert.Equal((1u, false, true), (map.Fallen, Opens(plank), Opens(floor)));
        Assert.Equal(floor, map.SurfaceUnder(map.ToWorld(new Vector2(LedgeArena.PlankZ, LedgeArena.Plank + 0.2f))));
    }

    [Fact]
    public void The_search_takes_the_quickest_way_and_out_of_reach_goes_no_nearer_than_it_can()
    {
        using var engine = new Engine(3);
        var map = LiveMap(engine);
        var graph = map.Graph;
        var floor = At(graph, -11f, 0f);
        var mid = At(graph, LedgeArena.MidZ, LedgeArena.Mid);
        var high = At(graph, LedgeArena.HighZ, LedgeArena.High);
        var top = At(graph, LedgeArena.TopZ, LedgeArena.Top);
        var goalOnTop = new Vector2(LedgeArena.TopZ, LedgeArena.Top);

        // From the floor beside the middle ledge: up from beside it with the air jump.
        Assert.True(map.FindRoute(floor, -11.5f, mid, new Vector2(LedgeArena.MidZ, LedgeArena.Mid), out var first, out _, out var reaches));
        Assert.Equal((RouteLinkKind.AirJump, mid, true), (first.Kind, first.To, reaches));

        // The top ledge: no way there. From the high ledge the floor below the top one is nearer; from that floor nothing is.
        var under = At(graph, 11f, 0f);
        Assert.False(map.FindRoute(under, 11f, top, goalOnTop, out _, out _, out reaches));
        Assert.False(reaches);
        Assert.True(map.FindRoute(high, LedgeArena.HighZ, top, goalOnTop, out first, out _, out reaches));
        Assert.False(reaches);
        Assert.NotEqual(top, first.To);

        // A link that just failed costs more: the way goes round it when there is another.
        Assert.True(map.FindRoute(floor, -11f, high, new Vector2(LedgeArena.HighZ, LedgeArena.High), out first, out var index, out _));
        Assert.True(map.FindRoute(floor, -11f, high, new Vector2(LedgeArena.HighZ, LedgeArena.High), out var other, out _, out _, avoid: index, avoidSeconds: 100f));
        Assert.NotEqual(first, other);
    }
}
