namespace Stickfray.Input;

/// <summary>What the player plays with.</summary>
public enum InputKind
{
    Keyboard = 0,
    Gamepad = 1,

    /// <summary>The mouse or touch on the play area.</summary>
    Pointer = 2,
}
