namespace Stickfray.Platform.UI;

/// <summary>How a picture fits its widget.</summary>
public enum UiScaleMode
{
    /// <summary>Stretched to the widget, whatever its shape.</summary>
    Stretch,

    /// <summary>As large as fits inside, keeping its shape.</summary>
    Fit,

    /// <summary>Covering the widget, keeping its shape; what overhangs is cut off.</summary>
    Cover,
}
