namespace Stickfray.Platform.Text;

/// <summary>Where lines sit across the width of their box.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
