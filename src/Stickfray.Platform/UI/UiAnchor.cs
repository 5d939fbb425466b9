namespace Stickfray.Platform.UI;

/// <summary>
/// Which point of the parent widget (or of the canvas) a widget's local position counts from.
/// <see cref="None"/> counts from the parent's own position, as any child object does.
/// </summary>
public enum UiAnchor
{
    /// <summary>No anchor: the local position counts from the parent's position (the default).</summary>
    None,

    /// <summary>The parent's top-left corner.</summary>
    TopLeft,

    /// <summary>The middle of the parent's top edge.</summary>
    Top,

    /// <summary>The parent's top-right corner.</summary>
    TopRight,

    /// <summary>The middle of the parent's left edge.</summary>
    Left,

    /// <summary>The parent's centre.</summary>
    Center,

    /// <summary>The middle of the parent's right edge.</summary>
    Right,

    /// <summary>The parent's bottom-left corner.</summary>
    BottomLeft,

    /// <summary>The middle of the parent's bottom edge.</summary>
    Bottom,

    /// <summary>The parent's bottom-right corner.</summary>
    BottomRight,
}
