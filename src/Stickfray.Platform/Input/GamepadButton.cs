namespace Stickfray.Platform.Input;

/// <summary>Gamepad buttons by position (face buttons as on an Xbox pad: south = A, east = B, west = X, north = Y).</summary>
public enum GamepadButton
{
    /// <summary>Up on the d-pad.</summary>
    DPadUp = 1,

    /// <summary>Right on the d-pad.</summary>
    DPadRight = 2,

    /// <summary>Down on the d-pad.</summary>
    DPadDown = 3,

    /// <summary>Left on the d-pad.</summary>
    DPadLeft = 4,

    /// <summary>The top face button (Y).</summary>
    North = 5,

    /// <summary>The right face button (B).</summary>
    East = 6,

    /// <summary>The bottom face button (A).</summary>
    South = 7,

    /// <summary>The left face button (X).</summary>
    West = 8,

    /// <summary>The left shoulder button (LB).</summary>
    LeftBumper = 9,

    /// <summary>The left trigger read as a button (LT); its travel is <see cref="GamepadAxis.LeftTrigger"/>.</summary>
    LeftTrigger = 10,

    /// <summary>The right shoulder button (RB).</summary>
    RightBumper = 11,

    /// <summary>The right trigger read as a button (RT); its travel is <see cref="GamepadAxis.RightTrigger"/>.</summary>
    RightTrigger = 12,

    /// <summary>The small button left of the centre (Back, View).</summary>
    Select = 13,

    /// <summary>The centre button (Guide, Xbox).</summary>
    Home = 14,

    /// <summary>The small button right of the centre (Start, Menu).</summary>
    Start = 15,

    /// <summary>The left stick pressed in.</summary>
    LeftStick = 16,

    /// <summary>The right stick pressed in.</summary>
    RightStick = 17,
}
