using Stickfray.Character;

namespace Stickfray.App.Scenarios.Stickman;

/// <summary>The player's jump rules for the scenarios' pilots: a living stickman jumps when its rules allow it.</summary>
public static class JumpRules
{
    public static bool TryJump(CharacterInformation info, CharacterMovement movement)
    {
        if (!info.isAlive || info.TakeOff() == JumpKind.None)
        {
            return false;
        }
        movement.Jump();
        return true;
    }
}
