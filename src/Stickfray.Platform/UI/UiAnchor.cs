namespace Stickfray.Platform.UI;

/// <summary>
/// Which point of the parent widget (or of the canvas) a widget's local position counts from.
/// <see cref="None"/> counts from the parent's own position, as any child object does.
/// </summary>
public enum UiAnchor
{
    None,
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
