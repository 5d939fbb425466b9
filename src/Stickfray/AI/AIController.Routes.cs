using System.Numerics;
using Stickfray.AI.Routes;
using Stickfray.Combat;
using Stickfray.Platform.Core;

namespace Stickfray.AI;

// How a computer opponent gets to a goal on another ledge: by the arena's routes.
public sealed partial class AIController
{
    private readonly RouteFollower _route = new();

    /// <summary>Seconds its goal may stand where no route leads before it turns to another one.</summary>
    public const float OutOfReachSeconds = 3f;

    /// <summary>Seconds a weapon it gave up on (out of reach) stays given up.</summary>
    public const float GiveUpWeaponSeconds = 10f;

    private object? _reachGoal;
    private float _outOfReach;
    private Weapon? _givenUp;
    private float _givenUpFor;

    /// <summary>The route this opponent follows when its goal stands on another surface.</summary>
    public RouteFollower Route => _route;

    /// <summary>True while unarmed with a weapon to fetch that it has not given up on as out of reach.</summary>
    private bool Fetching(bool armed) => !armed && targetWeapon.Alive() && !(ReferenceEquals(targetWeapon, _givenUp) && _givenUpFor > 0f);

    /// <summary>
    /// When what it goes for (the loose weapon it fetches, else its enemy, if it would close in on it)
    /// stands on a surface it cannot walk to, it follows the arena's route there: the route says which way
    /// to walk and when to jump, its own rules do the rest (the hazards, the jump rules). True while it does.
    /// </summary>
    private bool FollowingRoute(bool armed)
    {
        if (info is null || !info.mainRig.Alive())
        {
            return false;
        }
        _givenUpFor -= Time.DeltaTime;
        Vector3 goal;
        object? goalObject;
        if (Fetching(armed))
        {
            goalObject = targetWeapon;
            var w = targetWeapon!.Transform.Position;
            goal = new Vector3(0f, w.Y - 0.3f, w.Z);
        }
        else if (IsLive(targetEnemy) && targetEnemy!.mainRig.Alive())
        {
            var me = info.mainRig!.Position;
            var them = targetEnemy.mainRig!.Position;
            // Armed, it goes only while range keeping would close in; unarmed, only while out of punching reach.
            var closing = armed
                ? RangeMove(MathF.Abs(them.Z - me.Z), gunRange, rangeDelta, 1f) > 0
                : Vector3.Distance(me, them) >= punchRange;
            if (!closing)
            {
                _outOfReach = 0f;
                return false;
            }
            goalObject = targetEnemy;
            goal = RouteFollower.Feet(targetEnemy);
        }
        else
        {
            return false;
        }
        var command = _route.Steer(Engine, info, goal, Time.DeltaTime);
        if (OutOfReach(goalObject))
        {
            return false;
        }
        if (!command.Follow)
        {
            return false;
        }
        var way = command.Move;
        if (way != 0f && SafeStep(ref way, climbing: _route.Flying && _route.Link.IsJump, routed: true))
        {
            step.OrNone()?.PlayRunAnimation();
            movement.OrNone()?.Move(way);
            _acted = true;
            CheckWallToJump(way);
        }
        else
        {
            step.OrNone()?.StopRunAnimation();
        }
        // The route's way was checked clear of saws and spikes: its jumps go over them on purpose.
        _jumpingOver = true;
        if (command.Jump)
        {
            // From the ground, or off the side of the ledge it climbs.
            AIJump(airJump: false);
            _route.Jumped(info.sinceJumped == 0f, info);
        }
        if (command.AirJump)
        {
            AIJump(airJump: true);
        }
        _jumpingOver = false;
        canAttack = false;
        return true;
    }

    // A goal where no route leads for a while is given up, as one a hazard holds it from: a weapon for a
    // while (it fights with its fists), an enemy for another one.
    private bool OutOfReach(object? goal)
    {
        if (!ReferenceEquals(goal, _reachGoal))
        {
            _reachGoal = goal;
            _outOfReach = 0f;
        }
        _outOfReach = _route.GoalOutOfReach ? _outOfReach + Time.DeltaTime : 0f;
        if (_outOfReach <= OutOfReachSeconds)
        {
            return false;
        }
        _outOfReach = 0f;
        if (ReferenceEquals(goal, targetWeapon))
        {
            _givenUp = targetWeapon;
            _givenUpFor = GiveUpWeaponSeconds;
        }
        else
        {
            targetEnemy = GetOtherTargetEnemy();
        }
        _route.Reset();
        return true;
    }
}
