using System.Numerics;
using Stickfray.Arenas.Routes;
using Stickfray.Character;

namespace Stickfray.AI.Routes;

// Taking a link: on the ground to its take-off, the jump, the flight and the landing.
public sealed partial class RouteFollower
{
    // In the air on a link: the landing ends it (on its surface, or elsewhere: failed), else it flies on.
    private RouteCommand? Landing(RouteMap map, CharacterInformation me, float dt)
    {
        _flightSeconds += dt;
        if (_flightSeconds > 0.3f && me.isGrounded)
        {
            if (map.SurfaceUnder(Feet(me)) == _link.To)
            {
                Landed[(int)_link.Kind]++;
            }
            else
            {
                Failed();
            }
        }
        else if (_flightSeconds > FlightSeconds)
        {
            Failed();
        }
        else
        {
            return Fly(map, me, map.ToArena(Feet(me)), me.mainRig!.Velocity);
        }
        _flying = false;
        _linkIndex = NoLink;
        _sinceReplan = float.PositiveInfinity;
        return null;
    }

    private void TakeOff(float feet)
    {
        Taken[(int)_link.Kind]++;
        _onLink = 0f;
        _refused = 0f;
        _flying = true;
        _flightSeconds = 0f;
        _airJumped = false;
        _takeoffFeet = feet;
    }

    private void Failed()
    {
        _failed = _linkIndex;
        _failedFor = FailMemorySeconds;
    }

    private RouteCommand OnGround(RouteMap map, Vector2 here, Vector3 velocity, bool grounded)
    {
        var link = _link;
        var d = link.Direction;
        if (!link.IsJump)
        {
            // Walk on (and off the end, for a drop).
            return new RouteCommand(true, d, false, false);
        }
        var z = here.X;
        if (link.Standing)
        {
            // From a standstill in the take-off stretch: from a run it would rise less.
            var inStretch = z >= link.TakeoffMin - 0.05f && z <= link.TakeoffMax + 0.05f;
            if (inStretch && grounded && MathF.Abs(velocity.Z) < StandstillSpeed)
            {
                return new RouteCommand(true, 0f, true, false);
            }
            return new RouteCommand(true, SteerTo((link.TakeoffMin + link.TakeoffMax) * 0.5f, z, velocity.Z, GroundBraking), false, false);
        }
        // Across or down: a running jump from anywhere between the stretch and the edge.
        var start = d > 0f ? link.TakeoffMin : link.TakeoffMax;
        if ((z - start) * d >= 0f)
        {
            return new RouteCommand(true, d, grounded, false);
        }
        return new RouteCommand(true, MathF.Sign(start - z), false, false);
    }

    private RouteCommand Fly(RouteMap map, CharacterInformation me, Vector2 here, Vector3 velocity)
    {
        var link = _link;
        var d = link.Direction;
        var onto = map.Graph.Surfaces[link.To];
        var top = LandingHeight(map, link);
        var up = top > _takeoffFeet + 0.5f;
        var below = here.Y < top + map.Graph.Reach.Clearance;
        // Below the top of a ledge it jumps up onto, it keeps short of the edge, or it hits it from below;
        // a climb goes at the ledge's side, to jump off it.
        var aim = up && link.Kind != RouteLinkKind.Climb && here.Y < top + 0.1f ? onto.End(-d) - d * EdgeStandoff : link.LandingZ;
        var move = SteerTo(aim, here.X, velocity.Z, AirBraking);
        if (up && below && link.IsJump && me.wallNormal != Vector3.Zero && me.sinceWall < 0.1f && me.sinceJumped > 0.2f)
        {
            // Touching the ledge's side on the way up: a new jump off it, and the air jump again after it.
            _airJumped = false;
            return new RouteCommand(true, move, true, false);
        }
        var air = false;
        if (!_airJumped && _flightSeconds > 0.25f && velocity.Y <= 1f && below && link.IsJump && (up || link.Kind == RouteLinkKind.AirJump))
        {
            air = true;
            _airJumped = true;
        }
        return new RouteCommand(true, move, false, air);
    }

    // Where the feet must get to: the landing point, or the near edge where a slope stands higher.
    private static float LandingHeight(RouteMap map, in RouteLink link)
    {
        var onto = map.Graph.Surfaces[link.To];
        return MathF.Max(onto.YAt(link.LandingZ), onto.YAt(onto.End(-link.Direction)));
    }

    // Walks towards aim, or the other way when at this speed it would run past it.
    private static float SteerTo(float aim, float z, float speed, float braking)
    {
        var stop = z + speed * MathF.Abs(speed) / (2f * braking);
        var gap = aim - stop;
        return MathF.Abs(gap) < 0.2f ? 0f : MathF.Sign(gap);
    }
}
