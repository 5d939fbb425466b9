namespace Stickfray.Platform.Input;

/// <summary>Gamepad axes: sticks from -1 to 1 (y down is positive), triggers from -1 (released) to 1.</summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}
