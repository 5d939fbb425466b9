namespace Stickfray.Platform.UI;

/// <summary>The direction a scroll view scrolls.</summary>
public enum UiScrollMovement
{
    Vertical,
    Horizontal,
}
