using System.Numerics;
using Stickfray.Character;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.AI;

// How a computer opponent notices it gets nowhere and takes a way round.
public sealed partial class AIController
{
    /// <summary>Seconds without getting closer to what it goes for before it takes a way round.</summary>
    public const float StuckSeconds = 4f;

    /// <summary>Seconds a way round lasts.</summary>
    public const float DetourSeconds = 2f;

    private float _stuckClock;
    private float _closest = float.PositiveInfinity;
    private float _detour;
    private float _detourDirection = 1f;
    private int _detours;

    /// <summary>
    /// Notices when it gets no closer to what it goes for (a weapon straight below the platform it stands
    /// on, an enemy across a gap it will not jump), and then walks a while the other way or, the next time,
    /// on past it: that way it finds the end of the platform, or another way round. True while it does.
    /// </summary>
    private bool Detouring(bool armed)
    {
        if (info is null || !info.mainRig.Alive())
        {
            return false;
        }
        var dt = Time.FixedDeltaTime;
        if (_detour > 0f)
        {
            _detour -= dt;
            if (!FootingAhead(_detourDirection))
            {
                // The way round must not be over an edge into nothing: the other way, then.
                _detourDirection = -_detourDirection;
                if (!FootingAhead(_detourDirection))
                {
                    _detour = 0f;
                    return false;
                }
            }
            var way = _detourDirection;
            if (SafeStep(ref way))
            {
                step.OrNone()?.PlayRunAnimation();
                movement.OrNone()?.Move(way);
                _acted = true;
                CheckWallToJump(way);
            }
            return true;
        }
        var goal = Fetching(armed) ? targetWeapon!.Transform.Position
            : IsLive(targetEnemy) && targetEnemy!.mainRig.Alive() ? targetEnemy.mainRig!.Position : (Vector3?)null;
        if (goal is not { } g)
        {
            _stuckClock = 0f;
            _closest = float.PositiveInfinity;
            return false;
        }
        var distance = Vector3.Distance(info.mainRig!.Position, g);
        // Near enough to fight (or armed, at its shooting range), it is where it wants to be.
        var content = distance < (armed ? gunRange * 1.5f : punchRange * 2f);
        if (content || distance < _closest - 0.75f)
        {
            _closest = distance;
            _stuckClock = 0f;
            return false;
        }
        _stuckClock += dt;
        if (_stuckClock < StuckSeconds)
        {
            return false;
        }
        _stuckClock = 0f;
        _closest = float.PositiveInfinity;
        _detour = DetourSeconds;
        var towards = MathX.Sign(g.Z - info.mainRig.Position.Z);
        // First away from it, next time past it.
        _detourDirection = _detours++ % 2 == 0 ? -towards : towards;
        return true;
    }

    /// <summary>How far below a point ahead there must be ground for a way round to go that way, world units.</summary>
    public const float DetourDrop = 8f;

    // Ground a stride ahead within a fall it survives, and still inside the arena.
    private bool FootingAhead(float direction)
    {
        if (info is null || !info.mainRig.Alive() || PhysicsWorld.Of(Engine) is not { } world)
        {
            return false;
        }
        var me = info.mainRig!.Position;
        var ahead = me + MathX.Forward * (direction * 1.2f);
        if (MathF.Abs(ahead.Z) > ArenaSpace.PlayHalfWidth)
        {
            return false;
        }
        var mask = world.GetLayerCollisionMask(info.mainRig.GameObject.Layer);
        return world.Raycast(ahead, MathX.Down, DetourDrop, mask, out var hit) && hit.Collider.CompareTag(PartCheckCollision.GroundTag);
    }
}
