namespace Stickfray.Platform.Input;

/// <summary>Mouse buttons.</summary>
public enum MouseButton
{
    /// <summary>The left (primary) button.</summary>
    Left = 0,

    /// <summary>The right (secondary) button.</summary>
    Right = 1,

    /// <summary>The middle button (pressing the wheel).</summary>
    Middle = 2,
}
