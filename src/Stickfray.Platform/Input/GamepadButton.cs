namespace Stickfray.Platform.Input;

/// <summary>Gamepad buttons by position (face buttons as on an Xbox pad: south = A, east = B, west = X, north = Y).</summary>
public enum GamepadButton
{
    DPadUp = 1,
    DPadRight = 2,
    DPadDown = 3,
    DPadLeft = 4,
    North = 5,
    East = 6,
    South = 7,
    West = 8,
    LeftBumper = 9,
    LeftTrigger = 10,
    RightBumper = 11,
    RightTrigger = 12,
    Select = 13,
    Home = 14,
    Start = 15,
    LeftStick = 16,
    RightStick = 17,
}
