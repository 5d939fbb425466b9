namespace Stickfray.Platform.Text;

/// <summary>Where lines sit across the width of their box.</summary>
public enum TextAlignment
{
    /// <summary>Against the left edge.</summary>
    Left,

    /// <summary>Centred in the box.</summary>
    Center,

    /// <summary>Against the right edge.</summary>
    Right,
}
