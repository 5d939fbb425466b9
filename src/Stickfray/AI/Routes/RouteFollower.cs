using System.Numerics;
using Stickfray.Arenas.Routes;
using Stickfray.Character;
using Stickfray.Platform.Core;

namespace Stickfray.AI.Routes;

/// <summary>
/// Follows the route of one stickman to a goal on another surface, link by link: walks to the take-off
/// stretch of the next link (and stands still there first when the jump goes up), jumps, steers in the
/// air short of the ledge until its feet are above it and then onto it (or, climbing, at the ledge's
/// side, jumping off it at each touch), takes the air jump at the top when it is still below, and plans
/// again on landing. A link that ends anywhere but on its surface, or that it cannot take off on, counts
/// against itself for a while, so the next plan tries another way. Standing on something that is not a
/// surface of the arena (a crate, bodies, a turret in a pit) it climbs to the nearest surface it can.
/// Only which way to walk and when to jump comes out of it; it allocates nothing.
/// </summary>
public sealed partial class RouteFollower
{
    /// <summary>Seconds between two plans while on the ground (also on every change of surface, goal or open links).</summary>
    public const float ReplanSeconds = 0.5f;

    /// <summary>Slower than this along the arena, units a second, it takes off for a jump up.</summary>
    public const float StandstillSpeed = 1.2f;

    /// <summary>How fast walking the other way slows it in the air and on the ground, units a second per second.</summary>
    public const float AirBraking = 8f;

    public const float GroundBraking = 10f;

    /// <summary>A flight that has not landed after this many seconds is given up.</summary>
    public const float FlightSeconds = 3f;

    /// <summary>A link that failed costs this many seconds more in the plans of the next <see cref="FailMemorySeconds"/>.</summary>
    public const float FailedLinkSeconds = 15f;

    public const float FailMemorySeconds = 10f;

    /// <summary>Standing this far above the surface below, world units, it stands on something else (a crate, bodies).</summary>
    public const float StandingOnOther = 1.2f;

    /// <summary>Seconds on something else before it climbs off to a surface.</summary>
    public const float OffSurfaceSeconds = 1f;

    /// <summary>
    /// Seconds it keeps to one link without taking off (something in the way, a jump its rules refuse)
    /// before that link counts as failed; and seconds a jump asked for may be refused.
    /// </summary>
    public const float LinkPatienceSeconds = 8f;

    public const float RefusedJumpSeconds = 1f;

    /// <summary>How far short of a ledge's edge it waits in the air while its feet are still below the top.</summary>
    public const float EdgeStandoff = 0.8f;

    /// <summary>The link index of a climb off something that is not a surface (it is no link of the graph).</summary>
    public const int OffSurfaceClimb = -2;

    private const int NoLink = -1;

    private const int KindCount = (int)RouteLinkKind.Climb + 1;

    // The lowest body part's centre lies about this far above the feet when standing, and the ground is
    // about as far below it when lying: the feet are put halfway.
    private const float FeetBelowLowestPart = 0.3f;

    private RouteMap? _map;
    private int _from = -1;
    private int _goal = -1;
    private int _version = -1;
    private float _sinceReplan = float.PositiveInfinity;
    private RouteLink _link;
    private int _linkIndex = NoLink;
    private bool _flying;
    private float _flightSeconds;
    private bool _airJumped;
    private float _takeoffFeet;
    private int _failed = NoLink;
    private float _failedFor;
    private float _onLink;
    private float _refused;
    private float _offSurface;

    /// <summary>Links taken (flown: jumps, climbs and drops) by kind, and of them those that landed where they aimed.</summary>
    public readonly int[] Taken = new int[KindCount];

    public readonly int[] Landed = new int[KindCount];

    /// <summary>The route map in use, or none.</summary>
    public RouteMap? Map => _map;

    /// <summary>The link being taken, and its index among the graph's links (−1: none; <see cref="OffSurfaceClimb"/>).</summary>
    public RouteLink Link => _link;

    public int LinkIndex => _linkIndex;

    /// <summary>True while it follows a link.</summary>
    public bool Following => _linkIndex != NoLink;

    /// <summary>True from a take-off (or a step off an edge) on a link until the landing.</summary>
    public bool Flying => _flying;

    /// <summary>
    /// True when, at the last plan, the goal stood on another surface (or on none) that no way of the
    /// arena leads to from here: its stickman may go somewhere nearer, never there.
    /// </summary>
    public bool GoalOutOfReach { get; private set; }

