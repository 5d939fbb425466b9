using System.Numerics;
using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Physics;

namespace Stickfray.AI;

// When a computer opponent jumps: the rules of the jump, and the air jump kept for reaching something.
public sealed partial class AIController
{
    /// <summary>An enemy this much higher than its main body, world units, is on something above it.</summary>
    public const float EnemyAboveHeight = 2f;

    /// <summary>An enemy above within this distance along the arena is jumped for, world units.</summary>
    public const float EnemyAboveReach = 4f;

    /// <summary>Jumps when a wall was touched within the last 0.4 s (the air jump only to climb to a goal above); the side is not used.</summary>
    public void CheckWallToJump(float side)
    {
        if (info is not null && info.sinceWall < 0.4f)
        {
            AIJump(airJump: GoalAbove());
        }
    }

    /// <summary>
    /// The opponent's jump: from the ground, a wall (straight up) or, when <paramref name="airJump"/> allows,
    /// once in the air; never within 0.2 s of the last.
    /// </summary>
    public void AIJump(bool airJump = true)
    {
        if (info is null || movement is null || info.sinceJumped < 0.2f)
        {
            return;
        }
        if (!airJump && !CanGroundJump)
        {
            return;
        }
        if (BeamInJump() || CeilingOverhead())
        {
            return;
        }
        if (info.TakeOff(straightUp: true) == JumpKind.None)
        {
            return;
        }
        movement.Jump();
        _acted = true;
    }

    /// <summary>Height a jump carries the head above where it is, and the sideways reach of a running one, world units.</summary>
    public const float JumpRise = 2.4f;

    // A hazard above it or across the arc of a jump from here: the jump would carry it in. Jumping over
    // a low hazard on purpose, only a beam stops it.
    private bool BeamInJump()
    {
        if (info is null || !info.mainRig.Alive() || _hazards is null)
        {
            return false;
        }
        var reach = 1f + MathF.Abs(info.mainRig!.Velocity.Z) * 0.6f;
        // A beam costs a healthy stickman little on the way through; a saw or spikes are never jumped into,
        // unless on purpose over them.
        return _hazards.InJumpSpace(Body(), reach, JumpRise, beams: Hurt || !Healthy, solids: !_jumpingOver);
    }

    /// <summary>Room a jump needs above the head, world units: with less, a jump only presses it against what is there.</summary>
    public const float JumpHeadroom = 1f;

    // Scenery right above the head (wedged under a ceiling, in a corner with a wall): jumping there, off
    // the wall at each touch, only keeps it stuck.
    private bool CeilingOverhead()
    {
        if (info is null || !info.headTransform.Alive() || PhysicsWorld.Of(Engine) is not { } world || !info.mainRig.Alive())
        {
            return false;
        }
        var mask = world.GetLayerCollisionMask(info.mainRig!.GameObject.Layer);
        return world.Raycast(info.headTransform!.Position, MathX.Up, JumpHeadroom, mask, out var hit) && hit.Collider.CompareTag(PartCheckCollision.GroundTag);
    }

    /// <summary>True when a jump now would be one from the ground or a wall, not the air jump.</summary>
    public bool CanGroundJump
        => info is not null && (info.isGrounded || info.sinceGrounded < CharacterInformation.LateJumpSeconds
            || (info.wallNormal != Vector3.Zero && info.sinceWall <= info.sinceGrounded));

    // The air jump reaches for a point above only at the top of a jump, when rising no more would leave
    // it short; spent on the way up it is wasted on height it would have had anyway.
    private bool StillAbove(Vector3 point)
        => info is not null && info.mainRig.Alive() && point.Y > info.mainRig!.Position.Y && info.mainRig.Velocity.Y <= 1f;

    // What it is going for lies above it: the weapon it fetches, or its enemy.
    private bool GoalAbove()
    {
        var armed = fighting.Alive() && fighting!.hasWeapon;
        if (Fetching(armed))
        {
            return StillAbove(targetWeapon!.Transform.Position);
        }
        return IsLive(targetEnemy) && targetEnemy!.mainRig.Alive() && StillAbove(targetEnemy.mainRig!.Position + MathX.Up);
    }
}
