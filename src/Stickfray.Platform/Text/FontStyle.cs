namespace Stickfray.Platform.Text;

/// <summary>Weight of a font.</summary>
public enum FontStyle
{
    Regular,
    Bold,
}
