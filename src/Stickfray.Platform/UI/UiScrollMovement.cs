namespace Stickfray.Platform.UI;

/// <summary>The direction a scroll view scrolls.</summary>
public enum UiScrollMovement
{
    /// <summary>Up and down (the default); the content starts with its top edge at the top.</summary>
    Vertical,

    /// <summary>Left and right; the content starts with its left edge at the left.</summary>
    Horizontal,
}
