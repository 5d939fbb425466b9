namespace Stickfray.Platform.Text;

/// <summary>Weight of a font.</summary>
public enum FontStyle
{
    /// <summary>The normal weight.</summary>
    Regular,

    /// <summary>The bold weight (its own font file and metrics).</summary>
    Bold,
}