    /// <summary>The world point a goal stands on: under the lowest part of a stickman's body.</summary>
    public static Vector3 Feet(CharacterInformation who)
    {
        ArgumentNullException.ThrowIfNull(who);
        var parts = who.rigidbodies;
        var at = who.mainRig.Alive() ? who.mainRig!.Position : who.Transform.Position;
        var low = float.PositiveInfinity;
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Alive())
            {
                low = MathF.Min(low, parts[i].Position.Y);
            }
        }
        return new Vector3(0f, (float.IsFinite(low) ? low : at.Y) - FeetBelowLowestPart, at.Z);
    }

    /// <summary>Forgets the route (a new fight, a death, another kind of goal).</summary>
    public void Reset()
    {
        _from = -1;
        _goal = -1;
        _linkIndex = NoLink;
        _flying = false;
        _offSurface = 0f;
        _sinceReplan = float.PositiveInfinity;
        GoalOutOfReach = false;
    }

    /// <summary>
    /// The step for <paramref name="me"/> on its way to <paramref name="goal"/> (a world point on the
    /// surface the goal stands on): <see cref="RouteCommand.None"/> when the goal is on its own surface, or
    /// no way nearer is known.
    /// </summary>
    public RouteCommand Steer(Engine engine, CharacterInformation me, Vector3 goal, float dt)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(me);
        _sinceReplan += dt;
        _failedFor -= dt;
        if (_failedFor <= 0f)
        {
            _failed = NoLink;
        }
        if (!me.mainRig.Alive())
        {
            Reset();
            return RouteCommand.None;
        }
        if (!_map.Alive() || (!_flying && _sinceReplan >= ReplanSeconds))
        {
            var near = RouteMap.Near(engine, me.mainRig!.Position);
            if (!ReferenceEquals(near, _map))
            {
                Reset();
                _map = near;
            }
        }
        if (_map is null)
        {
            return RouteCommand.None;
        }
        var map = _map;
        var here = map.ToArena(Feet(me));
        var velocity = me.mainRig!.Velocity;
        if (_flying && Landing(map, me, dt) is { } flight)
        {
            return flight;
        }
        var grounded = me.isGrounded || me.sinceGrounded < CharacterInformation.LateJumpSeconds;
        if (!grounded && _linkIndex >= 0 && _link.Kind == RouteLinkKind.Drop
            && (here.X - map.Graph.Surfaces[_link.From].End(_link.Direction)) * _link.Direction > 0f)
        {
            // Off the end it walked to: falling onto the next surface.
            TakeOff(here.Y);
            return Fly(map, me, here, velocity);
        }
        if (!grounded)
        {
            if (OffWall(map, me, here, map.ToArena(goal), dt) is { } climb)
            {
                return climb;
            }
            // Knocked or hopping into the air: on with the plan it has (no jumps from the air), else its own way.
            return Following ? OnGround(map, here, velocity, grounded: false) : RouteCommand.None;
        }
        var mine = map.Graph.SurfaceAt(here.X, here.Y, map.Fallen, StandingOnOther, _from);
        var goalAt = map.ToArena(goal);
        var target = map.Graph.SurfaceAt(goalAt.X, goalAt.Y, map.Fallen);
        if (mine < 0)
        {
            return OffSurface(map, here, goalAt, velocity, dt);
        }
        _offSurface = 0f;
        if (mine == target)
        {
            GoalOutOfReach = false;
        }
        else if (target < 0)
        {
            // Over a pit, or hanging off something: nowhere a way can lead.
            GoalOutOfReach = true;
        }
        if (target < 0 || mine == target)
        {
            _linkIndex = NoLink;
            _from = mine;
            _goal = target;
            return RouteCommand.None;
        }
        if (mine != _from || target != _goal || map.Version != _version || _sinceReplan >= ReplanSeconds || _linkIndex == OffSurfaceClimb)
        {
            _from = mine;
            _goal = target;
            _version = map.Version;
            _sinceReplan = 0f;
            var before = _linkIndex;
            _linkIndex = map.FindRoute(mine, here.X, target, goalAt, out _link, out var index, out var reaches, _failed, FailedLinkSeconds) ? index : NoLink;
            GoalOutOfReach = !reaches;
            if (_linkIndex != before)
            {
                _onLink = 0f;
                _refused = 0f;
            }
        }
        if (_linkIndex < 0 || _link.From != mine)
        {
            return RouteCommand.None;
        }
        return Patiently(OnGround(map, here, velocity, grounded: true), dt);
    }

    /// <summary>Tells the follower whether the jump it asked for was made (the stickman's own jump rules may refuse it).</summary>
    public void Jumped(bool made, CharacterInformation me)
    {
        ArgumentNullException.ThrowIfNull(me);
        if (made && _map.Alive() && Following && !_flying)
        {
            TakeOff(_map!.ToArena(Feet(me)).Y);
        }
    }

    // Gives up a link it gets nowhere on: another way, next time.
    private RouteCommand Patiently(RouteCommand command, float dt)
    {
        _onLink += dt;
        _refused = command.Jump ? _refused + dt : 0f;
        if (_onLink <= LinkPatienceSeconds && _refused <= RefusedJumpSeconds)
        {
            return command;
        }
        Failed();
        _linkIndex = NoLink;
        _offSurface = 0f;
        _sinceReplan = float.PositiveInfinity;
        return RouteCommand.None;
    }
}
