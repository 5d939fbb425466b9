namespace Stickfray.Platform.UI;

/// <summary>How a label's size and its text relate.</summary>
public enum UiLabelOverflow
{
    /// <summary>The label takes the size of its text (no wrapping).</summary>
    ResizeFreely,

    /// <summary>The text wraps at the label's width and the height follows the text.</summary>
    ResizeHeight,

    /// <summary>The text wraps at the width and shrinks until it fits the label's size.</summary>
    Shrink,

    /// <summary>The text wraps at the width and is laid out whatever the height.</summary>
    Clamp,
}
