using Stickfray.Character;

namespace Stickfray.App.Scenarios.Stickman;

/// <summary>The player's jump rules: from the ground up to 0.2 s after leaving it, off a wall, or once in the air.</summary>
public static class JumpRules
{
    public static bool TryJump(CharacterInformation info, CharacterMovement movement)
    {
        if (!info.isAlive)
        {
            return false;
        }
        if (info.sinceWall > info.sinceGrounded)
        {
            info.wallNormal = System.Numerics.Vector3.Zero;
        }
        if (info.isGrounded || info.sinceGrounded < 0.2f || info.wallNormal != System.Numerics.Vector3.Zero)
        {
            info.jumpTick = 1;
        }
        else if (info.jumpTick >= 1)
        {
            info.jumpTick--;
        }
        else
        {
            return false;
        }
        info.sinceGrounded = 1f;
        info.sinceWall = 1f;
        info.sinceJumped = 0f;
        movement.Jump();
        return true;
    }
}
