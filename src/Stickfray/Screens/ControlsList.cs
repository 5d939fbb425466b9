namespace Stickfray.Screens;

/// <summary>
/// The keys and buttons the options screen lists: what the player's controls (Input/DesktopControls),
/// the pause keys, the window keys and the menus answer to.
/// </summary>
public static class ControlsList
{
    /// <summary>One line of the list: the action, its keys, its gamepad buttons.</summary>
    public sealed record Binding(string Action, string Keys, string Gamepad);

    public static readonly Binding[] Bindings =
    [
        new("Walk", "A / D, \u2190 / \u2192", "Stick, d-pad"),
        new("Jump", "W, \u2191, Space", "A"),
        new("Attack", "J, Left Ctrl", "X, RT"),
        new("Throw weapon", "K", "B"),
        new("Heal, shield, freeze", "1, 2, 3", "LB, RB, Y"),
        new("Pause; menus: back", "Esc", "Start; B"),
        new("Aim by hand", "Mouse", "Right stick"),
        new("Menus: move, press", "Arrows, Enter", "D-pad, A"),
        new("Fullscreen", "F11", ""),
        new("Screenshot", "F12", ""),
    ];
}
