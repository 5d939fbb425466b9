namespace Stickfray.Platform.UI;

/// <summary>A point of a rectangle: where a widget's position sits on it, or which corner a grid starts from.</summary>
public enum UiPivot
{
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
