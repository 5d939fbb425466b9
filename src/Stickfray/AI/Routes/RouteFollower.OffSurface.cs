using System.Numerics;
using Stickfray.Arenas.Routes;
using Stickfray.Character;

namespace Stickfray.AI.Routes;

// Off the graph: standing on something that is no surface, or hanging on a wall down a pit.
public sealed partial class RouteFollower
{
    // Standing on something that is not a surface for a while: a climb to a surface above that it can
    // climb to and that is nearer its goal (the nearest such way), from beside that surface's end.
    private RouteCommand OffSurface(RouteMap map, Vector2 here, Vector2 goal, Vector3 velocity, float dt)
    {
        _offSurface += dt;
        if (_offSurface < OffSurfaceSeconds)
        {
            return Following ? OnGround(map, here, velocity, grounded: true) : RouteCommand.None;
        }
        if (_linkIndex != OffSurfaceClimb && !PickClimb(map, here, goal, 0f, map.Graph.Reach.ClimbRise))
        {
            return RouteCommand.None;
        }
        return Patiently(OnGround(map, here, velocity, grounded: true), dt);
    }

    /// <summary>How high a climb goes from hanging on a wall, world units: each touch of a tall side is a new jump.</summary>
    public const float WallClimbRise = 8f;

    // Hanging on the side of a block for a while, over nothing it can stand on (down a pit): it climbs
    // that side, jumping off it at each touch, to the surface on top of it.
    private RouteCommand? OffWall(RouteMap map, CharacterInformation me, Vector2 here, Vector2 goal, float dt)
    {
        if (Following || me.sinceWall >= 0.3f || me.lastWallNormal.Z == 0f
            || map.Graph.SurfaceAt(here.X, here.Y, map.Fallen, StandingOnOther) >= 0)
        {
            _offSurface = 0f;
            return null;
        }
        _offSurface += dt;
        // The side it touches faces the way the wall's normal points: the climb goes the other way.
        if (_offSurface < OffSurfaceSeconds || !PickClimb(map, here, goal, -MathF.Sign(me.lastWallNormal.Z), WallClimbRise))
        {
            return null;
        }
        TakeOff(here.Y);
        return Fly(map, me, here, me.mainRig!.Velocity);
    }

    // The climb (a link of no graph) to the surface above that is nearest to reach and nearer the goal;
    // only towards <paramref name="only"/> when it is not 0.
    private bool PickClimb(RouteMap map, Vector2 here, Vector2 goal, float only, float maxRise)
    {
        var reach = map.Graph.Reach;
        var best = float.PositiveInfinity;
        var goalMiss = Vector2.Distance(here, goal);
        var surfaces = map.Graph.Surfaces;
        for (var s = 0; s < surfaces.Count; s++)
        {
            for (var side = 0; side < 2; side++)
            {
                var d = side == 0 ? 1f : -1f;
                var surface = surfaces[s];
                var edge = surface.End(-d);
                var rise = surface.YAt(edge) - here.Y;
                var takeoff = edge - d * (reach.ClimbFrom + reach.ClimbTo) * 0.5f;
                var miss = RouteFinder.Miss(surface, goal.X, goal.Y);
                var way = MathF.Abs(takeoff - here.X) + miss;
                // The side must have room beside it and reach down to where its first jump touches it.
                if ((only != 0f && d != only) || map.Graph.IsGone(s, map.Fallen) || rise < 0.3f || rise + reach.Clearance > maxRise
                    || way >= best || miss > goalMiss - RouteFinder.NearerBy || map.Graph.ClimbFace(s, d) > here.Y + reach.ClimbTouch)
                {
                    continue;
                }
                best = way;
                var inset = MathF.Min(RouteGraphBuilder.LandingInset, surface.Width * 0.5f);
                _link = new RouteLink(-1, s, RouteLinkKind.Climb, takeoff - 0.3f, takeoff + 0.3f, d, edge + d * inset, 0u, 2.5f, Standing: true);
                _linkIndex = OffSurfaceClimb;
                _onLink = 0f;
                _refused = 0f;
            }
        }
        return _linkIndex == OffSurfaceClimb;
    }
}
