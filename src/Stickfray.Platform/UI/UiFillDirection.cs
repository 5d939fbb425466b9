namespace Stickfray.Platform.UI;

/// <summary>Which way a filled sprite fills.</summary>
public enum UiFillDirection
{
    /// <summary>From the left edge (or the right when inverted).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top when inverted).</summary>
    Vertical,

    /// <summary>Clockwise round the centre from the top (anticlockwise when inverted).</summary>
    Radial360,
}
