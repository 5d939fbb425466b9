namespace Stickfray.Platform.Input;

/// <summary>Gamepad axes: sticks from -1 to 1 (y down is positive), triggers from -1 (released) to 1.</summary>
public enum GamepadAxis
{
    /// <summary>The left stick, left (-1) to right (1).</summary>
    LeftX = 0,

    /// <summary>The left stick, up (-1) to down (1).</summary>
    LeftY = 1,

    /// <summary>The right stick, left (-1) to right (1).</summary>
    RightX = 2,

    /// <summary>The right stick, up (-1) to down (1).</summary>
    RightY = 3,

    /// <summary>The left analogue trigger, released (-1) to fully pulled (1).</summary>
    LeftTrigger = 4,

    /// <summary>The right analogue trigger, released (-1) to fully pulled (1).</summary>
    RightTrigger = 5,
}
