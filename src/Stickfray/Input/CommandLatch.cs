using System.Numerics;
using Stickfray.Content;

namespace Stickfray.Input;

/// <summary>
/// The live controls of one slot, as the keyboard, the gamepad, the mouse, the on-screen buttons and a
/// computer in a person's seat set them between steps: the walk axis, the attack hold and the aim as
/// they stand, and every press kept until the next step takes it. So a press in a frame that runs no fixed step
/// waits for the next one, and a frame that runs two steps acts on it once.
/// </summary>
public sealed class CommandLatch : ICommandSource
{
    private sbyte _walk;
    private bool _attackHeld;
    private bool _aimByHand;
    private sbyte _aimZ;
    private sbyte _aimY;
    private CommandButtons _pressed;

    /// <summary>The walk value as it stands (quantised).</summary>
    public sbyte Walk => _walk;

    /// <summary>True while the attack is held.</summary>
    public bool AttackHeld => _attackHeld;

    /// <summary>Sets the walk axis (−1 towards screen right, +1 towards screen left); it is quantised at once.</summary>
    public void SetWalk(float axis) => _walk = StickmanCommand.Quantise(axis);

    /// <summary>Aims by hand from now on (the options' setting), or at the nearest opponent.</summary>
    public bool AimByHand
    {
        get => _aimByHand;
        set => _aimByHand = value;
    }

    /// <summary>Aims by hand along <paramref name="direction"/> (world z, world y); only its direction counts, and it is quantised at once.</summary>
    public void SetAim(Vector2 direction) => (_aimZ, _aimY) = StickmanCommand.QuantiseAim(direction);

    /// <summary>Holds or lets go of the attack.</summary>
    public void HoldAttack(bool held) => _attackHeld = held;

    /// <summary>One attack, even when the hold ends before the next step.</summary>
    public void TapAttack() => _pressed |= CommandButtons.AttackTap;

    public void PressJump() => _pressed |= CommandButtons.Jump;

    public void PressThrow() => _pressed |= CommandButtons.Throw;

    public void PressPowerUp(PowerUpType type) => _pressed |= StickmanCommand.PowerUpButton(type);

    /// <summary>Nothing held, nothing pressed, no aim (the controls went away); the aim setting stays.</summary>
    public void Clear()
    {
        _walk = 0;
        _attackHeld = false;
        _aimZ = 0;
        _aimY = 0;
        _pressed = CommandButtons.None;
    }

    /// <summary>The command as the controls stand, with the presses since the last step; those are taken.</summary>
    public StickmanCommand Next(long step)
    {
        var buttons = _pressed | (_attackHeld ? CommandButtons.AttackHeld : CommandButtons.None) | (_aimByHand ? CommandButtons.AimByHand : CommandButtons.None);
        _pressed = CommandButtons.None;
        return _aimByHand ? new StickmanCommand(_walk, buttons, _aimZ, _aimY) : new StickmanCommand(_walk, buttons);
    }
}
