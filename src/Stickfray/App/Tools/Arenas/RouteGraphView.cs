/*
 * Turns the graph of a RouteMap into LineRenderer children once, in Start; LateUpdate then only
 * recolours, moves or hides them. The map, stickmen and colors fields must be filled before Start,
 * because the lines are made from them there. Surface and link lines are stored with their index
 * into the graph, so they can be recoloured when the map's version changes. Route lines are
 * matched to stickmen by array position and updated each frame.
 */
using System.Numerics;
using Stickfray.AI;
using Stickfray.Arenas.Routes;
using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.App.Tools.Arenas;

/// <summary>
/// Draws an arena's route graph over it for a developer: each standing surface as a bar (faded once
/// its platform has fallen), each link as a line from its take-off to its landing (white walks, green
/// jumps, gold air jumps, blue drops, pink climbs; faint while a hanging platform shuts it), and for
/// each computer stickman following a route a line in its colour from its body to where its link lands.
/// </summary>
public sealed class RouteGraphView : Component
{
    private static readonly Color SurfaceColor = new(80, 240, 255);
    /// <summary>
    /// Indexed by the numeric value of RouteLinkKind, so the order here must follow that enum, and
    /// a new kind needs a colour of its own.
    /// </summary>
    private static readonly Color[] LinkColors = [new(255, 255, 255), new(90, 230, 110), new(255, 205, 60), new(100, 170, 255), new(255, 110, 200)];

    public RouteMap? map;
    public CharacterInformation?[] stickmen = [];
    public Color[] colors = [];

    private readonly List<(LineRenderer Line, int Surface)> _surfaces = [];
    private readonly List<(LineRenderer Line, int Link)> _links = [];
    private LineRenderer?[] _routes = [];
    private int _version = -1;

    protected override void Start()
    {
        if (map is null)
        {
            return;
        }
        var graph = map.Graph;
        for (var s = 0; s < graph.Surfaces.Count; s++)
        {
            var surface = graph.Surfaces[s];
            var line = Line(SurfaceColor, 0.16f);
            // The 0.08 lift is half the bar's width of 0.16, applied at both ends so a sloping
            // surface keeps its slope.
            line.SetPosition(0, map.ToWorld(new Vector2(surface.ZMin, surface.YAtMin + 0.08f)));
            line.SetPosition(1, map.ToWorld(new Vector2(surface.ZMax, surface.YAtMax + 0.08f)));
            _surfaces.Add((line, s));
        }
        for (var k = 0; k < graph.Links.Count; k++)
        {
            var link = graph.Links[k];
            var from = graph.Surfaces[link.From];
            var to = graph.Surfaces[link.To];
            // Asks for the take-off at the far end in the direction of travel: with a range of 2
            // to 5, a link with positive Direction asks for 5, otherwise for 2.
            var takeoff = link.TakeoffNearest(link.Direction > 0f ? link.TakeoffMax : link.TakeoffMin);
            var a = new Vector2(takeoff, from.YAt(takeoff) + 0.2f);
            var b = new Vector2(link.LandingZ, to.YAt(link.LandingZ) + 0.2f);
            var line = Line(LinkColors[(int)link.Kind], 0.07f);
            line.PositionCount = 3;
            line.SetPosition(0, map.ToWorld(a));
            // Jumps bow upwards, drops and walks go straight.
            var rise = link.IsJump ? MathF.Max(a.Y, b.Y) + (link.Kind == RouteLinkKind.Jump ? 0.9f : 1.6f) : (a.Y + b.Y) * 0.5f;
            // With ends at heights 1 and 3, a Jump's middle point is at 3.9, other jumping kinds'
            // at 4.6, and the rest at 2, which keeps those straight.
            line.SetPosition(1, map.ToWorld(new Vector2((a.X + b.X) * 0.5f, rise)));
            line.SetPosition(2, map.ToWorld(b));
            _links.Add((line, k));
        }
        // Empty slots get a line too, so index i means the same stickman in both arrays; stickmen
        // must not grow after this.
        _routes = new LineRenderer?[stickmen.Length];
        for (var i = 0; i < stickmen.Length; i++)
        {
            _routes[i] = Line(i < colors.Length ? colors[i] : Color.White, 0.12f);
        }
    }

    protected override void LateUpdate()
    {
        if (map is null || !map.Alive())
        {
            return;
        }
        var graph = map.Graph;
        // Fallen platforms are looked up again only when the version moves; starting from -1 makes
        // the first pass paint too.
        if (_version != map.Version)
        {
            _version = map.Version;
            foreach (var (line, s) in _surfaces)
            {
                line.Color = graph.IsGone(s, map.Fallen) ? SurfaceColor.WithAlpha(0.15f) : SurfaceColor;
            }
            foreach (var (line, k) in _links)
            {
                var link = graph.Links[k];
                var open = graph.IsOpen(link, map.Fallen);
                line.Color = LinkColors[(int)link.Kind].WithAlpha(open ? 0.85f : 0.15f);
            }
        }
        for (var i = 0; i < stickmen.Length; i++)
        {
            var who = stickmen[i];
            var line = _routes[i];
            if (line is null)
            {
                continue;
            }
            // Stays null for an empty slot, a dead stickman or one without an AIController, which
            // hides that slot's line below.
            var route = who.Alive() && who!.isAlive ? who.GetComponent<AIController>()?.Route : null;
            var following = route is not null && route.Following && who!.mainRig.Alive();
            line.Enabled = following;
            if (following)
            {
                var link = route!.Link;
                var to = graph.Surfaces[link.To];
                line.SetPosition(0, who!.mainRig!.Position);
                // Ends 0.2 above the link line's own landing point, which is lifted by 0.2 rather
                // than 0.4.
                line.SetPosition(1, map.ToWorld(new Vector2(link.LandingZ, to.YAt(link.LandingZ) + 0.4f)));
            }
        }
    }

    private LineRenderer Line(Color color, float width)
    {
        var line = GameObject.CreateChild("Route Line").AddComponent<LineRenderer>();
        line.Color = color;
        line.Width = width;
        line.SortingLayerName = SortingLayers.Top;
        line.SortingOrder = 60;
        return line;
    }
}
