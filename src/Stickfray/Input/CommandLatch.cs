using Stickfray.Progress;

namespace Stickfray.Input;

/// <summary>
/// The live controls of one slot, as the keyboard, the gamepad, the on-screen buttons and a computer
/// in a person's seat set them between steps: the walk axis and the attack hold as they stand, and
/// every press kept until the next step takes it. So a press in a frame that runs no fixed step
/// waits for the next one, and a frame that runs two steps acts on it once.
/// </summary>
public sealed class CommandLatch : ICommandSource
{
    private sbyte _walk;
    private bool _attackHeld;
    private CommandButtons _pressed;

    /// <summary>The walk value as it stands (quantised).</summary>
    public sbyte Walk => _walk;

    /// <summary>True while the attack is held.</summary>
    public bool AttackHeld => _attackHeld;

    /// <summary>Sets the walk axis (−1 towards screen right, +1 towards screen left); it is quantised at once.</summary>
    public void SetWalk(float axis) => _walk = StickmanCommand.Quantise(axis);

    /// <summary>Holds or lets go of the attack.</summary>
    public void HoldAttack(bool held) => _attackHeld = held;

    /// <summary>One attack, even when the hold ends before the next step.</summary>
    public void TapAttack() => _pressed |= CommandButtons.AttackTap;

    public void PressJump() => _pressed |= CommandButtons.Jump;

    public void PressThrow() => _pressed |= CommandButtons.Throw;

    public void PressPowerUp(PowerUpType type) => _pressed |= StickmanCommand.PowerUpButton(type);

    /// <summary>Nothing held and nothing pressed (the controls went away).</summary>
    public void Clear()
    {
        _walk = 0;
        _attackHeld = false;
        _pressed = CommandButtons.None;
    }

    /// <summary>The command as the controls stand, with the presses since the last step; those are taken.</summary>
    public StickmanCommand Next(long step)
    {
        var buttons = _pressed | (_attackHeld ? CommandButtons.AttackHeld : CommandButtons.None);
        _pressed = CommandButtons.None;
        return new StickmanCommand(_walk, buttons);
    }
}
